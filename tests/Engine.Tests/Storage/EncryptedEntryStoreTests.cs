/*
 * Damages the files of an encrypted entry store in chosen ways and checks what can still be
 * loaded, what is logged and what is kept. The usual path is to save twice, so that the first
 * value becomes the .bak copy, then change bytes on disk and open a second store on the same
 * folder as a restarted program would. Files that could not be read must remain under a
 * ".damaged-" name with their bytes unchanged. Other tests cover the password, which comes from
 * the device identifier with optional fallbacks, and the rules for entry names.
 */
using Lantern.Engine.Storage;

namespace Lantern.Engine.Tests.Storage;

/// <summary>Damaged entries: the backup is used, the error names the entry, and the damaged file is kept.</summary>
public sealed class EncryptedEntryStoreTests : RuntimeTest
{
    const string DeviceId = "5d0c3f0e8a9b4c2e9f1a7b6c5d4e3f21";
    readonly TemporaryFolder _folder = new();

    /// <summary>
    /// The fallback handed to Load; getting it back means that no stored copy was used.
    /// </summary>
    static readonly Dictionary<int, Dictionary<string, string>> Empty = [];

    /// <summary>
    /// The scene is stored with its own quotes, as a JSON string: Table("hall") maps 0 to c_scene =
    /// "hall", quotes included.
    /// </summary>
    static Dictionary<int, Dictionary<string, string>> Table(string scene) => new() { [0] = new() { ["c_scene"] = $"\"{scene}\"" } };

    /// <summary>
    /// Each call builds a new store on the same folder, so nothing held in memory by an earlier one
    /// can hide what is on disk.
    /// </summary>
    EncryptedEntryStore Open(string deviceId = DeviceId, params string[] fallbacks) => new(new EntryStoreSettings(_folder.Path, deviceId, fallbackPasswords: fallbacks));

    string Entry => _folder.File("data_0.sav");

    public static TheoryData<string> Damages => ["flipped ciphertext byte", "flipped salt byte", "flipped tag byte", "truncated header", "cut short", "emptied"];

