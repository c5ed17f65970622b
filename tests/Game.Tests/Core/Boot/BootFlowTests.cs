/*
 * Boots the game from its preloading scene and steps frames until the loading scene and then the
 * main scene are active, recording the hub's events and the loading bar on the way. The first test
 * checks the full path of a launch without saves, the second the input lock that the boot sets up,
 * and the third that starting in a different scene leaves saves, setting and databases untouched.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Scenes;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Tests.Core.Boot;

/// <summary>From the start hook in "_PreloadingScene" through the loading scene into the main scene.</summary>
public sealed class BootFlowTests : BootTestBase
{
    [Fact]
    public void A_first_launch_loads_the_newcomer_scene_with_its_templates_and_databases_into_the_main_scene()
    {
        var events = new List<string>();
        LoadingSceneController.OnReady += () => events.Add("loading ready");
        LoadingSceneController.OnLoadFinish += () => events.Add("load finish");
        var bar = new List<float>();

        Boot();
        Assert.Equal(EngineScenes.PreloadingSceneName, ActiveScene.Name);
        var black = BlackScreenHandler.BlackScreenImage!;
        // The black screen has to outlive the scene changes it covers, so it belongs to the
        // persistent scene.
        Assert.Equal(Runtime.Scenes.Persistent, black.GameObject.Scene);
        GameManager.OnEnterLoadingScene.Subscribe(_ => events.Add("enter loading"));
        GameManager.OnEnterMainScene.Subscribe(_ => events.Add("enter main"));
        // Notes whether the scene's template is already shown when the change is published;
        // "empty" in the expected list means the event comes before the content.
        GameManager.OnSceneChange.Subscribe(scene => events.Add($"show {scene.ID} ({(Shown("newcomer") is null ? "empty" : "filled")})"));

        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.LoadingScene);
        var fill = ActiveScene.Roots[0].Find("Fill")!;
        Frame();
        StepUntil(() =>
        {
            // The width is taken before the scene check, so the last sample comes from the poll
            // that finds the main scene active. The bar is kept by reference, as the loading scene
            // is no longer the active one by then.
            bar.Add(((Lantern.Engine.UI.RectTransform)fill).SizeDelta.X);
            return ActiveScene.BuildIndex == EngineScenes.MainScene;
        });
        StepUntil(() => black.Color.A == 0f);

        Assert.Equal(["loading ready", "enter loading", "loading ready", "load finish", "enter main", "show newcomer (empty)"], events);
        // Equal to its own sorted copy means the bar never shrinks; the last sample must be the
        // full width of 600.
        Assert.Equal(bar.Order(), bar);
        Assert.Equal(600f, bar[^1], 3);
        Assert.NotNull(Shown("newcomer"));
        Assert.NotNull(Shown("title"));
        Assert.False(black.RaycastTarget);

        Assert.Equal(-1, GameManager.CurrentStage);
        Assert.True(SaveHandler.GetSystemData("has_history", false));
        Assert.Null(SaveHandler.CurrentTempSlotId);
        Assert.Same(GameManager.setting!.NewComerScene, GameManager.NewCommerScene);
        Assert.Equal(["templates/title.tpl.json", "templates/newcomer.tpl.json"], GameManager.LoadingAssets.Select(a => a.Address));
        Assert.Equal(["templates/hud.tpl.json", "templates/s0_hall.tpl.json", "templates/s1_garden.tpl.json"], GameManager.PreloadingAssets.Select(a => a.Address));

        // Before a stage, the stage's databases report ready without loading; the run-wide ones and the sound database load.
        Assert.True(ItemManager.IsReady);
        Assert.Equal(1f, ItemManager.LoadProgress);
        Assert.Empty(ItemManager.ItemList);
        // The list is exact and in order, so a database that starts loading without a stage, such
        // as ItemManager, fails the test.
        Assert.Equal(["开始加载AchievementManager", "开始加载CheckPointsManager", "开始加载CharacterManager", "开始加载SoundManager"],
            LogCapture.Entries.Select(e => e.Message).Where(m => m.StartsWith("开始加载", StringComparison.Ordinal)));
        Assert.Equal(["ch_nell", "ch_grandpa"], CharacterManager.characters.Select(c => c.ID));
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void While_any_key_holds_the_input_lock_the_event_system_delivers_nothing()
    {
        Boot();
        var events = Lantern.Engine.UI.EventSystem.Current;
        var locks = GameManager.eventLockCollection;

        // Two holders lock the input under different keys; releasing 5 leaves the other lock in
        // force, and only the last release enables events again.
        locks.Add(5);
        locks.Add(int.MaxValue);
        Assert.False(events.Enabled);
        locks.Remove(5);
        Assert.False(events.Enabled);
        locks.Remove(int.MaxValue);
        Assert.True(events.Enabled);
    }

    [Fact]
    public void The_boot_does_nothing_when_the_game_starts_in_another_scene()
    {
        // Takes build index 0 with an empty scene, while the game's assembly is still passed to
        // the boot, so its start hooks are present but must hold back.
        Runtime.Scenes.Register(0, SceneDefinition.FromBuilder("Title", _ => { }));
        Runtime.Boot([typeof(GameManager).Assembly]);
        Frame(10);

        // The read throws because the save store was never initialised.
        Assert.Throws<InvalidOperationException>(() => SaveHandler.GetSystemData("has_history", false));
        Assert.Null(GameManager.setting);
        Assert.DoesNotContain(LogCapture.Entries, e => e.Message.StartsWith("开始加载", StringComparison.Ordinal));
    }
}
