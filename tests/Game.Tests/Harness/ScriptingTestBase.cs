using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Logging;
using Lantern.Engine.Storage;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

using Lantern.Tests.Shared;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The headless host on the scripting fixtures (<c>Scripting/Fixtures</c>, or another fixture folder a derived base
/// names), with a save store in a folder of the test's own and slot 0 loaded. <see cref="Enter"/> builds a room as
/// the main-scene root does; <see cref="Relaunch"/> starts the engine afresh on the same save folder, as quitting and
/// starting the game would.
/// </summary>
public abstract class ScriptingTestBase : IDisposable
{
    readonly FreshGameFolders _folders = new();
    readonly string _fixtures;

    protected ScriptingTestBase(string fixtures = "tests/Game.Tests/Scripting/Fixtures")
    {
        _fixtures = fixtures;
        _folders.Use();
        Host = Launch();
    }

    protected HeadlessHost Host { get; private set; }

    protected LogCapture LogCapture => Host.LogCapture;

    /// <summary>Ends the engine without a commit and starts it again on the same files, slot 0 loaded.</summary>
    protected void Relaunch()
    {
        Host.Dispose();
        Host = Launch();
    }

    /// <summary>Instantiates a fixture template and re-applies its saved look, as the main-scene root does.</summary>
    protected virtual GameObject Enter(string address)
    {
        var room = Host.Instantiate(address);
        room.GetComponent<ActiveRecorderGOList>()?.CheckListAction();
        return room;
    }

    /// <summary>The object at a path below the room (names separated by '/').</summary>
    protected static GameObject Child(GameObject room, string path) =>
        room.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no object {path} under {room.Name}");

    protected static T Part<T>(GameObject room, string path) where T : class =>
        Child(room, path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    /// <summary>
    /// Runs one action outside any node (so no commit follows) until it ends; returns the frames it took.
    /// <paramref name="afterFrame"/> is called with the number of each frame stepped.
    /// </summary>
    protected int RunAlone(NodeCompleteAction action, Action<int>? afterFrame = null, int maxFrames = 600)
    {
        var ended = false;
        using var run = action.GetObservable().Subscribe(_ => { }, _ => ended = true);
        var frames = 0;
        while (!ended)
        {
            if (++frames > maxFrames) throw new TimeoutException($"{action.GetType().Name} did not end within {maxFrames} frames");
            Host.StepFrames();
            afterFrame?.Invoke(frames);
        }
        return frames;
    }

    /// <summary>Called once the engine of each launch is up, its save store open (a derived base's set-up).</summary>
    protected virtual void OnLaunched()
    {
    }

    HeadlessHost Launch()
    {
        var host = new HeadlessHost(HeadlessHost.RepositoryFolder(_fixtures), typeof(NodeController).Assembly, typeof(ScriptingTestBase).Assembly);
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        OnLaunched();
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        _folders.Dispose();
        GC.SuppressFinalize(this);
    }
}
