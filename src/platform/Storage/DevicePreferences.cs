using Lantern.Engine.Core;

namespace Lantern.Engine.Storage;

/// <summary>
/// The device preference store of plain strings, for settings that belong to the device rather than to a save
/// (the analytics identity, the device identifier). Kept in the user's configuration folder, outside the data
/// folder, so the save folder holds nothing but ciphertext.
/// </summary>
public static class DevicePreferences
{
    static readonly RuntimeLocal<Holder> State = new(() => new Holder());

    /// <summary>The preferences folder: <c>$XDG_CONFIG_HOME/LanternHill</c>, else <c>~/.config/LanternHill</c>.</summary>
    public static string PreferencesDirectory { get; set; } = DefaultDirectory();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Sets and writes at once; throws <see cref="StoreException"/> if the write fails.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes any change that has not reached the disk yet.</summary>
    public static void Save() => Store.Save();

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

    static string DefaultDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config")
            : xdg;
        return Path.Combine(root, "LanternHill");
    }

    sealed class Holder
    {
        public PreferenceStore? Store;
    }
}
