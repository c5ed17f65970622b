using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The puzzle fixture: <see cref="ScriptingTestBase"/> on the puzzle fixtures (<c>Puzzles/Fixtures</c>), so the clock
/// moves only by exact 1/60 s frames and the save store lives in a folder of the test's own; a seeded random source;
/// taps, drags and keys injected as the backend queues them (<c>Host</c>); nodes that record their runs
/// (<see cref="RecordingAction"/>); and a recording tool exchange. <see cref="Enter"/> builds a fixture as the
/// main-scene root builds a close-up and shows it a frame; <c>Relaunch</c> starts the engine afresh on the same save
/// folder, as leaving and coming back after a restart would.
/// </summary>
public abstract class PuzzleTestBase() : ScriptingTestBase("tests/Game.Tests/Puzzles/Fixtures")
{
    /// <summary>What the mini-games asked of the tool exchange: (type, thumb, icon), in order.</summary>
    protected List<(int Type, Sprite? Thumb, Sprite? Icon)> ExchangeRequests { get; } = [];

    /// <summary>The seed of the random source of every launch.</summary>
    protected virtual int Seed => 7;

    protected override void OnLaunched()
    {
        PuzzleRandom.Use(new Random(Seed));
        WalletLinks.ToolExchange = new RecordingExchange(ExchangeRequests);
    }

    /// <summary>
    /// Instantiates a fixture and re-applies its saved object states, then shows it for a frame (its components
    /// start), as the game does before the player's first tap.
    /// </summary>
    protected override GameObject Enter(string address)
    {
        var room = base.Enter(address);
        Host.StepFrames();
        return room;
    }

    /// <summary>Destroys the fixture's instance (leaving the close-up) and lets the frame end.</summary>
    protected void Leave(GameObject room)
    {
        EngineObject.Destroy(room);
        Host.StepFrames();
    }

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

    sealed class RecordingExchange(List<(int, Sprite?, Sprite?)> requests) : IToolExchange
    {
        public void OpenToolExchange(int type, Sprite? thumb, Sprite? icon) => requests.Add((type, thumb, icon));
    }
}
