namespace Lantern.Engine.Storage;

/// <summary>
/// The folder where saves and preferences live. The executable sets it from its --data-dir option; otherwise it is
/// the user's data folder: $XDG_DATA_HOME/LanternHill, or ~/.local/share/LanternHill. Tests point it at a temporary
/// folder. The folder is not created here; whoever writes into it does.
/// </summary>
public static class StorageLocation
{
    static string? _dataDirectory;

    public static string DataDirectory
    {
        get => _dataDirectory ??= DefaultDataDirectory();
        set => _dataDirectory = string.IsNullOrWhiteSpace(value)
            ? throw new ArgumentException("the data folder cannot be empty", nameof(value))
            : Path.GetFullPath(value);
    }

    /// <summary>The user's data folder for the game, following the XDG base directory rules.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "LanternHill");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", "LanternHill");
    }
}
