/*
 * Checks that saving survives crashes and refused writes, using a file layer that can fail on
 * demand. Each test installs that layer before SaveHandler.Initialize, changes values in memory
 * and commits them with ApplyChangesToDatabase. What really reached the disk is then read through
 * a restart or through GetTempDataJsonString, since ordinary reads return the values in memory.
 * WriteTables and ReadTables put one version word into the system table and two groups of the slot
 * table, so a mixed state shows up.
 */
using Lantern.Engine.Storage;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Save;

/// <summary>A commit interrupted by a crash or refused by the disk never costs what was stored before.</summary>
public sealed class CommitFailureTests : GameTestBase
{
    [Fact]
    public void A_crash_at_any_step_of_a_commit_leaves_the_old_or_the_new_tables()
    {
        var crashPoints = 0;
        // No upper bound is needed: the loop ends at the first step that lies beyond the commit's
        // last one. With ten steps in a commit, step 11 runs through and leaves crashPoints at 10.
        for (var step = 1; ; step++)
        {
            // A folder of its own for each step keeps what one crash left behind out of the next
            // round.
            StorageLocation.DataDirectory = Path.Combine(TempFolder, $"crash-at-{step}");
            Restart();
            var files = new FaultInjectingFileLayer();
            SaveHandler.StoreFiles = files;
            SaveHandler.Initialize();
            SaveHandler.LoadTempData(0);
            WriteTables("old");
            SaveHandler.ApplyChangesToDatabase();
            SaveHandler.ApplyChangesToDatabase(); // the old tables now have backups too
            WriteTables("new");

            // Steps are counted from this call, so the two commits above do not use any up.
            files.CrashAt(step);
            // Record.Exception gives null when the commit runs through. Any other exception also
            // counts as not crashed, and the check for two new tables then has to hold.
            var crashed = Record.Exception(SaveHandler.ApplyChangesToDatabase) is SimulatedCrash;

            Restart();
            SaveHandler.Initialize();
            SaveHandler.LoadTempData(0);
            var (system, slot) = ReadTables();
            Assert.Contains(system, new[] { "old", "new" });
            Assert.Contains(slot, new[] { "old", "new" });
            // New system data beside an old slot is the one mixed result allowed, left by a crash
            // between the two writes.
            if (slot == "new") Assert.Equal("new", system); // the system table is written first
            Assert.Empty(LogCapture.Errors); // a crash never looks like damage

            if (!crashed)
            {
                Assert.Equal(("new", "new"), (system, slot));
                break;
            }
            crashPoints++;
        }
        // Each of the two entries: folder, write, back up, rename, flush.
        Assert.Equal(10, crashPoints);
    }

