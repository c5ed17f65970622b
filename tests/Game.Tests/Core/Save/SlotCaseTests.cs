/*
 * Runs scenarios against the static `SaveHandler`, which holds a system table and at most one
 * working slot. `Initialize` must come first, then `LoadTempData` before slot values are used;
 * `ApplyChangesToDatabase` commits both. The scenarios tell apart the working values in memory,
 * the committed entries and the list of known slots, which is itself a system value. `Relaunch`
 * drops what was not committed, so a read after it shows what was really stored.
 */
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Tests.Core.Save;

/// <summary>The save store's slot cases, one scenario per row: what the tables and the stored entries hold after each.</summary>
public sealed class SlotCaseTests : GameTestBase
{
    /// <summary>
    /// The table is static, so each entry takes the test instance as an argument instead of
    /// capturing one.
    /// </summary>
    static readonly Dictionary<string, Action<SlotCaseTests>> Scenarios = new()
    {
        ["first launch"] = t => t.FirstLaunch(),
        ["copy-load"] = t => t.CopyLoad(),
        ["load of the working slot"] = t => t.LoadOfTheWorkingSlot(),
        ["delete of the working slot"] = t => t.DeleteOfTheWorkingSlot(),
        ["unlisted slot"] = t => t.UnlistedSlot(),
        ["export before commit"] = t => t.ExportBeforeCommit(),
    };

