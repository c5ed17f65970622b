using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>Makes stage 0 current (its slot becomes the working slot and the stage is stored); finishes at once.</summary>
public sealed class ChangeCurrentStageAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        GameManager.OnStageChange.OnNext(0);
        FinishActing = true;
    }
}
