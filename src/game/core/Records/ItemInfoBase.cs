namespace Lantern.Game.Core;

/// <summary>An item's identity: the item bar saves and compares items by <see cref="IdHolder.ID"/>.</summary>
public class ItemInfoBase : IdHolder
{
}