    /// <summary>
    /// Rows come from the keys, so a scenario added to the table runs without further wiring.
    /// </summary>
    public static TheoryData<string> Cases => [.. Scenarios.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Slot_case(string scenario) => Scenarios[scenario](this);

    void FirstLaunch()
    {
        var fired = 0;
        using var early = SaveHandler.OnSystemDataLoad.Subscribe(_ => fired++);
        AssertFails("未加载系统数据", SaveHandler.ApplyChangesToDatabase);
        // Even a read with a default throws before the system table is loaded, so a missing table
        // is not mistaken for a missing value.
        AssertFails("未加载系统数据", () => SaveHandler.GetSystemData("has_history", true));

        SaveHandler.Initialize();
        Assert.Equal(1, fired);
        var late = 0;
        using var _ = SaveHandler.OnSystemDataLoad.Subscribe(_ => late++);
        // A subscriber that arrives after the load is told at once, so it need not know whether
        // `Initialize` has already run.
        Assert.Equal(1, late);
        Assert.Null(SaveHandler.CurrentTempSlotId);
        Assert.Empty(SlotList());
        Assert.False(Directory.Exists(DataDirectory) && Directory.EnumerateFiles(DataDirectory).Any()); // nothing written
        AssertFails("并未加载临时数据", () => SaveHandler.GetTempData("c_scene", ""));
        AssertFails("并未加载临时数据的SQL", () => SaveHandler.DeleteTempDataGroup());

        // A second Initialize reloads the stored system table (dropping uncommitted values) without firing again.
        SaveHandler.SetSystemData("launchTimes", 1, SaveImmediately: true);
        SaveHandler.SetSystemData("launchTimes", 2);
        SaveHandler.Initialize();
        Assert.Equal(1, SaveHandler.GetSystemData("launchTimes", 0));
        Assert.Equal(1, fired);
    }

    void CopyLoad()
    {
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(3);
        SaveHandler.SetTempData("c_scene", "attic");
        SaveHandler.ApplyChangesToDatabase();
        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("c_scene", "hall");
        SaveHandler.ApplyChangesToDatabase();

        // With `replaceID: false` the data of slot 3 is taken over while 0 stays the working slot,
        // so the next commit writes "attic" over the "hall" stored in slot 0.
        SaveHandler.LoadTempData(3, replaceID: false);
        Assert.Equal(0, SaveHandler.CurrentTempSlotId);
        Assert.Equal("attic", SaveHandler.GetTempData("c_scene", ""));
        SaveHandler.LoadTempData(0, replaceID: true); // 0 is already working: the copied data stays
        Assert.Equal("attic", SaveHandler.GetTempData("c_scene", ""));
        SaveHandler.ApplyChangesToDatabase();

        Relaunch();
        SaveHandler.LoadTempData(0);
        Assert.Equal("attic", SaveHandler.GetTempData("c_scene", ""));
        // Slots are listed in the order they were first loaded, not by number.
        Assert.Equal([3, 0], SlotList());
    }

    void LoadOfTheWorkingSlot()
    {
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(1);
        SaveHandler.SetTempData("c_scene", "kitchen");
        // Loading the slot that is already working does nothing, so the uncommitted "kitchen"
        // survives.
        SaveHandler.LoadTempData(1);
        Assert.Equal("kitchen", SaveHandler.GetTempData("c_scene", ""));

        // Switching away drops what was not committed.
        SaveHandler.LoadTempData(2);
        SaveHandler.LoadTempData(1);
        Assert.Equal("", SaveHandler.GetTempData("c_scene", ""));
        // Nothing was committed here, so loading alone puts a slot on the list, and loading slot 1
        // again does not list it twice.
        Assert.Equal([1, 2], SlotList());
    }

    void DeleteOfTheWorkingSlot()
    {
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("c_scene", "hall");
        SaveHandler.ApplyChangesToDatabase();

        SaveHandler.DeleteTempDataTable(0);
        Assert.Null(SaveHandler.CurrentTempSlotId);
        AssertFails("并未加载临时数据", () => SaveHandler.SetTempData("c_scene", "porch"));
        Assert.Empty(SlotList());
        SaveHandler.SetSystemData("player_c_stage", 0);
        SaveHandler.ApplyChangesToDatabase(); // writes only "sys"
        Assert.False(File.Exists(Path.Combine(DataDirectory, "data_0.sav")));

        Relaunch();
        // The default of -1 differs from the stored 0, so this proves the commit worked without a
        // working slot.
        Assert.Equal(0, SaveHandler.GetSystemData("player_c_stage", -1));
        SaveHandler.LoadTempData(0);
        Assert.Equal("", SaveHandler.GetTempData("c_scene", ""));
    }

    void UnlistedSlot()
    {
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("c_scene", "cellar");
        // Committing to an explicit slot writes the working values there but neither lists that
        // slot nor switches to it.
        SaveHandler.ApplyChangesToDatabase(7);
        Assert.Equal([0], SlotList());

        // Deleting a slot that is not listed has no effect: its entry can still be loaded below.
        SaveHandler.DeleteTempDataTable(7);
        Assert.Equal(0, SaveHandler.CurrentTempSlotId);
        SaveHandler.LoadTempData(7);
        Assert.Equal("cellar", SaveHandler.GetTempData("c_scene", ""));
    }

    void ExportBeforeCommit()
    {
        SaveHandler.Initialize();
        Assert.Equal("{}", SaveHandler.GetTempDataJsonString());
        SaveHandler.SetTempDataJsonString("""{"0":{"c_scene":"\"porch\""}}"""); // no working slot: nothing happens
        Assert.Null(SaveHandler.CurrentTempSlotId);

        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("hero", "Nell \"the brave\"");
        SaveHandler.ApplyChangesToDatabase();
        SaveHandler.SetTempData("hero", "Ambrose");
        // The export gives the last committed values, so "Ambrose" is absent. Each value is JSON
        // text held inside a JSON string, which is why the quotes are escaped twice.
        Assert.Equal("""{"0":{"hero":"\"Nell \\\"the brave\\\"\""}}""", SaveHandler.GetTempDataJsonString());
    }

    /// <summary>
    /// Leaves no slot loaded; a caller that needs slot values must call `LoadTempData` itself.
    /// </summary>
    void Relaunch()
    {
        Restart();
        SaveHandler.Initialize();
    }

    static List<int> SlotList() => SaveHandler.GetSystemData(SaveHandler.EXIST_TEMP_SLOT_TITLE, new List<int>());

    static void AssertFails(string text, Action action) =>
        Assert.Equal(text, Assert.Throws<InvalidOperationException>(action).Message);
}
