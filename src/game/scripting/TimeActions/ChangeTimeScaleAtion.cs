using Lantern.Engine.Timing;

namespace Lantern.Game.Scripting;

/// <summary>
/// Sets the game's time scale to <see cref="timeScale"/>: every wait, tween and animation on scaled game time
/// follows it (0 stops them, the start delays of actions included); real-time waits do not. Finishes at once.
/// </summary>
public sealed class ChangeTimeScaleAtion : NodeCompleteAction
{
    public float timeScale;

    protected override void OnComplete()
    {
        Time.TimeScale = timeScale;
        FinishActing = true;
    }
}
