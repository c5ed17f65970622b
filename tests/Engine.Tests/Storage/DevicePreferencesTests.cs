/*
 * Checks that preferences reach the disk without an explicit flush and that the device identifier
 * persists there. The constructor points the static preferences directory at a temporary folder,
 * and Dispose puts the old one back. A second PreferenceStore opened on the same folder plays the
 * part of the next run.
 */
using Lantern.Engine.Storage;

namespace Lantern.Engine.Tests.Storage;

/// <summary>Device preferences and the device identifier kept in them.</summary>
public sealed class DevicePreferencesTests : RuntimeTest
{
    readonly TemporaryFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the directory in use
    /// before it is redirected.
    /// </summary>
    readonly string _previousDirectory = DevicePreferences.PreferencesDirectory;

    public DevicePreferencesTests()
    {
        DevicePreferences.PreferencesDirectory = _folder.Path;
    }

    [Fact]
    public void Preferences_are_written_at_once_and_read_back_by_the_next_run()
    {
        DevicePreferences.SetString("SUC_AD_MICROS", "0.004");
        DevicePreferences.SetString("__distinct_id", "abc");
        DevicePreferences.DeleteKey("__distinct_id");

        var nextRun = new PreferenceStore(_folder.Path);
        Assert.Equal("0.004", nextRun.GetString("SUC_AD_MICROS"));
        Assert.False(nextRun.HasKey("__distinct_id"));
        Assert.Equal("", nextRun.GetString("campaign_group_name"));
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_kept_in_the_preferences()
    {
        var id = DeviceIdentifier.UniqueIdentifier;
        Assert.Equal(32, id.Length);
        Assert.Equal(id, DeviceIdentifier.UniqueIdentifier);
        Assert.Equal(id, new PreferenceStore(_folder.Path).GetString(DeviceIdentifier.PreferenceKey));
        // The identifier must not appear in any log message.
        Assert.DoesNotContain(LogCapture.Entries, e => e.Message.Contains(id, StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        // The setting is static and outlives this instance, so it is restored before the folder it
        // points to is deleted.
        DevicePreferences.PreferencesDirectory = _previousDirectory;
        _folder.Dispose();
        base.Dispose();
    }
}
