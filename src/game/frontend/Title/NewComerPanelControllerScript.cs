using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Frontend;

/// <summary>
/// The first-time panel: one button starts stage 0 in the current scene's related scene 0, the other stage 1 in
/// related scene 1. The button streams end with their buttons.
/// </summary>
public sealed class NewComerPanelControllerScript : Component
{
    public Button? EnterStage1;
    public Button? EnterStage2;

    protected override void Awake()
    {
        EnterStage1?.OnClickAsObservable().Subscribe(static _ => Enter(stage: 0, relatedScene: 0));
        EnterStage2?.OnClickAsObservable().Subscribe(static _ => Enter(stage: 1, relatedScene: 1));
    }

    static void Enter(int stage, int relatedScene)
    {
        GameManager.OnStageChange.OnNext(stage);
        GameManager.EnterScene(relatedScene, false);
    }
}
