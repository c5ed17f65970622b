using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Storage;
using Lantern.Tests.Shared;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// A fresh engine runtime per test, its log captured, and a temporary folder for saves and device preferences
/// that is removed afterwards. <see cref="Restart"/> starts a new runtime on the same folders, as a relaunch of
/// the game would.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    readonly FreshGameFolders _folders = new();

    protected GameTestBase()
    {
        _folders.Use();
        TempFolder = _folders.Root;
        DataDirectory = StorageLocation.DataDirectory;
        PreferencesDirectory = DevicePreferences.PreferencesDirectory;

        Log.ResetSinks(keepConsole: false);
        LogCapture = new LogCapture();
        Runtime = new Runtime();
    }

    protected internal Runtime Runtime { get; private set; }

    protected LogCapture LogCapture { get; }

    /// <summary>A folder of this test's own, removed when it ends.</summary>
    protected string TempFolder { get; }

    /// <summary>The save folder (<see cref="StorageLocation.DataDirectory"/>) for this test.</summary>
    protected string DataDirectory { get; }

    /// <summary>The device preferences folder for this test.</summary>
    protected string PreferencesDirectory { get; }

    /// <summary>Runs one frame of 1/60 s (exact: 60 frames make one second).</summary>
    protected internal void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Lantern.Engine.Timing.GameClock.TicksOfFrame(Runtime.Clock.FrameCount, 60));
    }

    /// <summary>Ends the runtime and starts a new one: every static service starts afresh, files stay.</summary>
    protected void Restart()
    {
        Runtime.Dispose();
        Runtime = new Runtime();
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        LogCapture.Dispose();
        Log.ResetSinks();
        _folders.Dispose();
        GC.SuppressFinalize(this);
    }
}
