using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Stops the music at once; finishes at once. A later scene entry restarts music only when its scene's music
/// differs from the last scene's.
/// </summary>
public sealed class StopBGMAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        SoundController.Instance?.StopBackgroundMusic();
        FinishActing = true;
    }
}
