/*
 * Covers the typed getters and setters of `SaveHandler`, called with a plain key, a key and group,
 * or an `SQLIdHolder` that carries the address. Most tests begin with `OpenWithSlot`, which routes
 * storage through a file layer that records writes, then loads the system table and a slot. Reads
 * fall back to the caller's default without storing it. Writes reach the disk only on a commit or
 * with `SaveImmediately`, and only if something changed.
 */
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Save;

/// <summary>Reading and writing saved values by key, by group and through id assets.</summary>
public sealed class TypedAccessTests : GameTestBase
{
    /// <summary>
    /// Holds no state of its own: each read and toggle goes to the save table through `ID`, so
    /// switches with the same asset cannot drift apart.
    /// </summary>
    sealed class LampSwitch : ComponentWithID
    {
        public bool IsLit => SaveHandler.GetValue(ID, false);

        public void Toggle() => SaveHandler.SetValue(ID, !IsLit);
    }

    FaultInjectingFileLayer OpenWithSlot(int slot)
    {
        var files = new FaultInjectingFileLayer();
        // The file layer must be in place before `Initialize`, which opens the store, or its
        // writes would not be counted.
        SaveHandler.StoreFiles = files;
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(slot);
        return files;
    }

    [Fact]
    public void Defaults_are_not_written_and_new_groups_are_made_on_write()
    {
        OpenWithSlot(0);
        Assert.Equal(7, SaveHandler.GetTempData("gears", 7, GroupId: 4));
        Assert.Equal("none", SaveHandler.GetSystemData("language", "none"));
        SaveHandler.ApplyChangesToDatabase();
        // Neither the reads nor the commit left a trace: group 4 does not exist until a value is
        // set in it.
        Assert.Equal("{}", SaveHandler.GetTempDataJsonString());

        SaveHandler.SetTempData("gears", 2, GroupID: 4);
        Assert.Equal(2, SaveHandler.GetTempData("gears", 0, GroupId: 4));
        Assert.Equal(0, SaveHandler.GetTempData("gears", 0)); // other groups are apart
        SaveHandler.ApplyChangesToDatabase();
        Assert.Equal("""{"4":{"gears":"2"}}""", SaveHandler.GetTempDataJsonString());
    }

    [Fact]
    public void Unchanged_values_write_nothing_but_save_now_still_writes_earlier_changes()
    {
        var files = OpenWithSlot(0);
        int SysWrites() => files.Writes.Count(w => w == "sys.sav.tmp");
        int SlotWrites() => files.Writes.Count(w => w == "data_0.sav.tmp");
        // Opening the store and slot may already have written files, so later counts are compared
        // with this baseline.
        var (sys, slot) = (SysWrites(), SlotWrites());

        SaveHandler.SetSystemData("music", 0.5f, SaveImmediately: true);
        SaveHandler.SetSystemData("music", 0.5f, SaveImmediately: true);
        SaveHandler.SetTempData("c_scene", "hall", SaveImmediately: true);
        SaveHandler.SetTempData("c_scene", "hall", SaveImmediately: true);
        // Of two equal saves per table, only the first writes, so each count rises by one.
        Assert.Equal((sys + 1, slot + 1), (SysWrites(), SlotWrites()));

        // Set without saving, then "save now" with the same value: the change must reach the disk.
        SaveHandler.SetSystemData("music", 0.75f);
        SaveHandler.SetTempData("c_scene", "attic");
        SaveHandler.SetSystemData("music", 0.75f, SaveImmediately: true);
        SaveHandler.SetTempData("c_scene", "attic", SaveImmediately: true);
        SaveHandler.SetTempData("c_scene", "attic", SaveImmediately: true);
        // The first save-now call of each table writes the pending change; the repeated "attic"
        // finds nothing pending, so the totals are two above the baseline.
        Assert.Equal((sys + 2, slot + 2), (SysWrites(), SlotWrites()));

        Restart();
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        Assert.Equal(0.75f, SaveHandler.GetSystemData("music", 0f));
        Assert.Equal("attic", SaveHandler.GetTempData("c_scene", ""));
    }

    [Fact]
    public void A_stored_text_of_another_type_fails_the_read_and_changes_nothing()
    {
        OpenWithSlot(0);
        SaveHandler.SetSystemData("hero", "Nell");
        // The text "Nell" cannot be read as an `int`. The read throws instead of returning the
        // default 0, and the stored value stays readable as a string.
        Assert.ThrowsAny<Newtonsoft.Json.JsonException>(() => SaveHandler.GetSystemData("hero", 0));
        Assert.Equal("Nell", SaveHandler.GetSystemData("hero", ""));
    }

    [Fact]
    public void Id_assets_address_the_system_table_or_their_group()
    {
        OpenWithSlot(0);
        var systemFlag = new SQLIdHolder { ID = "isSkipTutorialID", IsSystemData = true, GroupID = 5 };
        SaveHandler.SetValue(systemFlag, true);
        Assert.True(SaveHandler.GetSystemData("isSkipTutorialID", false));
        Assert.False(SaveHandler.GetTempData("isSkipTutorialID", false, GroupId: 5)); // its group is ignored

        // Two components sharing one asset share the value.
        var lamp = new SQLIdHolder { ID = "hall_lamp", GroupID = 2 };
        var first = new GameObject("switch A").AddComponent<LampSwitch>();
        var second = new GameObject("switch B").AddComponent<LampSwitch>();
        first.ID = second.ID = lamp;
        first.Toggle();
        Assert.True(second.IsLit);
        Assert.True(SaveHandler.GetTempData("hall_lamp", false, GroupId: 2));

        // A copy is a snapshot: it keeps the address it was made with.
        var copy = new SQLIdHolder.SQLIdHolderCopy(lamp);
        Assert.True(SaveHandler.GetValue(copy, false));
        lamp.ID = "porch_lamp";
        SaveHandler.SetValue(copy, false);
        // The default is `true`, so `false` can only come from the write through the copy, which
        // still went to `hall_lamp` after the rename.
        Assert.False(SaveHandler.GetTempData("hall_lamp", true, GroupId: 2));
        Assert.Equal(("hall_lamp", false, 2), (copy.ID, copy.IsSystemData, copy.GroupID));
        // The renamed asset now points at `porch_lamp`, where nothing is stored, so the default
        // comes back.
        Assert.False(SaveHandler.GetValue(lamp, false));
    }
}