    public static TheoryData<string> Refusals => ["disk full", "read-only folder"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_write_reaches_the_caller_and_the_tables_keep_their_values(string refusal)
    {
        var files = new FaultInjectingFileLayer();
        SaveHandler.StoreFiles = files;
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        WriteTables("old");
        SaveHandler.ApplyChangesToDatabase();
        WriteTables("new");

        // A function rather than an exception, so each refusal can get a fresh one; the notice
        // check below calls it again for the expected text.
        files.Failure = refusal == "disk full"
            ? () => new IOException("No space left on device")
            : () => new UnauthorizedAccessException("Access to the path is denied.");
        var error = Assert.Throws<StoreException>(SaveHandler.ApplyChangesToDatabase);
        Assert.Contains("\"sys\"", error.Message);
        // The immediate save throws, yet the value stays in memory, as the read of "lamp" below
        // shows.
        Assert.Throws<StoreException>(() => SaveHandler.SetTempData("lamp", "lit", SaveImmediately: true));
        Assert.Throws<StoreException>(SaveHandler.ApplyChangesToDatabase);
        Assert.Equal(("new", "new"), ReadTables());
        Assert.Equal("lit", SaveHandler.GetTempData("lamp", ""));
        // The player hears it once, with the system's reason, however many writes fail.
        var told = Assert.Single(PlayerNotice.Raised);
        Assert.Equal((PlayerNotice.CannotSaveTextId, files.Failure().Message), told);

        files.Failure = null;
        Assert.Contains("old", SaveHandler.GetTempDataJsonString()); // the stored slot is as it was
        // Nothing is set again before this commit, so the values found after the restart are those
        // the refused commits had left pending.
        SaveHandler.ApplyChangesToDatabase();
        Assert.Single(PlayerNotice.Raised);
        Restart();
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        Assert.Equal(("new", "new"), ReadTables());
        Assert.Equal("lit", SaveHandler.GetTempData("lamp", ""));
    }

    [Fact]
    public void After_saving_works_again_a_new_refusal_is_told_again()
    {
        var files = new FaultInjectingFileLayer();
        SaveHandler.StoreFiles = files;
        SaveHandler.Initialize();
        files.Failure = () => new IOException("No space left on device");
        SaveHandler.SetSystemData("launchTimes", 1);
        Assert.Throws<StoreException>(SaveHandler.ApplyChangesToDatabase);
        // The commit that succeeds here is what lets the next refusal raise a notice; without it,
        // repeated refusals are told only once.
        files.Failure = null;
        SaveHandler.ApplyChangesToDatabase();
        files.Failure = () => new UnauthorizedAccessException("Access to the path is denied.");
        SaveHandler.SetSystemData("launchTimes", 2);
        Assert.Throws<StoreException>(SaveHandler.ApplyChangesToDatabase);

        Assert.Equal(["No space left on device", "Access to the path is denied."], PlayerNotice.Raised.Select(static n => n.Detail));
    }

    [Fact]
    public void A_failed_import_changes_nothing()
    {
        var files = new FaultInjectingFileLayer();
        SaveHandler.StoreFiles = files;
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(2);
        SaveHandler.SetTempData("c_scene", "hall");
        SaveHandler.ApplyChangesToDatabase();
        SaveHandler.SetTempData("lamp", "lit"); // not committed
        // Holds the committed state only, so "lamp" is not in it.
        var stored = SaveHandler.GetTempDataJsonString();
        // The outer keys are group ids, and each value is itself JSON inside a string: "[1,2]"
        // under group 4 is read back as a list of two numbers.
        var preset = """{"0":{"c_scene":"\"attic\""},"4":{"gears":"[1,2]"}}""";

        // Three ways to fail: text cut off in the middle, valid JSON with null for a group, and a
        // good preset that the disk refuses.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => SaveHandler.SetTempDataJsonString("{\"0\":"));
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => SaveHandler.SetTempDataJsonString("""{"0":null}"""));
        files.Failure = () => new IOException("No space left on device");
        Assert.Throws<StoreException>(() => SaveHandler.SetTempDataJsonString(preset));
        files.Failure = null;

        Assert.Equal(2, SaveHandler.CurrentTempSlotId);
        Assert.Equal("lit", SaveHandler.GetTempData("lamp", ""));
        Assert.Equal(stored, SaveHandler.GetTempDataJsonString());

        SaveHandler.SetTempDataJsonString(preset);
        Assert.Equal(2, SaveHandler.CurrentTempSlotId);
        Assert.Equal(preset, SaveHandler.GetTempDataJsonString());
        Assert.Equal([1, 2], SaveHandler.GetTempData("gears", new List<int>(), GroupId: 4));
        // A successful import also replaces the values in memory, so the uncommitted "lamp" is
        // gone while the current slot stays 2.
        Assert.Equal("", SaveHandler.GetTempData("lamp", ""));
    }

    /// <summary>
    /// Changes memory only; the caller commits. Group 3 gives the slot table a second group to
    /// compare with the first.
    /// </summary>
    static void WriteTables(string version)
    {
        SaveHandler.SetSystemData("player_c_stage", version);
        SaveHandler.SetTempData("c_scene", version);
        SaveHandler.SetTempData("gears", version, GroupID: 3);
    }

    /// <summary>
    /// A missing value reads as an empty string, which matches neither "old" nor "new", so a lost
    /// table fails the callers' checks.
    /// </summary>
    static (string System, string Slot) ReadTables()
    {
        var slot = SaveHandler.GetTempData("c_scene", "");
        Assert.Equal(slot, SaveHandler.GetTempData("gears", "", GroupId: 3)); // never half a table
        return (SaveHandler.GetSystemData("player_c_stage", ""), slot);
    }
}
