using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Clears the saved music override (<see cref="BGMKey.NULL"/>, written at once), so scenes play their own music
/// again from the next change; finishes at once.
/// </summary>
public sealed class StopOverrideBgAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        SoundController.Instance?.SetOverrideBG(BGMKey.NULL);
        FinishActing = true;
    }
}
