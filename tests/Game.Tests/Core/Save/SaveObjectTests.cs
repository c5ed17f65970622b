/*
 * Exercises `SaveObject<T>`, a wrapper that reads its value from the save tables when constructed
 * and publishes later changes. The system table needs `Initialize`, and a slot value also needs
 * `LoadTempData`. Assigning `Value` only notifies, while `Save` or `SetValue` with
 * `saveImmediately` writes to the table.
 */
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Tests.Core.Save;

/// <summary>Saved values with change streams.</summary>
public sealed class SaveObjectTests : GameTestBase
{
    [Fact]
    public void Needs_its_table_and_reads_the_saved_value()
    {
        Assert.Equal("未加载系统数据", Assert.Throws<InvalidOperationException>(() => new SaveObject<int>("adTimes", 0)).Message);
        SaveHandler.Initialize();
        Assert.Equal("并未加载临时数据", Assert.Throws<InvalidOperationException>(() => new SaveObject<int>("steps", 0, isSystem: false)).Message);

        SaveHandler.SetSystemData("adTimes", 4);
        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("steps", 9, GroupID: 3);
        Assert.Equal(4, new SaveObject<int>("adTimes", 0).Value);
        Assert.Equal(9, new SaveObject<int>("steps", 0, isSystem: false, groupId: 3).Value);
    }

    [Fact]
    public void Value_changes_notify_and_only_saving_writes()
    {
        SaveHandler.Initialize();
        var shared = new SaveObject<bool>("shared", false);
        var stream = shared.OnValueChange;
        var first = new List<bool>();
        var later = new List<bool>();
        // Only the first subscription hears the current value, so `first` starts with an extra
        // `false` that `later` lacks.
        using var a = stream.Subscribe(first.Add);
        using var b = stream.Subscribe(later.Add);

        shared.Value = true;
        Assert.False(SaveHandler.GetSystemData("shared", false)); // not saved
        shared.Save(); // pushes true again: nobody hears it twice
        Assert.True(SaveHandler.GetSystemData("shared", false));
        shared.SetValue(false, saveImmediately: true);
        shared.Value = true; // a value that comes back is a change too

        Assert.Equal([false, true, false, true], first);
        Assert.Equal([true, false, true], later);

        Restart();
        SaveHandler.Initialize();
        // The default is `true`, so reading `false` proves that the `SetValue` write survived and
        // the later unsaved `true` did not.
        Assert.False(new SaveObject<bool>("shared", true).Value);
    }
}
