/*
 * Saves through SaveHandler into real folders, then looks at the files themselves or opens them
 * again after a restart. One test searches the raw bytes of the data folder for the plain texts
 * just saved. Two others alter or move the preferences that hold the device identifier, restart,
 * and expect the earlier saves to open. State passes between the halves of those tests on disk, so
 * SaveHandler.Initialize runs again after Restart, before a value is read. The last test works on
 * encrypted strings alone.
 */
using System.Security.Cryptography;
using System.Text;
using Lantern.Engine.Storage;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Save;

/// <summary>What the save folder and the encrypted texts give away: nothing readable.</summary>
public sealed class EncryptionTests : GameTestBase
{
    [Fact]
    public void The_save_folder_holds_only_ciphertext()
    {
        SaveHandler.Initialize();
        SaveHandler.SetSystemData("tutorialStepMarker", "lanternwick");
        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("atticDoorMarker", 86421357, GroupID: 3);
        SaveHandler.ApplyChangesToDatabase();
        SaveHandler.ApplyChangesToDatabase(); // leaves backups
        SaveHandler.ApplyChangesToDatabase(5);
        SaveHandler.LoadTempData(1);
        // The value is JSON text inside JSON: one parse of the outer text leaves "gearwheel" with
        // its own quotes.
        SaveHandler.SetTempDataJsonString("""{"0":{"presetMarker":"\"gearwheel\""}}""");
        SaveHandler.SetSystemData("musicVolumeMarker", 0.625f, SaveImmediately: true);

        var deviceId = DevicePreferences.GetString(DeviceIdentifier.PreferenceKey);
        Assert.NotEmpty(deviceId);
        // The preferences hold the identifier as plain text, so their folder must not lie under
        // the data folder.
        Assert.False(PreferencesDirectory.StartsWith(DataDirectory, StringComparison.Ordinal));
        string[] secrets =
        [
            deviceId, "tutorialStepMarker", "lanternwick", "atticDoorMarker", "86421357", "presetMarker", "gearwheel",
            "musicVolumeMarker", "0.625", SaveHandler.EXIST_TEMP_SLOT_TITLE,
        ];

        var files = Directory.GetFiles(DataDirectory);
        Assert.Contains(files, f => f.EndsWith("data_5.sav", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("sys.sav.bak", StringComparison.Ordinal));
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var magic = Encoding.ASCII.GetString(bytes, 0, 4);
            Assert.True(magic is "LHSV" or "LHKS", $"{Path.GetFileName(file)} is not an entry or the key salt");
            foreach (var secret in secrets)
            {
                // Text could be left behind as UTF-8 or as UTF-16, the form .NET strings have in
                // memory, so both byte patterns are searched; IndexOf gives -1 when there is no
                // match.
                foreach (var encoding in new Encoding[] { Encoding.UTF8, Encoding.Unicode })
                    Assert.True(bytes.AsSpan().IndexOf(encoding.GetBytes(secret)) < 0, $"{Path.GetFileName(file)} shows \"{secret}\"");
            }
        }
    }

    [Fact]
    public void A_device_identifier_changed_by_damage_is_mended_from_the_preferences_backup_and_the_saves_still_open()
    {
        SaveHandler.Initialize();
        SaveHandler.SetSystemData("player_c_stage", 0);
        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("c_scene", "c1_hall");
        SaveHandler.ApplyChangesToDatabase();
        DevicePreferences.SetString("__distinct_id", "player-7"); // the preferences now have a backup holding the identifier
        var id = DeviceIdentifier.UniqueIdentifier;
        var preferences = Path.Combine(PreferencesDirectory, PreferenceStore.FileName);
        // Swaps the identifier's last character: an ending a becomes b, and any other ending
        // becomes a, so 3f turns into 3a. The result is sure to differ, while the length and the
        // rest of the file stay as they were.
        File.WriteAllText(preferences, File.ReadAllText(preferences).Replace(id, id[..^1] + (id[^1] == 'a' ? 'b' : 'a'), StringComparison.Ordinal));

        Restart();
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);

        // The fallback -1 differs from the saved 0, so a save that failed to open cannot pass for
        // one that did.
        Assert.Equal(0, SaveHandler.GetSystemData("player_c_stage", -1));
        Assert.Equal("c1_hall", SaveHandler.GetTempData("c_scene", ""));
        Assert.Equal(id, DeviceIdentifier.UniqueIdentifier);
        Assert.Empty(Directory.GetFiles(DataDirectory, "*.damaged-*"));
        Assert.Empty(PlayerNotice.Raised);
        Assert.Empty(LogCapture.Errors);
        Assert.Contains(LogCapture.Entries, e => e.Message.Contains("an earlier one does, and it is put back", StringComparison.Ordinal));
        Assert.DoesNotContain(LogCapture.Entries, e => e.Message.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void Saves_of_an_older_install_whose_preferences_were_in_the_users_configuration_folder_still_open()
    {
        var previousConfig = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            // The variable belongs to the whole process, so the finally puts it back even when an
            // assertion fails. It must be set before DefaultPreferencesDirectory is asked for the
            // folder.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(TempFolder, "config"));
            DevicePreferences.PreferencesDirectory = StorageLocation.DefaultPreferencesDirectory(); // where they were kept
            SaveHandler.Initialize();
            SaveHandler.SetSystemData("player_c_stage", 1);
            SaveHandler.ApplyChangesToDatabase();
            var id = DeviceIdentifier.UniqueIdentifier;

            Restart();
            var own = StorageLocation.PreferencesDirectoryOf(DataDirectory);
            DevicePreferences.PreferencesDirectory = own; // where they are kept now: a new identifier is made there
            SaveHandler.Initialize();

            Assert.Equal(1, SaveHandler.GetSystemData("player_c_stage", -1));
            // A fresh store reads the new folder from disk, which shows that the old identifier
            // was written there and not just kept in memory.
            Assert.Equal(id, new PreferenceStore(own).GetString(DeviceIdentifier.PreferenceKey));
            Assert.Empty(Directory.GetFiles(DataDirectory, "*.damaged-*"));
            Assert.Empty(LogCapture.Errors);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", previousConfig);
        }
    }

    [Fact]
    public void Encrypted_texts_open_only_unchanged_and_with_their_pass_phrase()
    {
        var first = SaveHandler.EncryptString("the key is under the mat", "phrase");
        var second = SaveHandler.EncryptString("the key is under the mat", "phrase");
        Assert.NotEqual(first, second);
        Assert.Equal("the key is under the mat", SaveHandler.DecryptString(first, "phrase"));
        Assert.ThrowsAny<CryptographicException>(() => SaveHandler.DecryptString(first, "other phrase"));

        var changed = Convert.FromBase64String(first);
        // Flips the lowest bit of one byte and leaves the length alone, so the refusal comes from
        // the content. The decoded text must be longer than 40 bytes for this index to exist.
        changed[40] ^= 1;
        Assert.ThrowsAny<CryptographicException>(() => SaveHandler.DecryptString(Convert.ToBase64String(changed), "phrase"));
    }
}
