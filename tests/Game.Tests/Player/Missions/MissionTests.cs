/*
 * Checks how mission ids move between the new, common and complete lists, and what the HUD badge,
 * the toasts and the mission page make of those moves. Each test first calls StartOnThePorch,
 * which boots the state the expected values build on: three missions in the new list and the badge
 * showing. MissionController is static and backed by the current save slot, so the tests compare
 * its lists in memory with the JSON text stored under its keys. The mission actions are run
 * through the base class and judged by the toast, the badge and the new list they leave.
 * MissionPage builds a list view in code for the tests of rows, whose cells are read back after
 * UpdateData.
 */
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Missions;

/// <summary>
/// The mission lists of the working slot, the mission actions with their toasts and the HUD's badge, on the house's
/// porch, whose first node has opened chapter 1's three missions.
/// </summary>
public sealed class MissionTests : ProgressTestBase
{
    /// <summary>
    /// The order matters: the porch opens the missions in this order and the lists keep it. The
    /// stored JSON is compared with these ids written out, so a changed id has to change in those
    /// strings too.
    /// </summary>
    const string Inside = "ms_c1_inside", Light = "ms_c1_light", Upstairs = "ms_c1_upstairs";

    [Fact]
    public void Ids_move_from_new_to_common_to_complete_and_every_change_is_stored_at_once()
    {
        StartOnThePorch();
        Assert.Equal([Inside, Light, Upstairs], MissionController.GetNewMissionIDList(false));

        // From here the new list holds Inside twice, while Light goes to the common list, so the
        // two completions below start from different lists.
        MissionController.AddNewMission(Inside);      // listed again
        MissionController.CommonMission(Light);
        MissionController.CompleteMission(Inside);    // from the new list, however often it is there
        MissionController.CompleteMission(Light);     // from the common list
        // An id that is in neither the new nor the common list is still added to the complete
        // list.
        MissionController.CompleteMission("ms_unlisted");

        // Completing Inside took out both of its entries; had just one gone, it would still stand
        // beside Upstairs.
        Assert.Equal([Upstairs], MissionController.GetNewMissionIDList(false));
        Assert.Empty(MissionController.GetCommonMissionIDList(false));
        Assert.Equal([Inside, Light, "ms_unlisted"], MissionController.GetCompleteMissionIDList(false));
        // The slot's stored entry, not only the lists in memory: nothing waits for a commit.
        Assert.Equal("[\"ms_c1_upstairs\"]", Stored(MissionController.NewMissionListKey));
        // An emptied list is stored as an empty array, so the entry stays in the slot.
        Assert.Equal("[]", Stored(MissionController.CommonMissionListKey));
        Assert.Equal("[\"ms_c1_inside\",\"ms_c1_light\",\"ms_unlisted\"]", Stored(MissionController.CompleteMissionListKey));
        Assert.True(MissionController.IsCompletedMission(Light));
        Assert.False(MissionController.IsNewMission(Inside));
    }

    [Fact]
    public void After_a_slot_switch_a_change_adds_to_that_slots_saved_lists_and_the_system_wide_flags_stay()
    {
        StartOnThePorch();
        AchievementController.AchieveAchievement(AchievementManager.FindByAssetName("ac_first_light"));
        // This value belongs to slot 0: it reads as the default 0 in slot 1 and as 2 again after
        // the return, while the achievement unlocked above stays unlocked in both slots.
        SaveHandler.SetTempData("qinglitengwanAchieveId", 2, 0, SaveImmediately: true);

        // Another stage's slot: no lists read by anyone yet, and the first change must not carry slot 0's over.
        SaveHandler.LoadTempData(1);
        // The change has to start from slot 1's own, empty list. Had slot 0's list stayed in
        // memory, the stored entry would also name the three porch missions.
        MissionController.AddNewMission("ms_other");
        Assert.Equal("[\"ms_other\"]", Stored(MissionController.NewMissionListKey));
        Assert.Equal(0, SaveHandler.GetTempData("qinglitengwanAchieveId", 0));
        Assert.True(AchievementManager.FindByAssetName("ac_first_light")!.IsUnlocked);

        SaveHandler.LoadTempData(0);
        // The same check the other way: slot 0's saved list is Inside, Light, Upstairs, so
        // completing Inside leaves two ids, and "ms_other" must not be among them.
        MissionController.CompleteMission(Inside);
        Assert.Equal([Light, Upstairs], MissionController.GetNewMissionIDList(false));
        Assert.Equal("[\"ms_c1_light\",\"ms_c1_upstairs\"]", Stored(MissionController.NewMissionListKey));
        Assert.Equal(2, SaveHandler.GetTempData("qinglitengwanAchieveId", 0));
    }

