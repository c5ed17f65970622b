using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// InventoryController is one class in eight files (src/game/player/Items/):
//   InventoryController.cs                           the component: its authored parts, wake-up and streams
//   InventoryController.HeldItems.cs                 the model: held items, focus, open flag (process-wide)
//   InventoryController.Replacement.cs               a replacement taking the old item's place
//   InventoryController.CombineTutorial.cs           the combination tutorial after a pick-up
//   Bar/InventoryController.Bar.cs                   the visible bar of slots, its toggle and title
//   Bar/InventoryController.OpenOrCloseButton.cs     the toggle's authored parts
//   CloseUp/InventoryController.ItemFeature.cs       the item close-up and its carousel
//   CloseUp/InventoryController.ItemFeatureInfo.cs   the item close-up's authored parts

/// <summary>
/// The item bar, on the root of the stage's item panel ("道具面板"): the held items in their bar order with one
/// focused item (<c>InventoryController.HeldItems.cs</c>, process-wide state that node actions, puzzles and hints
/// reach without a reference), the column of slots with its toggle, title and close-up button
/// (<c>Bar/</c>), and the item close-up with its carousel (<c>CloseUp/</c>).
/// <para>When it wakes it becomes <see cref="Instance"/>, copies its four message texts to the statics, reads the
/// held list from the working slot, subscribes to the item streams for its lifetime, rebuilds the slots and clears
/// the focus. The held list is written with the next save commit after every change.</para>
/// </summary>
public sealed partial class InventoryController : Component
{
    /// <summary>The pick-up message for one item; {0} is its name.</summary>
    public LanguageHolder? mlt_GetItemMessageFormat;

    /// <summary>The pick-up message for two items; {0} and {1} are their names.</summary>
    public LanguageHolder? mlt_GetTwoItemMessageFormat;

    /// <summary>The pick-up message for three items; {0} to {2} are their names.</summary>
    public LanguageHolder? mlt_GetThreeItemMessageFormat;

    /// <summary>The remark shown when an item is used where it does not belong.</summary>
    public LanguageHolder? mlt_CommonTextFeedBack;

    /// <summary>The panel the combination tutorial shows last (with a canvas group); scene data closes it.</summary>
    public GameObject? combineItemTutorialPanel;

    protected override void Awake()
    {
        var statics = Statics.Value;
        statics.Instance = this;
        statics.CommonTextFeedBack = mlt_CommonTextFeedBack;
        statics.GetItemMessageFormat = mlt_GetItemMessageFormat;
        statics.GetTwoItemMessageFormat = mlt_GetTwoItemMessageFormat;
        statics.GetThreeItemMessageFormat = mlt_GetThreeItemMessageFormat;
        LoadItemList();

        InitBar();
        InitItemFeature();
        InGameEventHolder.OnFocusItemChange.Subscribe(this, static (item, self) => self.OnFocusChanged(item)).AddTo(this);
        InGameEventHolder.OnChangeCurrentItemInfo.Subscribe(this, static (pair, self) => self.OnReplace(pair)).AddTo(this);

        ResetItemSlots();
        ClearFocus();
    }

    protected override void OnDestroy()
    {
        // A tutorial cut short by a scene change must not leave the input locked.
        GameManager.RemoveEventLock(InstanceId);
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
    }

    /// <summary>The tween animation on an object, if it has one.</summary>
    static TweenAnimation? AnimationOf(GameObject? go) => go?.GetComponent<TweenAnimation>();
}
