using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>An item's identity: the item bar saves and compares items by <see cref="IdHolder.ID"/>.</summary>
public class ItemInfoBase : IdHolder
{
    /// <summary>The chapter the item belongs to; nothing in the item bar reads it.</summary>
    public int Chapter = 1;

    /// <summary>The full picture: the pick-up message, the item close-up and its carousel, the hint dialogs.</summary>
    public Sprite? ItemImage;
}
