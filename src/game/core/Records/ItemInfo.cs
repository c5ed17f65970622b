namespace Lantern.Game.Core;

/// <summary>One item of the item bar. The item bar's own work adds its fields.</summary>
public class ItemInfo : ItemInfoBase
{
}
