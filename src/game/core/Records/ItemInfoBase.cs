using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>An item's identity: the item bar saves and compares items by <see cref="IdHolder.ID"/>.</summary>
public class ItemInfoBase : IdHolder
{
}