    /// <summary>
    /// The three flips change the given array in place and return it, while the cuts return a
    /// shorter copy. Callers therefore use the returned array and read the file anew for each case.
    /// "emptied" is handled by the default branch.
    /// </summary>
    static byte[] Damage(byte[] file, string damage)
    {
        switch (damage)
        {
            case "flipped ciphertext byte": file[^1] ^= 0x01; return file;
            case "flipped salt byte": file[10] ^= 0x80; return file;
            case "flipped tag byte": file[40] ^= 0xFF; return file;
            case "truncated header": return file[..30];
            case "cut short": return file[..^3];
            default: return [];
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_falls_back_to_its_backup_and_is_kept_aside(string damage)
    {
        var store = Open();
        store.Save("data_0", Table("hall"));
        // The second save turns "hall" into the backup, which is the value expected after the main
        // file is damaged.
        store.Save("data_0", Table("attic"));
        var damaged = Damage(File.ReadAllBytes(Entry), damage);
        File.WriteAllBytes(Entry, damaged);

        var reopened = Open();
        Assert.Equal(Table("hall"), reopened.Load("data_0", Empty));
        var error = Assert.Single(LogCapture.Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains("save entry \"data_0\"", error);
        Assert.Contains("moved it aside", error);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "data_0.sav.damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // Saving after a recovery must work as usual and leave the file set aside alone.
        reopened.Save("data_0", Table("porch"));
        Assert.Equal(Table("porch"), Open().Load("data_0", Empty));
        Assert.Equal(damaged, File.ReadAllBytes(aside)); // never overwritten
    }

    [Fact]
    public void With_both_copies_damaged_the_entry_starts_empty_and_keeps_both()
    {
        var store = Open();
        store.Save("sys", new Dictionary<string, string> { ["launchTimes"] = "3" });
        store.Save("sys", new Dictionary<string, string> { ["launchTimes"] = "4" });
        // Main file and backup are both cut short, so there is nothing left to fall back to.
        foreach (var file in new[] { _folder.File("sys.sav"), _folder.File("sys.sav.bak") }) File.WriteAllBytes(file, Damage(File.ReadAllBytes(file), "cut short"));
        var reopened = Open();
        var lost = new List<(string Entry, IReadOnlyList<string> Copies)>();
        // Subscribed before Load, since the loss is found and reported while loading.
        reopened.EntryLost += (entry, copies) => lost.Add((entry, copies));

        Assert.Empty(reopened.Load("sys", new Dictionary<string, string>()));
        // The pattern matches the remains of both sys.sav and sys.sav.bak. Only file names are
        // compared, because the event reports the copies without their folder.
        var kept = Directory.GetFiles(_folder.Path, "sys.sav*.damaged-*").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(2, kept.Count);
        var (entry, copies) = Assert.Single(lost);
        Assert.Equal("sys", entry);
        Assert.Equal(kept, copies.Order());
        Assert.Contains(LogCapture.Errors, e => e.Contains("save entry \"sys\": no readable copy left", StringComparison.Ordinal));

        // An entry that was never stored is not lost: it just starts empty.
        Assert.Equal(Empty, reopened.Load("data_3", Empty));
        // Still the one loss from "sys": loading the unknown entry raised no second event.
        Assert.Single(lost);
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_and_logged_when_a_write_would_replace_it()
    {
        var store = Open();
        store.Save("data_0", Table("hall"));
        store.Save("data_0", Table("attic"));
        var damaged = Damage(File.ReadAllBytes(Entry + ".bak"), "flipped tag byte");
        File.WriteAllBytes(Entry + ".bak", damaged);

        // This write makes "attic" the new backup and so would overwrite the damaged one, which
        // has to be moved away first.
        store.Save("data_0", Table("porch"));

        Assert.Contains(LogCapture.Errors, e => e.Contains("save entry \"data_0\" (backup copy) was damaged before it was replaced", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "data_0.sav.bak.damaged-*"))));
        // With the main file gone, Load can answer only from the backup.
        File.Delete(Entry);
        Assert.Equal(Table("attic"), Open().Load("data_0", Empty)); // the new backup is the last good copy
    }

    [Fact]
    public void A_lost_key_salt_is_made_anew_and_loses_nothing()
    {
        var store = Open();
        store.Save("data_0", Table("hall"));
        store.Save("data_1", Table("cellar"));
        // The pattern also catches any further copy of the salt, so the store cannot restore it
        // from a backup.
        foreach (var file in Directory.GetFiles(_folder.Path, "store.salt*")) File.WriteAllBytes(file, [1, 2, 3]);

        var reopened = Open();
        reopened.Save("data_2", Table("attic"));

        // Entries written before the salt was lost still open, so reading them cannot depend on
        // the salt file alone.
        Assert.Equal(Table("hall"), reopened.Load("data_0", Empty));
        Assert.Equal(Table("cellar"), Open().Load("data_1", Empty));
        Assert.Equal(Table("attic"), Open().Load("data_2", Empty));
        Assert.DoesNotContain(LogCapture.Errors, e => e.Contains("starting from empty", StringComparison.Ordinal));
        Assert.Contains(LogCapture.Entries, e => e.Level == Logging.LogLevel.Warning
            && e.Message.Contains("the store's key salt: no readable copy left; made a new salt", StringComparison.Ordinal));
    }

    [Fact]
    public void Entries_that_open_only_under_a_fallback_password_are_read_and_written_under_it_from_then_on()
    {
        Open("device-one").Save("sys", new Dictionary<string, string> { ["launchTimes"] = "3" });
        // Neither the store's own password nor the first fallback opens the entry, so the search
        // has to go on to the last one.
        var store = Open("device-two", "device-three", "device-one");
        var recovered = new List<string>();
        store.PasswordRecovered += recovered.Add;

        Assert.Equal("3", store.Load("sys", new Dictionary<string, string>())["launchTimes"]);
        store.Save("data_0", Table("hall"));

        // Reported once, with the password that worked. The failed attempts before it must not
        // mark the file as damaged or log an error.
        Assert.Equal(["device-one"], recovered);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        // A store that knows just "device-one" can read the new entry, which shows that writing
        // switched to the recovered password too.
        Assert.Equal(Table("hall"), Open("device-one").Load("data_0", Empty));
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void An_entry_damaged_after_it_was_read_is_kept_aside_by_the_next_write()
    {
        var store = Open();
        store.Save("data_0", Table("hall"));
        store.Save("data_0", Table("attic"));
        var damaged = Damage(File.ReadAllBytes(Entry), "flipped ciphertext byte");
        File.WriteAllBytes(Entry, damaged);

        // The same store is still open and wrote the file itself, yet it has to check the bytes on
        // disk before making them the backup. Otherwise the damaged file would replace "hall", the
        // last good copy.
        store.Save("data_0", Table("porch"));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder.Path, "data_0.sav.damaged-*"))));
        File.Delete(Entry);
        Assert.Equal(Table("hall"), Open().Load("data_0", Empty)); // the backup is still the last good copy
    }

    [Fact]
    public void Entries_written_under_another_device_identifier_do_not_open()
    {
        Open("device-one").Save("sys", new Dictionary<string, string> { ["launchTimes"] = "3" });

        // Without the right password as a fallback the entry counts as unreadable: the caller gets
        // its default and the file is moved aside.
        Assert.Equal("fallback", Open("device-two").Load("sys", "fallback"));
        Assert.Contains(LogCapture.Errors, e => e.Contains("another device identifier", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_folder.Path, "sys.sav.damaged-*"));
    }

    [Fact]
    public void A_file_copied_over_another_entry_does_not_open_as_it()
    {
        var store = Open();
        store.Save("data_1", Table("cellar"));
        // The bytes are intact and the password is right; just the name differs, so opening must
        // also depend on the entry's name.
        File.Copy(_folder.File("data_1.sav"), Entry);
        Assert.Equal(Empty, Open().Load("data_0", Empty));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../sys")]
    [InlineData("data/0")]
    [InlineData("data 0")]
    public void Entry_names_cannot_reach_outside_the_folder(string name) =>
        Assert.Throws<ArgumentException>(() => Open().Save(name, "value"));

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }
}
