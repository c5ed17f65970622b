using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Core.Boot;

/// <summary>The current stage, its working slot and what a relaunch shows.</summary>
public sealed class StageTests : BootTestBase
{
    [Fact]
    public void Publishing_a_stage_switches_the_working_slot_stores_the_stage_and_reloads_the_stage_databases()
    {
        BootIntoMainScene("newcomer");

        GameManager.OnStageChange.OnNext(1);

        Assert.Equal(1, SaveHandler.CurrentTempSlotId);
        Assert.Equal(1, GameManager.CurrentStage);
        Assert.False(ItemManager.IsReady);
        Assert.Equal(0f, ItemManager.LoadProgress);
        Assert.False(MissionManager.IsReady);
        Assert.False(AchievementManager.IsReady);
        Assert.True(CharacterManager.IsReady);

        // The next pass through the loading scene loads the stage's databases and its common UI.
        EnterThroughLoadingScene(GameManager.setting!.StageInfos[1].DefaultScene!);
        Assert.True(ItemManager.IsReady);
        Assert.Equal(["it_key"], ItemManager.ItemList.Select(i => i.ID));
        Assert.NotNull(Shown("hud"));
        Assert.NotNull(Shown("s1_garden"));
        Assert.Equal(1, LogCapture.Entries.Count(e => e.Message == "开始加载CharacterManager"));
        Assert.Equal(1, LogCapture.Entries.Count(e => e.Message == "开始加载ItemManager"));

        // A stage change keeps the last records until the next load replaces them.
        GameManager.OnStageChange.OnNext(0);
        Assert.False(ItemManager.IsReady);
        Assert.Equal(["it_key"], ItemManager.ItemList.Select(i => i.ID));

        // The stage was stored at once, not with the next commit.
        Restart();
        SaveHandler.Initialize();
        Assert.Equal(0, SaveHandler.GetSystemData("player_c_stage", -1));
    }

    [Theory]
    // stage, debug slot, saved last scene: the home scene on the stage's own slot, continuing in the saved scene
    [InlineData(0, 0, "s0_attic", "s0_home", 0, "slot 0", "s0_attic", "templates/hud.tpl.json templates/s0_attic.tpl.json templates/s0_hall.tpl.json")]
    // a saved scene of another stage is not one of this stage's scenes: the stage's default scene
    [InlineData(1, 0, "s0_attic", "s1_home", 1, "slot 1", "s1_garden", "templates/hud.tpl.json templates/s1_garden.tpl.json")]
    // a slot chosen in the debug save-slot panel is copied into working slot 0
    [InlineData(0, 12, "s0_attic", "s0_home", 0, "slot 12", "s0_hall", "templates/hud.tpl.json templates/s0_hall.tpl.json")]
    public void A_relaunch_into_a_started_stage_shows_its_home_scene_on_the_stage_slot(
        int stage, int debugSlot, string savedScene, string home, int workingSlot, string slotMarker, string lastScene, string preloads)
    {
        BootIntoMainScene("newcomer");
        foreach (var slot in new[] { 0, stage, 12 }.Distinct())
        {
            SaveHandler.LoadTempData(slot);
            SaveHandler.SetTempData("marker", $"slot {slot}", SaveImmediately: true);
        }
        GameManager.OnStageChange.OnNext(stage);
        SaveHandler.SetTempData("c_scene", savedScene, SaveImmediately: true);
        SaveHandler.SetSystemData("current_slotid", debugSlot, SaveImmediately: true);

        Relaunch();
        StepUntil(() => Shown(home) is not null);

        Assert.Equal(home, GameManager.CurrentSceneInfo!.ID);
        Assert.Equal(workingSlot, SaveHandler.CurrentTempSlotId);
        Assert.Equal(slotMarker, SaveHandler.GetTempData("marker", ""));
        Assert.Equal(lastScene, GameManager.LastGameScene!.ID);
        Assert.Equal(preloads, string.Join(' ', GameManager.PreloadingAssets.Select(a => a.Address)));
        Assert.False(SaveHandler.GetSystemData("has_history", true));
        Assert.Null(GameManager.NewCommerScene);
    }
}
