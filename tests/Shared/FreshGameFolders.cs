using Lantern.Engine.Storage;

namespace Lantern.Tests.Shared;

/// <summary>
/// Save and preference folders of a new player, for a test that runs the game in this process; disposing puts the
/// process-wide folders back as they were and deletes the new ones.
/// </summary>
sealed class FreshGameFolders(string prefix = "lantern-test-") : IDisposable
{
    readonly string _previousData = StorageLocation.DataDirectory;
    readonly string _previousPreferences = DevicePreferences.PreferencesDirectory;

    /// <summary>The folder holding this test's folders.</summary>
    public string Root { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    /// <summary>Points saves and preferences at empty folders under <paramref name="player"/>.</summary>
    public void Use(string player = "")
    {
        StorageLocation.DataDirectory = Path.Combine(Root, player, "data");
        DevicePreferences.PreferencesDirectory = Path.Combine(Root, player, "preferences");
    }

    public void Dispose()
    {
        StorageLocation.DataDirectory = _previousData;
        DevicePreferences.PreferencesDirectory = _previousPreferences;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