    /// <summary>
    /// The second value is a text id for GetMlsString, not the shown text. The single-mission
    /// action uses one text whatever the target state; the list action uses the other, even for an
    /// empty list.
    /// </summary>
    public static TheoryData<string, string> ChangeToasts => new()
    {
        { "open", "出现新的任务" },
        { "complete", "出现新的任务" },
        { "empty list", "多个任务状态变化" },
        { "two in a list", "多个任务状态变化" },
    };

    [Theory]
    [MemberData(nameof(ChangeToasts))]
    public void A_change_toasts_once_in_the_queue_and_shows_the_badge(string change, string toastId)
    {
        StartOnThePorch();
        var mission = MissionManager.Find(Light)!;
        var badge = LeftCornerScript.Instance!.PopUp!;
        // The porch's missions have already lit the badge and may have left toasts, so both are
        // reset here; what is found after the run then comes from the action.
        badge.SetActive(false);
        Toasts.Clear();

        // The "open" case sets no targetState and relies on the action's default, which puts the
        // mission in the new list.
        Lantern.Game.Scripting.NodeCompleteAction action = change switch
        {
            "open" => Setup(NewAction<ChangeMissionStateAction>(), a => a.missionItem = mission),
            "complete" => Setup(NewAction<ChangeMissionStateAction>(), a => (a.missionItem, a.targetState) = (mission, ChangeMissionStateAction.MissionState.完成)),
            "empty list" => NewAction<ChangeMissionListStateAction>(),
            _ => Setup(NewAction<ChangeMissionListStateAction>(), a => a.missionList =
            [
                new() { missionInfo = MissionManager.Find(Inside), missionState = ChangeMissionStateAction.MissionState.完成 },
                new() { missionInfo = mission, missionState = ChangeMissionStateAction.MissionState.完成 },
            ]),
        };
        var (frames, failure) = Run(action);

        Assert.Null(failure);
        Assert.Equal(1, frames);
        var toast = Assert.Single(Toasts);
        Assert.Equal(GameManager.GetMlsString(toastId), toast.Message);
        Assert.Equal((3f, CommandHandler.ExecuteType.AddToQueue), (toast.ShowingTime, toast.ExecuteType));
        Assert.True(badge.ActiveSelf);
        // "open" appends a second Light, because the mission is already new and adding does not
        // look for duplicates. "complete" takes Light out, the empty list changes nothing but
        // still toasts, and the pair leaves Upstairs alone.
        var expectedNew = change switch
        {
            "open" => new[] { Inside, Light, Upstairs, Light },
            "complete" => [Inside, Upstairs],
            "empty list" => [Inside, Light, Upstairs],
            _ => [Upstairs],
        };
        Assert.Equal(expectedNew, MissionController.GetNewMissionIDList(false));
    }

    [Fact]
    public void The_badge_shows_in_head_mode_only_and_comes_back_with_it_while_new_missions_wait()
    {
        StartOnThePorch();
        var hud = (IHudCorner)LeftCornerScript.Instance!;
        var badge = LeftCornerScript.Instance!.PopUp!;
        Assert.True(badge.ActiveSelf);

        hud.ShowResetMode(canReset: true);
        Assert.False(badge.ActiveSelf);
        // Three new missions are still waiting here, so it is the reset mode that keeps the badge
        // hidden when the refresh arrives.
        MissionController.SendRefreshMessage();
        Assert.False(badge.ActiveSelf);
        hud.ShowHeadMode();
        Assert.True(badge.ActiveSelf);

        // With no new mission left, head mode brings no badge back; a mission change shows it all the same.
        foreach (var id in new[] { Inside, Light, Upstairs }) MissionController.CompleteMission(id);
        hud.ShowResetMode(canReset: false);
        hud.ShowHeadMode();
        Assert.False(badge.ActiveSelf);
        MissionController.SendRefreshMessage();
        Assert.True(badge.ActiveSelf);
    }

    /// <summary>
    /// The two sides of the limit: 20 characters still get size 25, and one more drops the title to
    /// 20.
    /// </summary>
    public static TheoryData<string, int> TitleSizes => new()
    {
        { new string('a', 20), 25 },
        { new string('a', 21), 20 },
    };

