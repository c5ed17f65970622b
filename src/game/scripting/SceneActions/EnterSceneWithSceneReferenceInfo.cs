using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Swaps to the story scene <see cref="targetScene"/> inside the main scene; finishes at once. Outside the main
/// scene the run fails ("只能在MainScene加载场景") and nothing changes.
/// </summary>
public sealed class EnterSceneWithSceneReferenceInfo : NodeCompleteAction
{
    public SceneReferenceInfo? targetScene;

    protected override void OnComplete()
    {
        GameManager.EnterStoryScene(targetScene ?? throw new InvalidOperationException($"{GameObject.Path}: no target scene is set"));
        FinishActing = true;
    }
}
