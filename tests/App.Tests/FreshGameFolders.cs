using Lantern.Engine.Storage;

namespace Lantern.App.Tests;

/// <summary>
/// Save and preference folders of a new player for a test that boots the game in this process; disposing puts the
/// process-wide folders back as they were and deletes the new ones.
/// </summary>
sealed class FreshGameFolders(string prefix) : IDisposable
{
    readonly string _previousData = StorageLocation.DataDirectory;
    readonly string _previousPreferences = DevicePreferences.PreferencesDirectory;
    readonly DirectoryInfo _root = Directory.CreateTempSubdirectory(prefix);

    /// <summary>Points saves and preferences at empty folders under <paramref name="player"/>.</summary>
    public void Use(string player = "")
    {
        StorageLocation.DataDirectory = Path.Combine(_root.FullName, player, "data");
        DevicePreferences.PreferencesDirectory = Path.Combine(_root.FullName, player, "preferences");
    }

    public void Dispose()
    {
        StorageLocation.DataDirectory = _previousData;
        DevicePreferences.PreferencesDirectory = _previousPreferences;
        _root.Delete(recursive: true);
    }
}