    [Theory]
    [MemberData(nameof(TitleSizes))]
    public void A_row_title_of_up_to_twenty_characters_is_the_larger_size(string title, int fontSize)
    {
        StartOnThePorch();
        var (list, cells) = MissionPage();
        list.UpdateData([new MissionItemData { missionTitleString = title, missionItemID = Upstairs }]);
        // One row of data must activate exactly one cell, or Single throws.
        Assert.Equal(fontSize, cells.Single(static c => c.GameObject.ActiveSelf).missionTitle!.FontSize);
    }

    [Fact]
    public void Showing_new_rows_marks_their_missions_seen_at_once_while_the_rows_keep_their_marks_and_done_rows_are_dimmed()
    {
        StartOnThePorch();
        MissionController.CompleteMission(Inside);
        var (list, cells) = MissionPage();
        list.UpdateData(
        [
            new MissionItemData { missionTitleString = "A light in the dark", missionItemID = Light, isNew = true },
            new MissionItemData { missionTitleString = "Open the stair gate", missionItemID = Upstairs, isNew = true },
            new MissionItemData { missionTitleString = "Get inside", missionItemID = Inside, isCompleted = true },
        ]);

        // UpdateData itself moved the ids of the isNew rows from new to common, with no tap or
        // scroll.
        Assert.Empty(MissionController.GetNewMissionIDList(false));
        Assert.Equal("[\"ms_c1_light\",\"ms_c1_upstairs\"]", Stored(MissionController.CommonMissionListKey));
        // Sorted by Index, so that the expected values below follow the order of the data and not
        // that of the cells under the page.
        var shown = cells.Where(static c => c.GameObject.ActiveSelf).OrderBy(static c => c.Index).ToList();
        // The marks follow the isNew and isCompleted values given with the rows. The new list is
        // empty by now, yet the first two rows keep their new marks.
        Assert.Equal([true, true, false], shown.Select(static c => c.newMissionMark!.GameObject.ActiveSelf));
        Assert.Equal([false, false, true], shown.Select(static c => c.completeMissionMark!.GameObject.ActiveSelf));
        // A done row's title falls from 1 to 0.5 and its description from 0.7 to 0.5, so both end
        // at the same alpha.
        Assert.Equal([1f, 1f, 0.5f], shown.Select(static c => c.missionTitle!.Color.A));
        Assert.Equal([0.7f, 0.7f, 0.5f], shown.Select(static c => c.missionDescription!.Color.A));
    }

    /// <summary>A small page in code: a list view with a cell template of its own, as the tabbed panel holds one.</summary>
    static (MissionScrollView List, List<MissionItemCell> Cells) MissionPage()
    {
        // The page stays inactive until the template and the list view have their fields, so
        // neither becomes active half wired.
        var page = new Lantern.Engine.Core.GameObject("page", rectTransform: true);
        page.SetActive(false);
        var template = new Lantern.Engine.Core.GameObject("cell", rectTransform: true);
        template.Transform.SetParent(page.Transform, false);
        template.SetActive(false);
        var cell = template.AddComponent<MissionItemCell>();
        cell.missionTitle = Child<Lantern.Engine.UI.Text>(template, "title");
        cell.missionDescription = Child<Lantern.Engine.UI.Text>(template, "description");
        var mark = Child<Lantern.Engine.UI.Image>(template, "new");
        cell.newMissionMark = mark.GameObject.AddComponent<Lantern.Engine.UI.Button>();
        cell.completeMissionMark = Child<Lantern.Engine.UI.Image>(template, "done");
        var list = page.AddComponent<MissionScrollView>();
        list.cellTemplate = template;
        list.CellInterval = 0.25f;
        list.ScrollOffset = 0f;
        page.SetActive(true);
        // The empty update comes before the cells are collected: callers keep the returned list
        // and look in it for active cells after their own UpdateData, so the cells must exist by
        // now.
        list.UpdateData([]);
        // With no data the cells are inactive, hence includeInactive. The template carries a
        // MissionItemCell as well and is left out, since it never shows a row.
        return (list, [.. page.GetComponentsInChildren<MissionItemCell>(includeInactive: true).Where(c => c.GameObject != template)]);
    }

    /// <summary>
    /// Configures an action and hands back the same object, so that a switch arm can create and
    /// fill it in one expression, with the lambda typed to the concrete action.
    /// </summary>
    static T Setup<T>(T action, Action<T> set)
    {
        set(action);
        return action;
    }
}
