using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>The scenes the scene actions lead to, refused with a clear reason when there is none.</summary>
static class SceneActionTargets
{
    /// <summary>The current stage's home scene.</summary>
    public static SceneReferenceInfo HomeScene()
    {
        if (GameManager.CurrentStage < 0) throw new InvalidOperationException("no stage has started: there is no home scene");
        return GameManager.HomeSceneInfo ?? throw new InvalidOperationException($"stage {GameManager.CurrentStage} has no home scene");
    }
}
