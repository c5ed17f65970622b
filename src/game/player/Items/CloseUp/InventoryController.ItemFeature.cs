using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Logging;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Player;

// The item close-up: an inspection view of a held item over the blurred scene. Opening fades the focused item's
// name away, blurs the scene (10 to 0.1 in 0.3 s), fills the two frame lines (0.7 s, the vertical one 0.1 s later)
// and, once they are drawn, fills the carousel with every held item in bar order centred on the item (its last
// occurrence), fades the carousel in and types the name (0.3 s after 0.2 s) and description (1 s after 0.4 s).
// Swiping the carousel describes the centred item. The close-up button beside the focused item opens and closes it;
// the combination tutorial and the hint system open it too.
public sealed partial class InventoryController
{
    const float SharpFocus = 10f;
    const float CloseUpFocus = 0.1f;
    const int BlurEffect = 0;
    const int FocusParameter = 5;

    public ItemFeatureInfo itemFeatureInfo = new();

    /// <summary>The carousel of held items (with its canvas group).</summary>
    public ItemSpriteScrollView? itemSpriteScroll;

    /// <summary>The carousel's scroller.</summary>
    public Scroller? scroller;

    /// <summary>The close-up button's icon, whose tween turns it between its open and close looks.</summary>
    public GameObject? CloseIcon;

    /// <summary>Taps on the close-up button count.</summary>
    public bool CanClick = true;

    /// <summary>The close-up is fully open.</summary>
    public bool FeatureShown;

    /// <summary>The carousel's entries, one per held item in bar order.</summary>
    [NonSerialized]
    public List<ItemSpriteItemData> itemDataList = [];

    /// <summary>The picture the carousel announced last.</summary>
    [NonSerialized]
    public Sprite? lastItemSprite;

    CanvasGroup? CarouselGroup => itemSpriteScroll?.GameObject.GetComponent<CanvasGroup>();

    void InitItemFeature()
    {
        ShowItemFeatureButton?.OnClick.AddListener(OnItemFeatureButton);
        InGameEventHolder.OnShowItemFeatureByTip.Subscribe(this, static (id, self) => self.OpenByTip(id)).AddTo(this);
        InGameEventHolder.OnScrollItemSpriteList.Subscribe(this, static (sprite, self) => self.OnCarouselCentred(sprite)).AddTo(this);
        InGameEventHolder.OnCloseItemFeature.Subscribe(this, static (_, self) => self.OnCloseItemFeatureRequest()).AddTo(this);
    }

    /// <summary>The carousel entry of an item: its id and picture, and its special close-up unless it is the test item.</summary>
    public static ItemSpriteItemData GetItemDataWithItemInfo(ItemInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var special = item.SpecialItemFeature is not null && !ItemPlacement.Same(item, ItemManager.TestItem) ? item.SpecialItemFeature : null;
        return new ItemSpriteItemData { itemID = item.ID, itemSprite = item.ItemImage, itemTemplate = special };
    }

    /// <summary>Opens the close-up on an item (see the file's summary for the steps).</summary>
    public void ShowItemFeature(ItemInfo? itemInfo)
    {
        if (itemInfo is null)
        {
            Log.Error("the item close-up was asked to open on no item");
            CanClick = true;
            return;
        }
        var parts = itemFeatureInfo;
        FadeTitle(0f, 0.3f);
        if (CarouselGroup is { } carousel) carousel.Alpha = 0f;
        parts.rootObject?.SetActive(true);
        Blur(SharpFocus, CloseUpFocus);
        parts.horizontalLine?.FillTo(1f, 0.7f);
        var vertical = parts.verticalLine is { } line ? line.FillTo(1f, 0.7f).WithDelay(0.1f) : TweenEngine.Wait(0.8f);
        vertical.WhenCompleted(() => FillCarousel(itemInfo));
    }

    void FillCarousel(ItemInfo item)
    {
        RebuildItemDataList();
        var index = 0;
        var held = obtainItemList;
        for (var i = 0; i < held.Count; i++)
        {
            if (ItemPlacement.Same(held[i], item)) index = i;
        }
        itemSpriteScroll?.UpdateData(itemDataList);
        scroller?.JumpTo(index);
        InGameEventHolder.OnOpenItemFeature.OnNext(item);
        if (itemFeatureInfo.itemContent is { } content) content.Alpha = 0f;
        CarouselGroup?.FadeTo(1f, 0.3f);
        ShowItemInfo(item);
        CanClick = true;
        FeatureShown = true;
    }

