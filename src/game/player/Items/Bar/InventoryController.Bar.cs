using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// The visible bar: a scrollable column of slots (at least six shown) in bar order, the toggle that opens and closes
// it, the scroll arrows, the focused item's name above it and the close-up button that turns in beside a focused
// item. Held-list changes rebuild the slots once, in the frame after the last change of a frame.
public sealed partial class InventoryController
{
    const int MinimumSlots = 6;
    const float ButtonTurnSeconds = 0.5f;
    const float ButtonAwayAngle = 220f;

    /// <summary>Parent of the slots; its first child is the slot cloned for more.</summary>
    public GameObject? ItemRoot;

    public OpenOrCloseButton openOrCloseButton = new();

    /// <summary>The close-up button beside the focused item (the close-up handles its taps).</summary>
    public Button? ShowItemFeatureButton;

    /// <summary>Background of the focused item's name.</summary>
    public CanvasGroup? ItemTitleTextBG;

    /// <summary>The focused item's name.</summary>
    public Text? ItemTitleText;

    /// <summary>The bar's scroll area.</summary>
    public ScrollRect? itemScroll;

    /// <summary>Shown while more slots lie above.</summary>
    public GameObject? upArrow;

    /// <summary>Shown while more slots lie below.</summary>
    public GameObject? downArrow;

    void InitBar()
    {
        InitButtonClick();
        upArrow?.SetActive(false);
        downArrow?.SetActive(true);
        itemScroll?.OnValueChanged.AddListener(OnBarScrolled);
        // A bar made while the open state lives on (a new main scene in the same run) opens at once to match it.
        if (ListShown && openOrCloseButton.animationRoot is { } animation)
        {
            animation.PlayForward();
            animation.Complete();
            openOrCloseButton.openButton?.SetActive(true);
            openOrCloseButton.closeButton?.SetActive(false);
        }
        InGameEventHolder.OnInventoryChange.DebounceFrame(1).Subscribe(this, static (_, self) => self.ResetItemSlots()).AddTo(this);
        InGameEventHolder.OnSelectItem.Subscribe(this, static (id, self) => self.SelectAndScroll(id)).AddTo(this);
    }

    /// <summary>Makes the toggle's tap this bar's only code listener.</summary>
    public void InitButtonClick()
    {
        if (openOrCloseButton.ClickButton is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnToggle);
    }

    /// <summary>
    /// Rebuilds the slots from the held list: at least six and one per held item, cloned from the first as needed;
    /// slots past the held items show empty up to six and are hidden beyond, never destroyed.
    /// </summary>
    public void ResetItemSlots()
    {
        if (ItemRoot is null || ItemRoot.Transform.ChildCount == 0) return;
        var root = ItemRoot.Transform;
        var held = obtainItemList;
        var template = root.GetChild(0).GameObject;
        while (root.ChildCount < Math.Max(MinimumSlots, held.Count)) Instantiate(template, root);
        for (var k = 0; k < root.ChildCount; k++)
        {
            var child = root.GetChild(k).GameObject;
            var slot = child.GetComponent<ItemSlotScript>();
            if (k < held.Count) slot?.SetItem(held[k]);
            else if (k < MinimumSlots) slot?.SetItem(null);
            else child.SetActive(false);
        }
    }

