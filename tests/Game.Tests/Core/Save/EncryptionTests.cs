/*
 * Fills the save folder by the different ways of writing, then searches its files for the stored
 * names and values, and checks the text encryption by itself. The searched words are unusual, so a
 * match in the bytes is unlikely to be chance. The second test needs no save folder: it encrypts,
 * decrypts and alters a text directly.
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
        // Writes slot 5 too, which gives data_5.sav, checked for below.
        SaveHandler.ApplyChangesToDatabase(5);
        SaveHandler.LoadTempData(1);
        SaveHandler.SetTempDataJsonString("""{"0":{"presetMarker":"\"gearwheel\""}}""");
        SaveHandler.SetSystemData("musicVolumeMarker", 0.625f, SaveImmediately: true);

        var deviceId = DevicePreferences.GetString(DeviceIdentifier.PreferenceKey);
        Assert.NotEmpty(deviceId);
        // The device id is read from the preferences, so their folder must not lie inside the save
        // folder.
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
            // A file shorter than four bytes fails here as well.
            var magic = Encoding.ASCII.GetString(bytes, 0, 4);
            Assert.True(magic is "LHSV" or "LHKS", $"{Path.GetFileName(file)} is not an entry or the key salt");
            foreach (var secret in secrets)
            {
                // Looks for both encodings, since .NET keeps strings as UTF-16 and a raw copy
                // would not match the UTF-8 bytes.
                foreach (var encoding in new Encoding[] { Encoding.UTF8, Encoding.Unicode })
                    Assert.True(bytes.AsSpan().IndexOf(encoding.GetBytes(secret)) < 0, $"{Path.GetFileName(file)} shows \"{secret}\"");
            }
        }
    }

    [Fact]
    public void Encrypted_texts_open_only_unchanged_and_with_their_pass_phrase()
    {
        var first = SaveHandler.EncryptString("the key is under the mat", "phrase");
        var second = SaveHandler.EncryptString("the key is under the mat", "phrase");
        // Equal text and phrase must not give equal output, or a reader could tell that two texts
        // are the same.
        Assert.NotEqual(first, second);
        Assert.Equal("the key is under the mat", SaveHandler.DecryptString(first, "phrase"));
        Assert.ThrowsAny<CryptographicException>(() => SaveHandler.DecryptString(first, "other phrase"));

        var changed = Convert.FromBase64String(first);
        // Flips a single bit; decryption has to throw, not return a slightly different text.
        changed[40] ^= 1;
        Assert.ThrowsAny<CryptographicException>(() => SaveHandler.DecryptString(Convert.ToBase64String(changed), "phrase"));
    }
}
