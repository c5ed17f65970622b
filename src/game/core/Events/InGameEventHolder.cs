using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Event streams shared by the item bar, the item close-up and the hint balance. Each is a plain subject that lives
/// for the whole run: publishers call it directly, receivers subscribe, and delivery is synchronous in subscription
/// order.
/// </summary>
public static class InGameEventHolder
{
    static readonly RuntimeLocal<Subject<ItemInfo?>> FocusItemChange = new(static () => new());
    static readonly RuntimeLocal<Subject<Unit>> InventoryChange = new(static () => new());
    static readonly RuntimeLocal<Subject<ItemInfo>> OpenItemFeature = new(static () => new());
    static readonly RuntimeLocal<Subject<Unit>> CloseItemFeature = new(static () => new());
    static readonly RuntimeLocal<Subject<string>> ShowItemFeatureByTip = new(static () => new());
    static readonly RuntimeLocal<Subject<TwoItemInfo>> ChangeCurrentItemInfo = new(static () => new());
    static readonly RuntimeLocal<Subject<Sprite>> ScrollItemSpriteList = new(static () => new());
    static readonly RuntimeLocal<Subject<string>> SelectItem = new(static () => new());
    static readonly RuntimeLocal<Subject<int>> TipCountChanged = new(static () => new());

    /// <summary>The item bar's focused item changed; none when no item is focused.</summary>
    public static Subject<ItemInfo?> OnFocusItemChange => FocusItemChange.Value;

    /// <summary>The held items changed (obtained, deleted); a bar reading the saved list rebuilds itself without it.</summary>
    public static Subject<Unit> OnInventoryChange => InventoryChange.Value;

    /// <summary>The item close-up has opened on this item (its carousel is filled); nothing in the game listens yet.</summary>
    public static Subject<ItemInfo> OnOpenItemFeature => OpenItemFeature.Value;

    /// <summary>The secondary item view is to close (with nothing focused the close-up button goes too).</summary>
    public static Subject<Unit> OnCloseItemFeature => CloseItemFeature.Value;

    /// <summary>The hint system asks for the close-up of the item with this id.</summary>
    public static Subject<string> OnShowItemFeatureByTip => ShowItemFeatureByTip.Value;

    /// <summary>The item shown in the close-up is replaced by another.</summary>
    public static Subject<TwoItemInfo> OnChangeCurrentItemInfo => ChangeCurrentItemInfo.Value;

    /// <summary>The close-up carousel scrolled to this item picture.</summary>
    public static Subject<Sprite> OnScrollItemSpriteList => ScrollItemSpriteList.Value;

    /// <summary>The bar is asked to open, scroll to the item with this id and focus it (the hint system's way to point).</summary>
    public static Subject<string> OnSelectItem => SelectItem.Value;

    /// <summary>The hint balance changed; carries the new balance.</summary>
    public static Subject<int> OnTipCountChanged => TipCountChanged.Value;

    /// <summary>The ids of the item replaced in the close-up and of its replacement.</summary>
    public sealed class TwoItemInfo
    {
        public string? oldItemID;
        public string? newItemID;
    }
}
