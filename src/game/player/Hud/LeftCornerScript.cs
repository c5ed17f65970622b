using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The top-left HUD: the character's head, which turns into a back or a reset button. Only what the close-up
/// stack, the item bar, the missions and the achievements call is here so far: the current mode
/// (<see cref="defaultState"/>), which the stack switches between head and reset mode and whose click action it
/// points at the frontmost close-up's reset; the mission badge (<see cref="PopUp"/>), shown in head mode only; and
/// the way to the tabbed panel's pages. The HUD's own work (its buttons, animations and hint offers) fills this
/// class in; until then a mode change shows nothing but the badge, and the badge comes and goes without animation.
/// </summary>
public class LeftCornerScript : ComponentWithID, IHudCorner
{
    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>The current mode; the authored one is the mode the HUD starts in.</summary>
    public LeftCornerState defaultState = new();

    /// <summary>The mission badge: shown after a mission change and while unseen missions wait, in head mode only.</summary>
    public GameObject? PopUp;

    /// <summary>The HUD of the current scene, while one exists.</summary>
    public static LeftCornerScript? Instance => Statics.Value.Instance;

    /// <summary>The head mode the close-up stack returns to: neither the back nor the reset button.</summary>
    void IHudCorner.ShowHeadMode() => ChangeHotButtonState(new LeftCornerState());

    /// <summary>The reset mode the close-up stack opens a close-up in; the hint button keeps the mode's default, on.</summary>
    void IHudCorner.ShowResetMode(bool canReset) => ChangeHotButtonState(new LeftCornerState
    {
        showBackButton = false,
        showResetButton = true,
        enableResetButton = canReset,
    });

    Action? IHudCorner.ResetAction
    {
        set => defaultState.clickAct = value;
    }

    /// <summary>In head mode: neither the back nor the reset button.</summary>
    bool InHeadMode => !defaultState.showBackButton && !defaultState.showResetButton;

    protected override void Awake()
    {
        Statics.Value.Instance = this;
        Seam<IHudCorner>.Register(this);
        PopUp?.SetActive(false);
        // The new missions as the working slot holds them, read before anything changes them in this scene.
        if (MissionController.GetNewMissionIDList(true).Count > 0) ShowPopUpMethod();
    }

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
        Seam<IHudCorner>.Drop(this);
    }

    /// <summary>
    /// Makes the given mode object the current mode. Leaving head mode hides the mission badge; coming back to it
    /// shows the badge again while unseen missions wait.
    /// </summary>
    public void ChangeHotButtonState(LeftCornerState leftCornerState)
    {
        ArgumentNullException.ThrowIfNull(leftCornerState);
        defaultState = leftCornerState;
        if (!InHeadMode) ClosePopUpMethod();
        else if (MissionController.GetNewMissionIDList(false).Count > 0) ShowPopUpMethod();
    }

    /// <summary>Shows the mission badge, in head mode only.</summary>
    public void ShowPopUpMethod()
    {
        if (InHeadMode) PopUp?.SetActive(true);
    }

    /// <summary>Hides the mission badge.</summary>
    public void ClosePopUpMethod() => PopUp?.SetActive(false);

    /// <summary>
    /// Opens the tabbed panel on a page (an achievement toast's tap opens the achievement page). The head's
    /// animation and the back mode around it are the HUD's own work, still to come.
    /// </summary>
    public void ShowPanelDirt(SubPanelType subPanelType) => Seam<ITabbedPanel>.Current?.ShowPanelWithSub(subPanelType);

    /// <summary>Enables (true) or greys (false) the reset button of the current mode.</summary>
    public void ChangeResetButton(bool canReset) => defaultState.enableResetButton = canReset;

    /// <summary>
    /// Enables (true) or disables the hint button: the item close-up turns it off while it is open. The mode keeps
    /// the choice; showing the enabled or the disabled button is the HUD's own work, which fills this in.
    /// </summary>
    public void ChangeTipButton(bool canUseTip) => defaultState.useTip = canUseTip;

    /// <summary>One mode of the HUD. Neither button flag set is head mode.</summary>
    [Serializable]
    public class LeftCornerState
    {
        /// <summary>Back mode.</summary>
        public bool showBackButton;

        /// <summary>Reset mode (ignored in back mode).</summary>
        public bool showResetButton;

        /// <summary>The reset button works; otherwise it is greyed.</summary>
        public bool enableResetButton;

        /// <summary>The hint button is enabled.</summary>
        public bool useTip = true;

        /// <summary>Run by a back tap or an enabled reset tap.</summary>
        [NonSerialized]
        public Action? clickAct;
    }

    sealed class Shared
    {
        public LeftCornerScript? Instance;
    }
}