    /// <summary>
    /// The world position of the first shown slot (in child order) holding the item, or (0, 0, 0). Hidden slots keep
    /// the item they last showed, so they are passed over.
    /// </summary>
    public Vector3 GetItemSlotPos(string id)
    {
        if (ItemRoot is null) return Vector3.Zero;
        foreach (var child in ItemRoot.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.GetComponent<ItemSlotScript>() is { item: { } item } && item.ID == id) return child.Position;
        }
        return Vector3.Zero;
    }

    /// <summary>The bar's answer to a focus change: the name and the close-up button follow it.</summary>
    void OnFocusChanged(ItemInfo? item)
    {
        if (ItemTitleTextBG is { } titleGroup) TweenEngine.KillTweensOf(titleGroup);
        var button = ShowItemFeatureButton?.GameObject;
        if (button is not null) TweenEngine.KillTweensOf(button.Transform);
        // Read after the kills: a button that was turning away is hidden by now.
        var buttonShown = button is { ActiveSelf: true };
        var closeUpClosed = itemFeatureInfo.rootObject is not { ActiveSelf: true };

        if (item is not null && button is not null && !buttonShown)
        {
            button.SetActive(true);
            button.Transform.RotateLocalTo(0f, ButtonTurnSeconds).WithEase(Ease.OutBack).WhenCompleted(() => ShowTitle(item));
        }
        else if (item is null && buttonShown && closeUpClosed)
        {
            FadeTitle(0f, 0.1f).WhenCompleted(TurnFeatureButtonAway);
        }
        else if (item is not null && closeUpClosed)
        {
            ShowTitle(item);
        }
        else if (item is null)
        {
            FadeTitle(0f, 0.3f);
        }
        FocusItem = item;
    }

    void ShowTitle(ItemInfo item)
    {
        if (ItemTitleText is not null) ItemTitleText.Content = item.NameText;
        FadeTitle(1f, 0.3f);
    }

    Tween FadeTitle(float alpha, float seconds) => ItemTitleTextBG is { } group ? group.FadeTo(alpha, seconds) : TweenEngine.Wait(seconds);

    /// <summary>Turns the close-up button away and hides it once the turn ends, completed or cut short.</summary>
    void TurnFeatureButtonAway()
    {
        if (ShowItemFeatureButton?.GameObject is not { } button) return;
        button.Transform.RotateLocalTo(ButtonAwayAngle, ButtonTurnSeconds).WithEase(Ease.OutBack).WhenKilled(() => button.SetActive(false));
    }

    void OnToggle()
    {
        var toggle = openOrCloseButton;
        if (!toggle.canClick) return;
        toggle.canClick = false;
        SoundController.Instance?.PlaySoundEffect(SoundEffectKey.音效_拾取道具, false, 1f);
        if (ListShown)
        {
            toggle.animationRoot?.PlayBackwards();
            toggle.openButton?.SetActive(false);
            toggle.closeButton?.SetActive(true);
            ClearFocus();
            ListShown = false;
        }
        else
        {
            TutorialManager.CloseStep("展开道具栏");
            toggle.animationRoot?.PlayForward();
            toggle.openButton?.SetActive(true);
            toggle.closeButton?.SetActive(false);
            ListShown = true;
        }
        toggle.canClick = true;
    }

    void OnBarScrolled(Vector2 position)
    {
        upArrow?.SetActive(position.Y < 1f);
        downArrow?.SetActive(position.Y > 0f);
    }

    /// <summary>
    /// Opens the bar and scrolls to the first slot holding the item, then focuses it: the scroll goes to
    /// 1 − k / N, slot k of the N shown slots that hold items.
    /// </summary>
    void SelectAndScroll(string id)
    {
        openOrCloseButton.animationRoot?.PlayForward();
        if (ItemRoot is not null)
        {
            var count = 0;
            var found = -1;
            foreach (var child in ItemRoot.Transform.Children)
            {
                if (!child.GameObject.ActiveSelf) continue;
                if (child.GameObject.GetComponent<ItemSlotScript>() is not { item: { } item }) break;
                if (found < 0 && item.ID == id) found = count;
                count++;
            }
            if (found >= 0 && itemScroll is { } scroll)
            {
                var target = new Vector2(scroll.HorizontalNormalizedPosition, 1f - (float)found / count);
                scroll.AnimateScrollTo(target, 0.3f).WhenCompleted(() => FocusSelected(id));
            }
            else if (found >= 0)
            {
                FocusSelected(id);
            }
        }
        ListShown = true;
    }

    static void FocusSelected(string id)
    {
        foreach (var item in ItemManager.ItemList)
        {
            if (item.ID != id) continue;
            FocusItem = item;
            InGameEventHolder.OnFocusItemChange.OnNext(item);
            return;
        }
    }
}