    /// <summary>Types the item's name and description and tells the slots which item the close-up shows.</summary>
    public void ShowItemInfo(ItemInfo iteminfo)
    {
        ArgumentNullException.ThrowIfNull(iteminfo);
        var parts = itemFeatureInfo;
        if (parts.itemContent is { } content)
        {
            content.Alpha = 0f;
            content.GameObject.SetActive(true);
            content.FadeTo(1f, 0.3f);
        }
        TypeInto(parts.itemTitle, iteminfo.NameText, 0.2f, 0.3f);
        TypeInto(parts.itemDescription, iteminfo.DescriptionText, 0.4f, 1f);
        Statics.Value.FeatureItemChange.OnNext(iteminfo);
    }

    /// <summary>
    /// Closes the close-up: the blur and the lines go, the carousel and texts fade; the button goes too when nothing
    /// is focused, and otherwise the focused item's name comes back beside the toggle.
    /// </summary>
    public void CloseItemFeature()
    {
        var focused = FocusItem is not null;
        var parts = itemFeatureInfo;
        Blur(CloseUpFocus, SharpFocus);
        parts.horizontalLine?.FillTo(0f, 0.5f);
        parts.verticalLine?.FillTo(0f, 0.5f);
        // The name faded away as the close-up opened; the focus may have changed meanwhile (a combination's result),
        // so the name that comes back is the focused item's.
        if (!focused) TurnFeatureButtonAway();
        else ShowTitle(FocusItem!);
        CarouselGroup?.FadeTo(0f, 0.5f);
        var fade = parts.itemContent is { } content ? content.FadeTo(0f, 0.5f) : TweenEngine.Wait(0.5f);
        fade.WhenCompleted(() =>
        {
            parts.rootObject?.SetActive(false);
            CanClick = true;
            FeatureShown = false;
        });
        Statics.Value.FeatureItemChange.OnNext(null);
    }

    void OnItemFeatureButton()
    {
        if (!CanClick) return;
        CanClick = false;
        if (FeatureShown)
        {
            AnimationOf(CloseIcon)?.PlayBackwards();
            CloseItemFeature();
            LeftCornerScript.Instance?.ChangeTipButton(true);
            TutorialManager.CloseStep("关闭道具特写");
        }
        else
        {
            AnimationOf(CloseIcon)?.Restart();
            ShowItemFeature(FocusItem);
            LeftCornerScript.Instance?.ChangeTipButton(false);
            TutorialManager.CloseStep("查看道具信息");
        }
    }

    void OpenByTip(string id)
    {
        AnimationOf(CloseIcon)?.Restart();
        foreach (var item in obtainItemList)
        {
            if (item.ID != id) continue;
            ShowItemFeature(item);
            return;
        }
        Log.Error($"the item close-up was asked for \"{id}\", which is not held");
    }

    /// <summary>The carousel settled on a picture: describe the first held item with it, unless it was the last one announced.</summary>
    void OnCarouselCentred(Sprite sprite)
    {
        if (lastItemSprite is not null && ReferenceEquals(sprite, lastItemSprite)) return;
        lastItemSprite = sprite;
        foreach (var item in obtainItemList)
        {
            if (!ReferenceEquals(item.ItemImage, sprite)) continue;
            ShowItemInfo(item);
            return;
        }
    }

    /// <summary>The secondary item view was closed: with nothing focused and the close-up shut, the button goes too.</summary>
    void OnCloseItemFeatureRequest()
    {
        if (FocusItem is null && itemFeatureInfo.rootObject is not { ActiveSelf: true }) TurnFeatureButtonAway();
    }

    void RebuildItemDataList()
    {
        itemDataList.Clear();
        foreach (var item in obtainItemList) itemDataList.Add(GetItemDataWithItemInfo(item));
    }

    static void TypeInto(Text? text, string content, float delay, float seconds)
    {
        if (text is null) return;
        TweenEngine.KillTweensOf(text);
        text.Content = "";
        text.TypeText(content, seconds).WithDelay(delay).WithEase(Ease.Linear);
    }

    static void Blur(float from, float to) =>
        GloablVolumeController.Instance?.ChangeGlobalVolume(GloablVolumeController.VolumeType.场景模糊, BlurEffect, FocusParameter, from, to, 0.3f);
}
