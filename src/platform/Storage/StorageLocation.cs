namespace Lantern.Engine.Storage;

/// <summary>
/// Where an install keeps its files: the data folder (saves) and, beside it, the device preferences that hold the
/// save store's identifier. The executable sets the data folder from its --data-dir option; otherwise it is the
/// user's data folder: $XDG_DATA_HOME/LanternHill, or ~/.local/share/LanternHill. Tests point it at a temporary
/// folder. The folders are not created here; whoever writes into them does.
/// </summary>
public static class StorageLocation
{
    /// <summary>What is added to a data folder's name to name its preferences folder, a sibling of it.</summary>
    public const string PreferencesSuffix = "-preferences";

    static string? _dataDirectory;

    public static string DataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = string.IsNullOrWhiteSpace(value)
            ? throw new ArgumentException("the data folder cannot be empty", nameof(value))
            : Path.GetFullPath(value);
    }

    /// <summary>
    /// The preferences folder that belongs to <see cref="DataDirectory"/>, so that each data folder is an install of
    /// its own with its own identifier: for the user's data folder the user's configuration folder
    /// (<c>$XDG_CONFIG_HOME/LanternHill</c>, else <c>~/.config/LanternHill</c>), where it always was; for any other
    /// data folder <c>DIR-preferences</c> beside it. The preferences stay outside the data folder, which holds
    /// nothing but ciphertext.
    /// </summary>
    public static string PreferencesDirectoryOf(string dataDirectory)
    {
        var data = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory));
        var userData = Path.TrimEndingDirectorySeparator(DefaultDataDirectory());
        return data == userData ? DefaultPreferencesDirectory() : data + PreferencesSuffix;
    }

    /// <summary>The user's data folder for the game, following the XDG base directory rules.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "LanternHill");
        return Path.Combine(Home(), ".local", "share", "LanternHill");
    }

    /// <summary>The user's configuration folder for the game: $XDG_CONFIG_HOME/LanternHill, else ~/.config/LanternHill.</summary>
    public static string DefaultPreferencesDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(Home(), ".config") : xdg, "LanternHill");
    }

    static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
