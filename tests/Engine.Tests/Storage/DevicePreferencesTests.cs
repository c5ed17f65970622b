/*
 * Checks that preferences reach the disk, and that the device identifier stored among them
 * survives restarts and can be recovered from the backup copy. DevicePreferences is static, so the
 * constructor points it at a temporary folder and Dispose points it back. A second PreferenceStore
 * on the same folder plays the next run, because it can know a value only from the files.
 */
using Lantern.Engine.Storage;

namespace Lantern.Engine.Tests.Storage;

/// <summary>Device preferences and the device identifier kept in them.</summary>
public sealed class DevicePreferencesTests : RuntimeTest
{
    readonly TemporaryFolder _folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the directory from before
    /// the redirect.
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
        // The identifier must not turn up in log messages, not even when it is first made.
        Assert.DoesNotContain(LogCapture.Entries, e => e.Message.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void A_changed_value_can_be_checked_against_the_backup_copy()
    {
        var id = DeviceIdentifier.UniqueIdentifier;
        Assert.Null(DeviceIdentifier.BackupIdentifier);
        DevicePreferences.SetString("__distinct_id", "abc"); // the copy holding the identifier becomes the backup
        // A backup now exists but agrees with the current value, so there is still nothing to
        // report.
        Assert.Null(DeviceIdentifier.BackupIdentifier);

        var file = _folder.File(PreferenceStore.FileName);
        // Changes the identifier's first character in the main file and leaves the backup as it
        // was, so the two copies disagree.
        File.WriteAllText(file, File.ReadAllText(file).Replace(id, "0" + id[1..], StringComparison.Ordinal));
        DevicePreferences.PreferencesDirectory = _folder.Path + "/"; // read the files again

        Assert.NotEqual(id, DeviceIdentifier.UniqueIdentifier);
        Assert.Equal(id, DeviceIdentifier.BackupIdentifier);
        DeviceIdentifier.Restore(id);
        Assert.Equal(id, new PreferenceStore(_folder.Path).GetString(DeviceIdentifier.PreferenceKey));
    }

    [Fact]
    public void Each_data_folder_has_its_own_preferences_beside_it_and_the_users_keeps_the_configuration_folder()
    {
        Assert.Equal(StorageLocation.DefaultPreferencesDirectory(), StorageLocation.PreferencesDirectoryOf(StorageLocation.DefaultDataDirectory()));
        // The trailing slash is dropped before "-preferences" is added, so the result is a sibling
        // of the data folder and not a folder inside it.
        Assert.Equal("/srv/games/saves-preferences", StorageLocation.PreferencesDirectoryOf("/srv/games/saves/"));
        Assert.NotEqual(StorageLocation.PreferencesDirectoryOf("/srv/a"), StorageLocation.PreferencesDirectoryOf("/srv/b"));
    }

    public override void Dispose()
    {
        // The static directory is put back before the folder goes, so later tests do not inherit a
        // path that no longer exists.
        DevicePreferences.PreferencesDirectory = _previousDirectory;
        _folder.Dispose();
        base.Dispose();
    }
}
