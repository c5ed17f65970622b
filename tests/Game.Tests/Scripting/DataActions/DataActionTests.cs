/*
 * Checks what the saved-data actions do to the stage slots, to unsaved changes and to the system
 * data. Changes go through SetTempData into the working slot and reach its stored JSON only with
 * ApplyChangesToDatabase. The actions run outside a node, so nothing commits for them and each
 * test sees exactly what the action itself did.
 */
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.DataActions;

/// <summary>The saved-data actions of "small_actions", run in the booted manor with both stages' slots holding progress.</summary>
public sealed class DataActionTests() : ManorTestBase(Manor.ActionsOverlay)
{
    /// <summary>
    /// The stage played (stage 1 after a relaunch into it, as a returning player plays it); the action; the slots
    /// whose stored progress is left; whether the working slot's unsaved change is left.
    /// </summary>
    public static TheoryData<int, string, int[], bool> Clears => new()
    {
        { 0, "ClearChapter", [1], false },
        { 1, "ClearChapter", [0], false },
        { 0, "DeleteSlot0", [1], false },
        { 1, "DeleteSlot0", [1], true },
        { 0, "ClearAll", [], false },
        { 1, "ClearAll", [], false },
    };

    /// <summary>
    /// For example, DeleteSlot0 in stage 0 hits the working slot, so the unsaved sv_pending reads 0
    /// afterwards. In stage 1 it hits the other slot, and sv_pending keeps its 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clears))]
    public void Clearing_removes_the_named_slots_and_keeps_the_stage_slot_working(int stage, string action, int[] kept, bool pendingKept)
    {
        StartInHall();
        SaveHandler.SetTempData("sv_progress", 1);
        SaveHandler.ApplyChangesToDatabase();
        GameManager.OnStageChange.OnNext(1);
        SaveHandler.SetTempData("sv_progress", 1);
        SaveHandler.ApplyChangesToDatabase();
        if (stage == 1) RelaunchIntoHome();
        else GameManager.OnStageChange.OnNext(0);
        // Set after the stage is chosen, because RelaunchIntoHome commits and would turn this
        // change into stored progress.
        SaveHandler.SetTempData("sv_pending", 2);
        var balance = SaveHandler.GetSystemData("player_c_stage", -1);

        RunAtOnce(On<NodeCompleteAction>(Place("small_actions"), action));

        Assert.Equal(stage, SaveHandler.CurrentTempSlotId);
        Assert.Equal(pendingKept ? 2 : 0, SaveHandler.GetTempData("sv_pending", 0));
        Assert.Equal(balance, SaveHandler.GetSystemData("player_c_stage", -1));
        foreach (var slot in new[] { 0, 1 })
        {
            // Loading makes this slot the one GetTempData reads, so the checks of the working slot
            // and its pending change have to come before the loop.
            SaveHandler.LoadTempData(slot);
            Assert.Equal(kept.Contains(slot) ? 1 : 0, SaveHandler.GetTempData("sv_progress", 0));
        }
    }

    /// <summary>
    /// Uses Run instead of RunAtOnce, which would reject the failure expected here. The slot list
    /// is checked for -1 so that the refused call leaves no entry for a stage that does not exist.
    /// </summary>
    [Fact]
    public void Clearing_the_chapter_before_any_stage_is_refused_and_makes_no_slot()
    {
        BootIntoMainScene("m_newcomer");

        var (_, failure) = Run(On<ClearLevelSQLData>(Place("small_actions"), "ClearChapter"));

        Assert.Equal("no stage has started: there is no chapter data to clear", failure?.Message);
        Assert.Null(SaveHandler.CurrentTempSlotId);
        Assert.DoesNotContain(-1, SaveHandler.GetSystemData(SaveHandler.EXIST_TEMP_SLOT_TITLE, new List<int>()));
    }

    [Fact]
    public void An_int_by_id_is_stored_with_the_next_commit()
    {
        StartInHall();

        RunAtOnce(On<SetIntWithIdAction>(Place("small_actions"), "SetCount"));

        Assert.Equal(7, SaveHandler.GetTempData("sv_count", 0));
        // The value can be read at once but is missing from the JSON until the commit, which
        // writes the number as the string "7".
        Assert.DoesNotContain("sv_count", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
        SaveHandler.ApplyChangesToDatabase();
        Assert.Contains("\"sv_count\":\"7\"", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
    }
}
