/*
 * Tests three kinds of set-up component: one runs a node on another node's signal, one registers a
 * node as the replacement for another's command, and one reads a key. Node switches the object
 * off, lets the callback add and fill the set-up, then wakes it, so the fields are in place before
 * the component starts. The tests then publish a signal, call CheckCompletion or queue a key. What
 * ran, and in what order, is read from the text of Events, where NextFrames writes "|" and Step
 * the name of a stage.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using SignalType = Lantern.Game.Scripting.NodeController.NodeSignal.Type;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>The set-ups that wire a node to other nodes' signals, to another node's command, or to a key.</summary>
public sealed class NodeSetupTests : NodeTestBase
{
    /// <summary>Set-up: id, branch flags, types. Signal: id, branch, type. Whether the listener runs.</summary>
    public static TheoryData<string, bool, bool, string, string, bool, SignalType, bool> Signals => new()
    {
        { "A", true, false, "Complete", "A", true, SignalType.Complete, true },
        { "A", true, false, "Complete", "B", true, SignalType.Complete, false },
        { "A", true, false, "Complete", "a", true, SignalType.Complete, false },
        { "A", true, false, "Complete", "A", false, SignalType.Complete, false },
        { "A", true, false, "Complete", "A", true, SignalType.Start, false },
        { "A", false, false, "Complete", "A", true, SignalType.Complete, false },
        { "A", false, false, "Complete", "A", false, SignalType.Complete, false },
        { "A", false, true, "Cancel Error", "A", false, SignalType.Error, true },
        { "A", true, true, "Start Complete Cancel Error", "A", false, SignalType.Cancel, true },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void A_signal_runs_the_listener_when_it_passes_id_branch_and_type(string id, bool onComplete, bool onIncomplete,
        string types, string signalId, bool signalComplete, SignalType signalType, bool runs)
    {
        Node("L", l =>
        {
            var setup = l.GameObject.AddComponent<NodeControllerIDSetup>();
            setup.ID = id;
            setup.OnComplete = onComplete;
            setup.OnIncomplete = onIncomplete;
            // The names are split at spaces, so "Cancel Error" adds two values. Enum.Parse throws
            // on an unknown name, so a mistyped row fails instead of silently matching nothing.
            setup.FiredType.AddRange(types.Split(' ').Select(Enum.Parse<SignalType>));
        });

        // No node sends this: the signal is built by hand, so id, branch and type can be varied
        // one at a time. The row with "a" against "A" shows that ids are compared by case.
        MessageBus.Default.Publish(new NodeController.NodeSignal(new NCIdHolder { ID = signalId }, signalComplete, signalType));

        Assert.Equal(runs, Events.Text.Contains(">L@0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_stops_listening_when_its_set_up_is_destroyed()
    {
        NodeControllerIDSetup setup = null!;
        var sender = Node("A");
        Node("L", l =>
        {
            setup = l.GameObject.AddComponent<NodeControllerIDSetup>();
            setup.ID = "A";
            setup.OnComplete = true;
            setup.FiredType.Add(SignalType.Start);
            // The sender keeps the default index. On a shared line a second node may wait or be
            // dropped, and its absence from the log would then prove nothing about the destroyed
            // set-up.
            l.ExecuteQueueIndex = 1;
        });
        EngineObject.Destroy(setup);
        // Gives the destruction a frame to take effect before the sender signals; it also writes
        // the "|" that opens the expected text.
        NextFrames();
        sender.CheckCompletion();

        Assert.Equal("| >A@0 A+Start[A] A.done A+Complete[] commit <A@0", Events.Text);
    }

    [Fact]
    public void The_replacement_follows_the_replacing_nodes_verdicts_and_set_ups()
    {
        ProbeCheck first = null!;
        var r1 = Node("R1", r =>
        {
            first = Check(r, true);
            r.GameObject.AddComponent<NodeControllerIDReplaceSetup>().ID = "N";
        });
        // R2 answers true throughout. Once R1's change has removed the shared entry, nothing
        // registers R2 again, so the "first on" step runs R1 alone.
        Node("R2", r =>
        {
            Check(r, true);
            r.GameObject.AddComponent<NodeControllerIDReplaceSetup>().ID = "N";
        });
        var n = Node("N");

        Step("both", n.CheckCompletion);
        // The first to turn incomplete removes the entry for both.
        first.Answer = false;
        // The set-up picks up a changed answer while frames run, so each change is followed by a
        // frame before the next step asks N to run.
        NextFrames();
        Step("first off", n.CheckCompletion);
        first.Answer = true;
        NextFrames();
        Step("first on", n.CheckCompletion);
        EngineObject.Destroy(r1.GameObject.GetComponent<NodeControllerIDReplaceSetup>());
        NextFrames();
        Step("set-up gone", n.CheckCompletion);
        // A replacing node that is incomplete at its set-up removes what another registered.
        CommandHandler.AddReplacementCommand("N", Node("R3").OnComplete());
        Node("R4", r =>
        {
            Check(r, false);
            r.GameObject.AddComponent<NodeControllerIDReplaceSetup>().ID = "N";
        });
        Step("incomplete at set-up", n.CheckCompletion);

        // A replaced run still opens with ">N@0" and closes with "<N@0", but holds the replacing
        // nodes' entries and neither "N.done" nor "commit". The last step has no "|" before it
        // because no frame runs after the step before it.
        const string expected =
            "both >N@0 R1+Start[R1] R1.done R1+Complete[] R2+Start[R2] R2.done R2+Complete[] <N@0 "
            + "| first-off >N@0 N+Start[N] N.done N+Complete[] commit <N@0 "
            + "| first-on >N@0 R1+Start[R1] R1.done R1+Complete[] <N@0 "
            + "| set-up-gone >N@0 N+Start[N] N.done N+Complete[] commit <N@0 "
            + "incomplete-at-set-up >N@0 N+Start[N] N.done N+Complete[] commit <N@0";
        Assert.Equal(expected, Events.Text);
    }

    /// <summary>A key pressed, held for a frame and released: what the key set-up reads in each of those frames.</summary>
    public static TheoryData<SetUpByKeyCode.KeyCodeType, string> KeyReadings => new()
    {
        { SetUpByKeyCode.KeyCodeType.KeyDown, "t f f" },
        { SetUpByKeyCode.KeyCodeType.KeyUp, "f f t" },
        { SetUpByKeyCode.KeyCodeType.Key, "t t f" },
        { (SetUpByKeyCode.KeyCodeType)7, "f f f" },
    };

    [Theory]
    [MemberData(nameof(KeyReadings))]
    public void The_key_set_up_reads_the_selected_key_state(SetUpByKeyCode.KeyCodeType clickType, string readings)
    {
        SetUpByKeyCode keys = null!;
        Node("K", n =>
        {
            keys = n.GameObject.AddComponent<SetUpByKeyCode>();
            keys.listenKeyCode = Key.Space;
            keys.clickType = clickType;
        });
        var seen = new List<string>();
        // True queues a press, null queues nothing so the key stays held, and false queues a
        // release. The reading is taken after each frame: KeyDown gives "t f f" because the press
        // counts as new in the first frame alone.
        foreach (bool? change in new bool?[] { true, null, false })
        {
            if (change is bool down) Runtime.Input.QueueKey(Key.Space, down);
            Frame();
            seen.Add(keys.GetInput() ? "t" : "f");
        }

        Assert.Equal(readings, string.Join(' ', seen));
        Assert.Equal("", Events.Text); // the set-up wires nothing
    }

    /// <summary>
    /// Marks the name before acting, so the entries that follow belong to it. Spaces become hyphens
    /// to keep the name one token in the space-separated log.
    /// </summary>
    void Step(string name, Action act)
    {
        Events.Mark(name.Replace(' ', '-'));
        act();
    }
}
