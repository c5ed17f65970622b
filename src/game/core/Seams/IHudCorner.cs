namespace Lantern.Game.Core;

/// <summary>
/// The top-left HUD as the close-up stack drives it: head mode while no close-up is open, reset mode over a
/// close-up, with the reset pointed at the frontmost close-up. The HUD (<c>LeftCornerScript</c>) registers in
/// <see cref="Seam{T}"/> while it exists; without a HUD the stack changes no mode.
/// </summary>
public interface IHudCorner
{
    /// <summary>A close-up opened over the scene: a new reset mode, the back button hidden, the reset button enabled when the close-up can be reset.</summary>
    void ShowResetMode(bool canReset);

    /// <summary>The last close-up closed: a new head mode, neither the back nor the reset button.</summary>
    void ShowHeadMode();

    /// <summary>Enables (true) or greys (false) the reset button of the current mode.</summary>
    void ChangeResetButton(bool canReset);

    /// <summary>What a tap on the enabled reset button runs (the current mode's click action): the frontmost close-up's reset, or none.</summary>
    Action? ResetAction { set; }
}
