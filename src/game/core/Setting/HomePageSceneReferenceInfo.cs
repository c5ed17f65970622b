namespace Lantern.Game.Core;

/// <summary>
/// A stage's home scene: the one scene reachable from it is the stage's last played scene, so entering related
/// scene 0 continues where the player left, and only that scene's templates are preloaded.
/// </summary>
public class HomePageSceneReferenceInfo : SceneReferenceInfo
{
    public override List<SceneReferenceInfo> RelatedSceneList => GameManager.LastGameScene is { } last ? [last] : [];
}
