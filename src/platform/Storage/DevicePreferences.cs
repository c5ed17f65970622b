using Lantern.Engine.Core;

namespace Lantern.Engine.Storage;

/// <summary>
/// The device preference store of plain strings, for settings that belong to the device rather than to a save
/// (the analytics identity, the device identifier). Kept with the data folder they belong to but outside it
/// (<see cref="StorageLocation.PreferencesDirectoryOf"/>), so the save folder holds nothing but ciphertext and
/// each data folder has its own identifier.
/// </summary>
public static class DevicePreferences
{
    static readonly RuntimeLocal<Holder> State = new(() => new Holder());

    static string? _preferencesDirectory;

    /// <summary>
    /// The preferences folder: the one that belongs to <see cref="StorageLocation.DataDirectory"/> unless a folder
    /// was set here (tests set one of their own).
    /// </summary>
    public static string PreferencesDirectory
    {
        get => _preferencesDirectory ?? StorageLocation.PreferencesDirectoryOf(StorageLocation.DataDirectory);
        set => _preferencesDirectory = value;
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Sets and writes at once; throws <see cref="StoreException"/> if the write fails.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes any change that has not reached the disk yet.</summary>
    public static void Save() => Store.Save();

    /// <summary>The value the backup copy of the preferences holds (the copy before the last write), or none.</summary>
    public static string? GetBackupString(string key) => Store.GetBackupString(key);

    static PreferenceStore Store
    {
        get
        {
            var state = State.Value;
            if (state.Store is null || state.Store.Directory != PreferencesDirectory)
                state.Store = new PreferenceStore(PreferencesDirectory);
            return state.Store;
        }
    }

    sealed class Holder
    {
        public PreferenceStore? Store;
    }
}
