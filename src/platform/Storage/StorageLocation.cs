namespace Lantern.Engine.Storage;

/// <summary>
/// Where the game keeps its save entries. The app sets <see cref="DataDirectory"/> from its command line
/// (<c>--data-dir</c>); tests point it at a temporary folder.
/// </summary>
public static class StorageLocation
{
    /// <summary>The data folder: <c>$XDG_DATA_HOME/LanternHill</c>, else <c>~/.local/share/LanternHill</c>.</summary>
    public static string DataDirectory { get; set; } = DefaultDataDirectory();

    static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "LanternHill");
    }
}
