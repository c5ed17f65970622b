using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Back to the home page: enters the current stage's home scene through the ordinary scene entry; finishes at once.
/// Reloading the first engine scene instead would end on a dead screen, since the boot runs once per run and the
/// first scene's kept objects (black screen, sound player) would be made a second time. Before any stage the player
/// is on the newcomer title, which is the home page already, so nothing happens.
/// </summary>
public sealed class returnToHome : NodeCompleteAction
{
    public string GetTypeName() => "返回首页";

    protected override void OnComplete()
    {
        if (GameManager.CurrentStage < 0) Log.Info("no stage has started: the title is already the home page");
        else GameManager.EnterScene(SceneActionTargets.HomeScene());
        FinishActing = true;
    }
}
