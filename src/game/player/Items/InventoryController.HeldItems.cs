using System.Globalization;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// The model of the item bar: process-wide state for the whole run, so node actions, puzzles and the hint system
// reach it without a reference to the component. Every id must name an item of the loaded database; an id that does
// not is logged and skipped. Each change stores the list under "obtainItemListId" with the next save commit.
public sealed partial class InventoryController
{
    /// <summary>The slot key (group 0) of the held item ids in bar order.</summary>
    public const string obtainItemListId = "obtainItemListId";

    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>The bar of the current scene, while one exists.</summary>
    public static InventoryController? Instance => Statics.Value.Instance;

    /// <summary>The held items in bar order (index 0 is the first slot); the same record may stand twice.</summary>
    public static List<ItemInfo> obtainItemList => Statics.Value.Held;

    /// <summary>The focused item, or none.</summary>
    public static ItemInfo? FocusItem
    {
        get => Statics.Value.FocusItem;
        set => Statics.Value.FocusItem = value;
    }

    /// <summary>True while the bar is open; false at the start of a run.</summary>
    public static bool ListShown
    {
        get => Statics.Value.ListShown;
        set => Statics.Value.ListShown = value;
    }

    /// <summary>The item whose name and description the close-up shows; none when the close-up closes.</summary>
    public static Observable<ItemInfo?> OnFeatureItemChange => Statics.Value.FeatureItemChange;

    public static LanguageHolder? MLT_CommonTextFeedBack => Statics.Value.CommonTextFeedBack;

    public static LanguageHolder? MLT_GetItemMessageFormat => Statics.Value.GetItemMessageFormat;

    public static LanguageHolder? MLT_GetTwoItemMessageFormat => Statics.Value.GetTwoItemMessageFormat;

    public static LanguageHolder? MLT_GetThreeItemMessageFormat => Statics.Value.GetThreeItemMessageFormat;

    /// <summary>
    /// Obtains one item, placed beside its combination partner (<see cref="ItemPlacement.InsertionIndex"/>), stores
    /// the list and announces the change. With <paramref name="showMessage"/> a picture message names it; dismissing
    /// the message runs <paramref name="callback"/> and then, when the item was placed beside a partner and the
    /// tutorial is not skipped, the combination tutorial. Without the message neither ever runs.
    /// </summary>
    public static void GetItem(string itemID, bool showMessage, Action? callback) => TryGetItem(itemID, showMessage, callback);

    /// <summary>As <see cref="GetItem"/>; false (nothing obtained, no message) when the id names no item.</summary>
    internal static bool TryGetItem(string itemID, bool showMessage, Action? callback)
    {
        if (FindItem(itemID) is not { } item) return false;
        var held = obtainItemList;
        var index = ItemPlacement.InsertionIndex(held, ItemManager.CombineInfoList, item);
        if (index is { } at) held.Insert(at, item);
        else held.Add(item);

        var onDismiss = callback;
        if (index is not null && !TutorialManager.skipTutorial)
        {
            onDismiss = () =>
            {
                callback?.Invoke();
                Instance?.PlayCombineTutorial(item);
            };
        }
        SaveItemList();
        InGameEventHolder.OnInventoryChange.OnNext(Unit.Default);
        if (showMessage)
        {
            MessageBus.Default.Publish(new MessageManager.ImageMessage
            {
                Message = Format(MLT_GetItemMessageFormat, item.NameText),
                sprite = item.ItemImage,
                ClickAction = onDismiss,
                ExecuteType = CommandHandler.ExecuteType.AddToQueue,
            });
        }
        return true;
    }

    /// <summary>
    /// Appends several items in the given order (no placement rule, no tutorial), stores the list, announces the
    /// change and queues one picture message with the first item's picture: the two- or three-item text for two or
    /// three items, the empty text for any other count. Nothing found, nothing queued.
    /// </summary>
    public static void GetItemList(string[] itemIDs)
    {
        ArgumentNullException.ThrowIfNull(itemIDs);
        var found = new List<ItemInfo>();
        foreach (var id in itemIDs)
        {
            if (FindItem(id) is { } item) found.Add(item);
        }
        if (found.Count == 0) return;
        obtainItemList.AddRange(found);
        SaveItemList();
        InGameEventHolder.OnInventoryChange.OnNext(Unit.Default);
        var text = found.Count switch
        {
            2 => Format(MLT_GetTwoItemMessageFormat, found[0].NameText, found[1].NameText),
            3 => Format(MLT_GetThreeItemMessageFormat, found[0].NameText, found[1].NameText, found[2].NameText),
            _ => "",
        };
        MessageBus.Default.Publish(new MessageManager.ImageMessage
        {
            Message = text,
            sprite = found[0].ItemImage,
            ExecuteType = CommandHandler.ExecuteType.AddToQueue,
        });
    }

