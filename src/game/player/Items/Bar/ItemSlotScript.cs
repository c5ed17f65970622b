using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.Game.Player;

/// <summary>
/// One slot of the item bar. Its own image is the background, whose colour tells the state: grey for a normal or
/// empty slot, white for the focused one, a yellow pulse for the combination partner of the item the close-up
/// shows. A tap focuses its item (the same item again when it is already focused; a tap never unfocuses); the test
/// item's slot opens the debug save tools instead.
/// </summary>
public sealed class ItemSlotScript : Component, IPointerClickHandler
{
    /// <summary>The front-door key's asset name: its slot is what a tutorial step points at.</summary>
    public const string FrontDoorKeyName = "大门钥匙";

    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);
    static readonly Color Focused = Color.White;
    static readonly Color Pulse = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The item's icon, a child of the slot.</summary>
    public Image? img;

    /// <summary>The item shown, or none.</summary>
    public ItemInfo? item;

    /// <summary>This slot holds the combination partner of the item shown in the close-up.</summary>
    public bool combineItem;

    /// <summary>The partner slot is the focused one, so its pulse waits until it loses the focus.</summary>
    public bool combineFocus;

    Tween _pulse;
    string? _emptyName;

    Image? Background => GameObject.GetComponent<Image>();

    protected override void Awake()
    {
        InGameEventHolder.OnFocusItemChange.Subscribe(this, static (focus, self) => self.OnFocus(focus)).AddTo(this);
        InventoryController.OnFeatureItemChange.Subscribe(this, static (shown, self) => self.OnCloseUpItem(shown)).AddTo(this);
    }

    /// <summary>
    /// Shows the slot with an item (the slot takes the item's asset name) or empty (it takes back its own name); the
    /// background turns grey. The combination marks are left as they are.
    /// </summary>
    public void SetItem(ItemInfo? newItem)
    {
        _emptyName ??= GameObject.Name;
        GameObject.SetActive(true);
        SetBackground(Grey);
        item = newItem;
        if (newItem is null)
        {
            img?.GameObject.SetActive(false);
            GameObject.Name = _emptyName;
            return;
        }
        GameObject.Name = newItem.AssetName;
        if (img is null) return;
        img.GameObject.SetActive(true);
        img.Sprite = newItem.ItemSlotImage;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (item is not null && ItemManager.TestItem is { } testItem && item.ID == testItem.ID)
        {
            if (testItem.SpecialItemFeature is { } tools) MainSceneController.Instance?.ShowSaveTools(tools);
            return;
        }
        if (item?.AssetName == FrontDoorKeyName) TutorialManager.CloseStep("选中钥匙道具");
        InGameEventHolder.OnFocusItemChange.OnNext(item);
    }

    void OnFocus(ItemInfo? focus)
    {
        if (item is null)
        {
            SetBackground(Grey);
            SetIconHits(false);
        }
        else if (!ItemPlacement.Same(item, focus))
        {
            SetIconHits(true);
            SetBackground(Grey);
            if (combineFocus)
            {
                StartPulse();
                combineFocus = false;
            }
        }
        else
        {
            if (combineItem)
            {
                _pulse.Kill();
                combineFocus = true;
            }
            SoundController.Instance?.PlaySoundEffect(SoundEffectKey.音效_选择道具, false, 1f);
            SetBackground(Focused);
            SetIconHits(false);
        }
    }

    /// <summary>The close-up now shows <paramref name="shown"/> (none: it closed): mark this slot if it holds its partner.</summary>
    void OnCloseUpItem(ItemInfo? shown)
    {
        if (item is null) return;
        if (shown is not null && ItemPlacement.FirstPairWithTo(ItemManager.CombineInfoList, shown) is { } pair
            && ItemPlacement.Same(pair.itemFrom, item))
        {
            if (!ItemPlacement.Same(item, InventoryController.FocusItem)) StartPulse();
            else combineFocus = true;
            combineItem = true;
            return;
        }
        combineItem = false;
        _pulse.Kill();
        if (ItemPlacement.Same(item, InventoryController.FocusItem))
        {
            SetBackground(Focused);
            SetIconHits(false);
        }
        else
        {
            SetIconHits(true);
            SetBackground(Grey);
        }
    }

    void StartPulse()
    {
        if (Background is not { } background) return;
        _pulse.Kill();
        _pulse = background.ColorTo(Pulse, 1f).WithLoops(-1, LoopType.Yoyo);
    }

    void SetBackground(Color color)
    {
        if (Background is { } background) background.Color = color;
    }

    void SetIconHits(bool accepts)
    {
        if (img is not null) img.RaycastTarget = accepts;
    }
}
