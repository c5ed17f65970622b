/*
 * Breaks the hint database after a normal boot and checks that entering a stage stays on the
 * loading screen until the file is repaired and the retry button is tapped.
 */
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Hints;

/// <summary>No scene runs without its hint graphs: the loading scene and the scene change wait for them.</summary>
public sealed class HintDatabaseLoadingTests : BootTestBase
{
    [Fact]
    public void A_stage_scene_waits_on_the_loading_screen_for_the_hint_database_and_a_retry_after_a_failure_enters_it()
    {
        var finished = 0;
        // The boot itself finishes loading once, so a count of 1 during the failure means the
        // stage has not finished loading, and 2 means the retry did.
        LoadingSceneController.OnLoadFinish += () => finished++;
        BootIntoMainScene("newcomer");
        StepUntil(() => GameManager.eventLockCollection.Count == 0);
        // A number where the graphs should be makes loading fail. It is written after the boot so
        // that only the load started by the stage change meets it.
        WriteContent("db/TipManager.json", """{ "$type": "TipManager", "tipNodeGraphs": 5 }""");

        GameManager.OnStageChange.OnNext(0);
        Assert.False(TipManager.IsReady);
        GameManager.EnterScene(0);
        StepUntil(() => FailurePanel() is { ActiveSelf: true });
        // Waits on after the failure panel appears, to show that the scene does not slip through
        // later.
        Frame(200);

        Assert.Equal(1, finished);
        Assert.Equal(EngineScenes.LoadingScene, ActiveScene.BuildIndex);
        Assert.Contains("\"TipManager\"", FailurePanel()!.GetComponentInChildren<Text>()!.Content, StringComparison.Ordinal);
        // Everything else is in, and still the scene is not ready to enter.
        Assert.True(ItemManager.IsReady && CheckpointsManager.IsReady && CharacterManager.IsReady && AssetsHandler.LoadingProgress == 1f);
        Assert.False(AssetsHandler.CheckPreloadFinish(GameManager.CurrentSceneInfo!));

        // The content must be valid before the tap, because the retry reads it again.
        WriteContent("db/TipManager.json", """{ "$type": "TipManager" }""");
        TapOn(FailurePanel()!.GetComponentInChildren<Button>()!.GameObject);
        StepUntil(() => MainSceneController.Instance?.CurrentScene is not null && GameManager.CurrentSceneInfo?.ID == "s0_hall");

        Assert.Equal(2, finished);
        Assert.True(TipManager.IsReady && MapManager.IsReady);
    }

    GameObject? FailurePanel() => ActiveScene.BuildIndex == EngineScenes.LoadingScene ? ActiveScene.Roots[0].Find("LoadFailure")?.GameObject : null;
}
