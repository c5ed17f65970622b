/*
 * Places single buttons and panels on the canvas of the booted main scene and checks which stage,
 * scene and save slot they lead to. Each test starts from the newcomer scene through OpenNewcomer,
 * then builds its widget asleep, fills in its fields and wakes it. WaitFor follows the scene
 * change to its end, and Relaunch shows what really reached the save folder. The current stage and
 * the save slot are static state, so the order of the steps matters.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Title;

/// <summary>
/// The small starters of play beside the title (the first-time panel, the home and fresh-start buttons, the story
/// panel), on the boot fixture's two stages: its newcomer scene leads to stage 0's hall and stage 1's garden.
/// </summary>
public sealed class TitleCompanionTests : BootTestBase
{
    void OpenNewcomer()
    {
        BootIntoMainScene("newcomer");
        WaitForClearScreen();
    }

    /// <summary>Until the black screen has faded away and stopped taking taps.</summary>
    void WaitForClearScreen() => StepUntil(() => BlackScreenHandler.BlackScreenImage is { RaycastTarget: false });

    /// <summary>
    /// Returns the component on an object that is still asleep, so that the caller can set its
    /// fields before waking it. With both anchors at zero, the position counts from the canvas's
    /// lower left corner.
    /// </summary>
    static T Place<T>(string name, Vector2 at) where T : Component, new()
    {
        var go = new GameObject(name, rectTransform: true);
        go.SetActive(false);
        go.Transform.SetParent(MainSceneController.Instance!.UiCanvas!.Transform, false);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = at;
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    void WaitFor(string id)
    {
        // The scene's id alone is not enough: its content must also stand under a canvas. The
        // black screen is waited for last, because it takes taps until it has faded.
        StepUntil(() => GameManager.CurrentSceneInfo?.ID == id && Shown(id) is not null);
        WaitForClearScreen();
    }

    [Theory]
    [InlineData(0, "s0_hall")]
    [InlineData(1, "s1_garden")]
    public void The_first_time_panel_starts_stage_zero_or_one_in_the_matching_related_scene(int stage, string room)
    {
        OpenNewcomer();
        var panel = new GameObject("NewComerPanel", rectTransform: true);
        panel.SetActive(false);
        panel.Transform.SetParent(MainSceneController.Instance!.UiCanvas!.Transform, false);
        var script = panel.AddComponent<NewComerPanelControllerScript>();
        script.EnterStage1 = Place<Button>("Stage1", new Vector2(100, 100));
        script.EnterStage2 = Place<Button>("Stage2", new Vector2(400, 100));
        foreach (var button in new[] { script.EnterStage1, script.EnterStage2 }) button.GameObject.SetActive(true);
        // The panel wakes only after both of its buttons are assigned and active.
        panel.SetActive(true);

        // The button names count from one and the stages from zero, so EnterStage1 starts stage 0.
        TapOn((stage == 0 ? script.EnterStage1 : script.EnterStage2).GameObject);
        WaitFor(room);
        Assert.Equal(stage, GameManager.CurrentStage);
        Assert.Equal(stage, SaveHandler.CurrentTempSlotId);
    }

    [Fact]
    public void The_home_button_starts_its_stage_and_the_story_panel_stores_its_place_at_once()
    {
        OpenNewcomer();
        var toHome = Place<ToHome>("ToHome", new Vector2(100, 100));
        toHome.stage = 1;
        toHome.scene = 1;
        toHome.GameObject.SetActive(true);
        toHome.toHome();
        WaitFor("s1_garden");
        Assert.Equal(1, GameManager.CurrentStage);

        var story = Place<StoryPanel>("Story", new Vector2(100, 100));
        story.holder = new SQLIdHolder { ID = "story_pos" };
        story.EnterPos = 2;
        story.GameObject.SetActive(true);
        story.InitPanel();

        // Stored at once: a relaunch without any commit finds it in stage 1's slot.
        Relaunch();
        // The relaunch has to come back to stage 1 first, since temp data is read from the current
        // slot.
        StepUntil(() => SaveHandler.CurrentTempSlotId == 1);
        Assert.Equal(2, SaveHandler.GetTempData("story_pos", 0));
    }

    [Fact]
    public void Going_home_enters_the_stage_home_through_the_scene_entry_and_before_any_stage_stays_on_the_title()
    {
        OpenNewcomer();
        var home = Place<returnToHome1>("Home", new Vector2(100, 100));
        home.GameObject.SetActive(true);
        home.gohome();
        // Nothing is supposed to happen, so there is no condition to wait for. Sixty frames, one
        // second of game time, give an unwanted scene change the chance to show.
        Frame(60);
        Assert.Equal("newcomer", GameManager.CurrentSceneInfo!.ID);

        // The stage is chosen before the scene entry, so that going home has a stage whose home it
        // can enter.
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0);
        WaitFor("s0_hall");
        home = Place<returnToHome1>("Home", new Vector2(100, 100));
        home.GameObject.SetActive(true);
        home.gohome();
        WaitFor("s0_home");
        // Home is a scene of the main scene: the first engine scene was not loaded again.
        Assert.Equal(EngineScenes.MainScene, ActiveScene.BuildIndex);
        Assert.Single(Runtime.Scenes.Persistent.Roots, r => r.GameObject.GetComponent<BlackScreenHandler>() is not null);
    }

    [Fact]
    public void The_fresh_start_button_wipes_slot_zero_before_entering_stage_zero()
    {
        OpenNewcomer();
        GameManager.OnStageChange.OnNext(0);
        SaveHandler.SetTempData("probe", 7, SaveImmediately: true);
        Relaunch();
        StepUntil(() => Shown("s0_home") is not null);
        WaitForClearScreen();
        // Proves that the value survived the relaunch, so the 0 at the end comes from the wipe and
        // not from a value that was never stored.
        Assert.Equal(7, SaveHandler.GetTempData("probe", 0));

        var button = Place<Button>("FreshStart", new Vector2(100, 100));
        button.GameObject.AddComponent<StartNewGameButton>();
        button.GameObject.SetActive(true);
        TapOn(button.GameObject);
        WaitFor("s0_hall");
        Assert.Equal(0, SaveHandler.GetTempData("probe", 0));
        // The default passed here is true, so the result can be false only if false was stored.
        Assert.False(SaveHandler.GetSystemData("has_history", true));
        Assert.Equal(0, GameManager.CurrentStage);
    }
}
