using System.Numerics;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Core.SceneChange;

/// <summary>One run through every way of showing a scene, watching the lock, the fades, the announcements, the saves and the bus.</summary>
public sealed class SceneFlowTests : ManorTestBase
{
    [Fact]
    public void From_boot_through_a_swap_a_loading_pass_and_a_story_scene_to_stacked_close_ups()
    {
        var announced = new List<(string Id, string? Content)>();
        var analytics = new List<string>();
        var toasts = new List<string?>();
        Boot();
        GameManager.OnSceneChange.Subscribe(s => announced.Add((s.ID, MainSceneController.Instance?.CurrentScene?.Name)));
        GameAnalysisManager.OnEventSend += (mask, name, p) => analytics.Add($"{mask} {name} {p?["target"]} {p?["id"]}");
        MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(m => toasts.Add(m.Message));

        // Boot: the loading scene, then the main scene announces the newcomer scene before filling it.
        WaitUntilShown("m_newcomer");
        Assert.Equal([("m_newcomer", null)], announced);
        Assert.Empty(UiLayer());

        // The first entry into a stage passes through the loading scene; input stays locked until 0.5 s after the
        // main scene announced the hall, which it does before the hall's content is in.
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0);
        Assert.True(InputLocked);
        Assert.False(EventSystem.Current.Enabled);
        Assert.Equal(["3 enter_scene m_hall m_hall"], analytics);
        Assert.Equal("m_hall", SaveHandler.GetTempData("c_scene", ""));
        Seconds(0.25);
        Assert.InRange(BlackAlpha, 0.3f, 0.7f);
        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.LoadingScene);
        Assert.True(InputLocked);
        StepUntil(() => announced.Count == 2);
        Assert.Equal(("m_hall", null), announced[1]);
        Seconds(0.45);
        Assert.True(InputLocked);
        WaitUntilShown("m_hall");
        Assert.True(EventSystem.Current.Enabled);
        Assert.Equal(["左上角UI(Clone)", "道具面板(Clone)", "messages(Clone)", "panel(Clone)"], UiLayer());
        Assert.True(GloablVolumeController.Instance!.VolumeStateDict[GloablVolumeController.VolumeType.场景曝光]);
        StepUntil(() => SoundController.Instance?.BackgroundMusic?.Clip?.Name == "hall");

        // A direct swap to the preloaded study: no loading scene, the content is in place when it is announced,
        // the stage's UI lives on and the hall's own panel goes.
        var hud = LeftCornerScript.Instance;
        GameManager.EnterScene(0);
        Assert.True(InputLocked);
        StepUntil(() => announced.Count == 3);
        Assert.Equal(EngineScenes.MainScene, ActiveScene.BuildIndex);
        Assert.Equal(("m_study", "m_study(Clone)"), announced[2]);
        Assert.Equal(1f, BlackAlpha);
        Seconds(0.45);
        Assert.True(InputLocked);
        Seconds(0.1);
        Assert.False(InputLocked);
        WaitUntilShown("m_study");
        Assert.Same(hud, LeftCornerScript.Instance);
        Assert.Equal(["左上角UI(Clone)", "道具面板(Clone)", "messages(Clone)"], UiLayer());
        Assert.Equal("m_study", SaveHandler.GetTempData("c_scene", ""));
        Assert.Equal("hall", SoundController.Instance!.BackgroundMusic!.Clip!.Name);

        // The cellar is not preloaded: through the loading scene again, where no database of the stage loads again;
        // its record switches the exposure off, saved.
        var databaseLoads = DatabaseLoads();
        GameManager.EnterScene(Scene("m_cellar"));
        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.LoadingScene);
        WaitUntilShown("m_cellar");
        Assert.Equal(("m_cellar", null), announced[3]);
        Assert.Equal(databaseLoads, DatabaseLoads());
        Assert.False(GloablVolumeController.Instance.VolumeStateDict[GloablVolumeController.VolumeType.场景曝光]);
        Assert.False(SaveHandler.GetSystemData<Dictionary<GloablVolumeController.VolumeType, bool>>("sys_volume_states", [])[GloablVolumeController.VolumeType.场景曝光]);
        StepUntil(() => SoundController.Instance.BackgroundMusic.Clip.Name == "cellar");

        // A story scene swaps inside the main scene behind 0.2 s fades, without lock, save or report.
        GameManager.EnterStoryScene(Scene("m_story"));
        Assert.False(InputLocked);
        Seconds(0.1);
        Assert.InRange(BlackAlpha, 0.3f, 0.7f);
        StepUntil(() => announced.Count == 5);
        Assert.Equal(("m_story", "m_story(Clone)"), announced[4]);
        WaitUntilShown("m_story");
        Assert.Equal("m_cellar", SaveHandler.GetTempData("c_scene", ""));
        Assert.Equal(3, analytics.Count);

        // A close-up opens over the scene with its saved look, a second inside it; the reset reaches the frontmost
        // one that can be reset; closing twice returns to the unzoomed scene and the HUD's head mode.
        SaveHandler.SetTempData("sv_m_drawer_key", false);
        PointAt(new Vector2(960, 540));
        Record("fi_drawer").ShowFeature();
        Assert.Equal(["fd_m_drawer"], Root.featureIDList);
        Assert.True(LeftCornerScript.Instance!.defaultState is { showResetButton: true, enableResetButton: true });
        SettleCloseUps();
        var drawer = MainSceneController.CurrentFeature!;
        Assert.Equal("fi_drawer(Clone)", drawer.Name);
        Assert.False(drawer.Transform.Find("Key")!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1.5f), SceneRoot.LocalScale);

        Record("fi_note").ShowFeature();
        SettleCloseUps();
        Assert.Equal(["fi_drawer(Clone)", "fi_note(Clone)"], Root.FeatureCanvas!.Transform.Children.Select(c => c.GameObject.Name));
        Assert.False(LeftCornerScript.Instance.defaultState.enableResetButton);

        Root.CloseCurrentFeature();
        SettleCloseUps();
        Assert.Same(drawer, MainSceneController.CurrentFeature);
        Assert.True(LeftCornerScript.Instance.defaultState.enableResetButton);
        LeftCornerScript.Instance.defaultState.clickAct!();
        Assert.Equal(1, drawer.GetComponent<ResetProbe>()!.Resets);

        Root.CloseCurrentFeature();
        StepUntil(() => Root.FeatureMask is { ActiveSelf: false });
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.Empty(Root.featureIDList);
        Assert.Equal(Vector3.One, SceneRoot.LocalScale);
        Assert.False(LeftCornerScript.Instance.defaultState.showResetButton);

        // Once finished, the record toasts its remark over the bus instead of opening.
        Record("fi_drawer").IsCompleted = true;
        Record("fi_drawer").ShowFeature();
        Frame(20);
        Assert.Equal([GameManager.GetMlsString("fx.fi_drawer.done.0")], toasts);
        Assert.Equal(toasts[0], Root.UiCanvas!.GetComponentInChildren<TextMessageManager>(includeInactive: true)!.Text!.Content);
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>The "开始加载…" lines the databases have logged so far, one per load started.</summary>
    List<string> DatabaseLoads() =>
        [.. LogCapture.Entries.Select(e => e.Message).Where(m => m.StartsWith("开始加载", StringComparison.Ordinal))];
}