    /// <summary>
    /// Removes the first held occurrence of the item (nothing when it is not held), stores the list, clears the focus
    /// if that item was focused, and announces the change either way.
    /// </summary>
    public static void DeleteItem(string itemID)
    {
        if (FindItem(itemID) is not { } item) return;
        var held = obtainItemList;
        var index = ItemPlacement.IndexOf(held, item);
        if (index >= 0) held.RemoveAt(index);
        SaveItemList();
        if (ItemPlacement.Same(FocusItem, item))
        {
            FocusItem = null;
            InGameEventHolder.OnFocusItemChange.OnNext(null);
        }
        InGameEventHolder.OnInventoryChange.OnNext(Unit.Default);
    }

    /// <summary>True when at least one held item has that id.</summary>
    public static bool HasItem(string itemID)
    {
        foreach (var item in obtainItemList)
        {
            if (item.ID == itemID) return true;
        }
        return false;
    }

    /// <summary>Clears the focus and announces none, whether or not an item was focused.</summary>
    public static void MyClearFocus()
    {
        FocusItem = null;
        InGameEventHolder.OnFocusItemChange.OnNext(null);
    }

    /// <summary>Clears the focus and announces none, only when an item is focused.</summary>
    public void ClearFocus()
    {
        if (FocusItem is not null) MyClearFocus();
    }

    /// <summary>Asks the bar to put the item <paramref name="itemID"/> in the place of <paramref name="oldItemID"/>.</summary>
    public static void ReplaceCurrentItemInfo(string oldItemID, string itemID) =>
        InGameEventHolder.OnChangeCurrentItemInfo.OnNext(new InGameEventHolder.TwoItemInfo { oldItemID = oldItemID, newItemID = itemID });

    /// <summary>Stores the held ids in bar order, with the next save commit.</summary>
    public static void SaveItemList()
    {
        var ids = new List<string>(obtainItemList.Count);
        foreach (var item in obtainItemList) ids.Add(item.ID);
        SaveHandler.SetTempData(obtainItemListId, ids);
    }

    /// <summary>Toasts the common remark for an item used where it does not belong.</summary>
    public static void ShowTextFeedBack() => MessageBus.Default.Publish(new MessageManager.TextMessage
    {
        Message = MLT_CommonTextFeedBack?.holderValue ?? "",
        ShowingTime = 3f,
        ExecuteType = CommandHandler.ExecuteType.FreeAction,
    });

    /// <summary>Asks the bar to open, scroll to the item and focus it (the hint system's way to point at an item).</summary>
    public static void SelectItemInfo(string itemID) => InGameEventHolder.OnSelectItem.OnNext(itemID);

    /// <summary>Asks the bar to open the item close-up on that held item.</summary>
    public static void ShowItemFeatureByTip(string itemInfoID) => InGameEventHolder.OnShowItemFeatureByTip.OnNext(itemInfoID);

    /// <summary>The first item of the loaded database with that id; an unknown id is logged and gives none.</summary>
    static ItemInfo? FindItem(string? itemID)
    {
        foreach (var item in ItemManager.ItemList)
        {
            if (item.ID == itemID) return item;
        }
        Log.Error($"the item database has no item \"{itemID}\"");
        return null;
    }

    /// <summary>
    /// Reads the held list from the working slot: the saved ids in order, or on a fresh slot the items held at the
    /// start of a stage, in database order.
    /// </summary>
    static void LoadItemList()
    {
        var defaults = new List<string>();
        foreach (var item in ItemManager.ItemList)
        {
            if (item.DefaultObtained) defaults.Add(item.ID);
        }
        var saved = SaveHandler.GetTempData(obtainItemListId, defaults);
        var held = obtainItemList;
        held.Clear();
        foreach (var id in saved)
        {
            if (FindItem(id) is { } item) held.Add(item);
        }
    }

    /// <summary>A localised format with the item names; a broken format is logged and shown as it stands.</summary>
    static string Format(LanguageHolder? format, params string[] names)
    {
        var text = format?.holderValue ?? "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, names);
        }
        catch (FormatException)
        {
            Log.Error($"the text \"{format?.holderKey}\" is not a format for {names.Length} item names");
            return text;
        }
    }

    sealed class Shared
    {
        public InventoryController? Instance;
        public readonly List<ItemInfo> Held = [];
        public ItemInfo? FocusItem;
        public bool ListShown;
        public readonly Subject<ItemInfo?> FeatureItemChange = new();
        public LanguageHolder? CommonTextFeedBack;
        public LanguageHolder? GetItemMessageFormat;
        public LanguageHolder? GetTwoItemMessageFormat;
        public LanguageHolder? GetThreeItemMessageFormat;
    }
}
