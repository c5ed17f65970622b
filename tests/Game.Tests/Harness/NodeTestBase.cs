using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// A runtime with a loaded save slot and the node event log attached; builds nodes on scene objects of their own.
/// </summary>
public abstract class NodeTestBase : GameTestBase
{
    private protected NodeTestBase()
    {
        Events = new NodeEventLog();
        SaveHandler.StoreFiles = Events.Files;
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        Events.Listen();
        Log.AddSink(Events);
    }

    private protected NodeEventLog Events { get; }

    /// <summary>
    /// A node named <paramref name="name"/> on an object of that name, with an id of that text unless
    /// <paramref name="withId"/> is false. <paramref name="build"/> adds components and links before the object
    /// wakes (when <paramref name="wake"/>); components go on in the order added. The completion hook logs "name.done".
    /// <paramref name="host"/> puts the node on an existing object instead, which is switched off until then.
    /// </summary>
    private protected NodeController Node(string name, Action<NodeController>? build = null, bool wake = true, bool withId = true,
        GameObject? host = null)
    {
        var go = host ?? new GameObject(name);
        go.SetActive(false);
        var node = go.AddComponent<NodeController>();
        if (withId) node.ID = new NCIdHolder { ID = name };
        node.completeAction += () => Events.Add(name + ".done");
        Events.Track(node);
        build?.Invoke(node);
        if (wake) go.SetActive(true);
        return node;
    }

    private protected ProbeCheck Check(NodeController node, bool answer, string? label = null)
    {
        var check = node.GameObject.AddComponent<ProbeCheck>();
        check.Answer = answer;
        check.Label = label;
        check.Events = Events;
        return check;
    }

    private protected ProbeAction Act(NodeController node, string label, float delay = 0,
        ProbeAction.Ending ending = ProbeAction.Ending.AtOnce)
    {
        var action = node.GameObject.AddComponent<ProbeAction>();
        action.Label = label;
        action.StartDelay = delay;
        action.ending = ending;
        action.Events = Events;
        return action;
    }

    private protected static NodeController.ParallelNode Beside(NodeController? node, bool onComplete = true, bool onIncomplete = false) =>
        new() { Controller = node, ActingOnComplete = onComplete, ActingOnIncomplete = onIncomplete };

    /// <summary>Marks "|" in the log and runs <paramref name="count"/> frames of 1/60 s.</summary>
    private protected void NextFrames(int count = 1)
    {
        Events.Mark("|");
        Frame(count);
    }

    private protected static string Normalise(string tokens) => string.Join(' ', tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public override void Dispose()
    {
        Log.RemoveSink(Events);
        base.Dispose();
    }
}
