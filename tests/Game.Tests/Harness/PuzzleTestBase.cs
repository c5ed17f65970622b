using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Logging;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Scripting;
using Lantern.Tests.Shared;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The puzzle fixture: the headless host on the puzzle fixtures (<c>Puzzles/Fixtures</c>), so the clock moves only
/// by exact 1/60 s frames; a save store in a folder of the test's own with slot 0 loaded; a seeded random source;
/// taps, drags and keys injected as the backend queues them; nodes that record their runs
/// (<see cref="RecordingAction"/>); and a recording tool exchange. <see cref="Enter"/> builds a fixture as the
/// main-scene root builds a close-up; <see cref="Relaunch"/> starts the engine afresh on the same save folder, as
/// leaving and coming back after a restart would.
/// </summary>
public abstract class PuzzleTestBase : IDisposable
{
    readonly FreshGameFolders _folders = new();

    protected PuzzleTestBase()
    {
        _folders.Use();
        Host = Launch();
    }

    protected HeadlessHost Host { get; private set; }

    protected LogCapture LogCapture => Host.LogCapture;

    /// <summary>What the mini-games asked of the tool exchange: (type, thumb, icon), in order.</summary>
    protected List<(int Type, Sprite? Thumb, Sprite? Icon)> ExchangeRequests { get; } = [];

    /// <summary>The seed of the random source of every launch.</summary>
    protected virtual int Seed => 7;

    /// <summary>Ends the engine without a commit and starts it again on the same files, slot 0 loaded.</summary>
    protected void Relaunch()
    {
        Host.Dispose();
        Host = Launch();
    }

    /// <summary>
    /// Instantiates a fixture and re-applies its saved object states, as the main-scene root does, then shows it
    /// for a frame (its components start), as the game does before the player's first tap.
    /// </summary>
    protected GameObject Enter(string address)
    {
        var room = Host.Instantiate(address);
        room.GetComponent<ActiveRecorderGOList>()?.CheckListAction();
        Host.StepFrames();
        return room;
    }

    /// <summary>Destroys the fixture's instance (leaving the close-up) and lets the frame end.</summary>
    protected void Leave(GameObject room)
    {
        EngineObject.Destroy(room);
        Host.StepFrames();
    }

    protected static GameObject Child(GameObject room, string path) =>
        room.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no object {path} under {room.Name}");

    protected static T Part<T>(GameObject room, string path) where T : class =>
        Child(room, path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    /// <summary>The runs so far of the recording node at the path.</summary>
    protected static int Runs(GameObject room, string path) => Part<RecordingAction>(room, path).Runs;

    /// <summary>The centre of a UI object on screen.</summary>
    protected static Vector2 Centre(GameObject target) => ((RectTransform)target.Transform).WorldRect.Center;

    /// <summary>A press and a release at the object's centre, a frame apart, then one more frame.</summary>
    protected void Tap(GameObject target) => Host.Tap(Centre(target));

    protected void Tap(GameObject room, string path) => Tap(Child(room, path));

    /// <summary>Presses at the object's centre, moves by <paramref name="by"/> in steps and releases there.</summary>
    protected void Drag(GameObject target, Vector2 by) => Host.Drag(Centre(target), Centre(target) + by);

    protected void Seconds(double seconds) => Host.Step(seconds);

    /// <summary>Runs the node and frames until its queue line is free again.</summary>
    protected void Run(NodeController node, int maxFrames = 600)
    {
        node.CheckCompletion();
        Host.StepUntil(static () => CommandHandler.ActionQueueDic.Values.All(static line => line.ActionQueue.Count == 0), maxFrames);
    }

    /// <summary>Writes a raw saved text under a key of slot 0's group 0, as a damaged or older slot would hold it.</summary>
    protected static void SaveRaw<T>(string key, T value) => SaveHandler.SetTempData(key, value, 0, SaveImmediately: true);

    protected static T Saved<T>(string key, T defaultValue) => SaveHandler.GetTempData(key, defaultValue, 0);

    HeadlessHost Launch()
    {
        var host = new HeadlessHost(HeadlessHost.RepositoryFolder("tests/Game.Tests/Puzzles/Fixtures"),
            typeof(NodeController).Assembly, typeof(PuzzleTestBase).Assembly);
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        PuzzleRandom.Use(new Random(Seed));
        WalletLinks.ToolExchange = new RecordingExchange(ExchangeRequests);
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        _folders.Dispose();
        GC.SuppressFinalize(this);
    }

    sealed class RecordingExchange(List<(int, Sprite?, Sprite?)> requests) : IToolExchange
    {
        public void OpenToolExchange(int type, Sprite? thumb, Sprite? icon) => requests.Add((type, thumb, icon));
    }
}
