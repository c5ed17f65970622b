using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Game.Player;

/// <summary>One entry of the item close-up's carousel.</summary>
public sealed class ItemSpriteItemData
{
    public string itemID = "";

    public Sprite? itemSprite;

    /// <summary>The item's special close-up, shown in the cell instead of the picture; none for a plain picture.</summary>
    public GameObject? itemTemplate;
}
