using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Frontend;

/// <summary>
/// A button that starts the game afresh from stage 0 (chapter selection's first chapter): it stores
/// "has_history" false, deletes slot 0's stored progress, starts stage 0 on the emptied slot and enters the
/// current scene's related scene 0.
/// </summary>
public sealed class StartNewGameButton : Component
{
    const string HasHistoryKey = "has_history";

    protected override void Awake()
    {
        GameObject.GetComponent<Button>()?.OnClickAsObservable().Subscribe(static _ => StartAfresh()).AddTo(this);
    }

    static void StartAfresh()
    {
        SaveHandler.SetSystemData(HasHistoryKey, false, SaveImmediately: true);
        SaveHandler.DeleteTempDataTable(0);
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0, false);
    }
}
