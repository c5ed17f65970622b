using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>Enters the current stage's home scene; finishes at once. Without a stage the run fails and nothing changes.</summary>
public sealed class BackHomeAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        GameManager.EnterScene(SceneActionTargets.HomeScene());
        FinishActing = true;
    }
}
