/*
 * Checks how keys are marked on checkpoints, which events that raises, how a room's action and
 * check use them, and when the marks are saved. The constructor loads the checkpoints for every
 * test case, since xUnit builds a new instance for each. Marks first go into temporary save data
 * and reach the disk with the commit that ends a node's run. A test that calls Relaunch therefore
 * has to call LoadCheckpoints again before it reads Candles.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.Checkpoints;

/// <summary>
/// The checkpoints of the fixture database ("candles": 3 keys needed, slot; "chapter_end": 1 key, system) and the
/// candle room "Checkpoints".
/// </summary>
public sealed class CheckpointTests : ScriptingTestBase
{
    public CheckpointTests() => LoadCheckpoints();

    /// <summary>Marks ("+k") and unmarks ("-k") in order; the set left, whether complete, and the events raised.</summary>
    public static TheoryData<string, string, bool, string> Marks => new()
    {
        { "+0 +1 +7", "0 1 7", true, "check0 check1 check7 complete" },
        { "+0 +1 +7 +2", "0 1 2 7", true, "check0 check1 check7 complete check2 complete" },
        { "+0 +0", "0", false, "check0" },
        { "+0 +1 +2 -1", "0 2", false, "check0 check1 check2 complete" },
        { "-4 +4 -4", "", false, "check4" },
    };

    /// <summary>
    /// Completion follows the number of keys now in the set. In "+0 +1 +7 +2" the third key
    /// completes it and the fourth raises the event again; in "+0 +1 +2 -1" the set was complete
    /// but falls back to two keys, without any event for the loss.
    /// </summary>
    [Theory]
    [MemberData(nameof(Marks))]
    public void Marking_a_new_key_raises_its_event_and_completion_each_time_while_repeats_and_unmarks_raise_nothing(
        string steps, string set, bool complete, string events)
    {
        var candles = Candles;
        var raised = new List<string>();
        // Both handlers write to one list, so the expected text also fixes the order: a key's own
        // event comes before the completion it causes.
        candles.checkAction += key => raised.Add("check" + key);
        candles.completeAction += () => raised.Add("complete");

        foreach (var step in steps.Split(' '))
        {
            var key = int.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture);
            if (step[0] == '+') candles.Check(key);
            else candles.UnCheck(key);
        }

        // The set itself reads in ascending order too: "+0 +1 +7 +2" gives "0 1 2 7".
        Assert.Equal(set, string.Join(' ', candles.CheckedSet));
        Assert.Equal(complete, candles.IsComplete);
        Assert.Equal(events, string.Join(' ', raised));
        // The saved text lists the keys in ascending order, whatever the order they were marked in.
        Assert.Equal(set, string.Join(' ', SaveHandler.GetTempData("candles", new List<int>())));
    }

    [Fact]
    public void The_guarded_subscriptions_add_a_callback_once_and_the_plain_ones_as_often_as_asked()
    {
        var candles = Candles;
        var guarded = 0;
        var plain = 0;
        Action onGuarded = () => guarded++;
        Action onPlain = () => plain++;
        // The two events differ only in the case of their first letter: CompleteAction ignores a
        // callback it already holds, completeAction keeps both copies.
        candles.CompleteAction += onGuarded;
        candles.CompleteAction += onGuarded;
        candles.completeAction += onPlain;
        candles.completeAction += onPlain;

        // One needed key lets a single mark raise the completion.
        candles.ChecksCount = 1;
        candles.Check(0);

        Assert.Equal((1, 2), (guarded, plain));
        // One removal is enough, as the callback was held once. Key 1 is new to a set that is
        // already complete, so completion is raised again and would bring guarded to 2 if it were
        // still subscribed.
        candles.CompleteAction -= onGuarded;
        candles.Check(1);
        Assert.Equal(1, guarded);
    }

    /// <summary>Keys marked before; the action's key and unmark flag; counting mode; the set after the action.</summary>
    public static TheoryData<string, int, bool, bool, string> Actions => new()
    {
        { "", 7, false, false, "7" },
        { "7", 7, true, false, "" },
        { "", 7, true, true, "0" },
        { "0 1", 7, false, true, "0 1 2" },
        { "0 2", 7, false, true, "0 1 2" },
        { "0 1 2", 7, false, true, "0 1 2" },
        { "5", 0, false, true, "0 5" },
    };

    /// <summary>
    /// Counting mode disregards the action's key and its unmark flag and marks the lowest free
    /// number from 0 up: "0 2" gains 1 and "5" gains 0. With 0, 1 and 2 marked nothing is added,
    /// because the three needed keys are there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void The_action_marks_or_unmarks_its_key_or_in_counting_mode_the_first_missing_one(
        string before, int key, bool uncheck, bool counting, string after)
    {
        foreach (var marked in before.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Candles.Check(int.Parse(marked, System.Globalization.CultureInfo.InvariantCulture));
        var action = Part<CheckCheckpointAction>(Enter("Checkpoints"), "Light");
        (action.Key, action.Uncheck, action.计数检测) = (key, uncheck, counting);

        Assert.Equal(1, RunAlone(action));
        Assert.Equal(after, string.Join(' ', Candles.CheckedSet));
    }

    [Fact]
    public void Marked_keys_reach_the_disk_only_with_the_commit_at_the_end_of_the_nodes_run()
    {
        var room = Enter("Checkpoints");
        // Run without its node, the action marks the key in temporary data and nothing commits it,
        // so the relaunch loses it.
        RunAlone(Part<CheckCheckpointAction>(room, "Light"));
        Relaunch();
        LoadCheckpoints();
        Assert.Empty(Candles.CheckedSet);

        var node = Part<NodeController>(Enter("Checkpoints"), "Light");
        node.CheckCompletion();
        // The commit belongs to the end of the node's run, so the relaunch has to wait until the
        // node has stopped acting.
        Host.StepUntil(() => !node.IsActing);
        Relaunch();
        LoadCheckpoints();
        Assert.Equal([7], Candles.CheckedSet);
    }

    [Fact]
    public void The_action_with_an_unknown_id_changes_nothing_and_says_so()
    {
        var action = Part<CheckCheckpointAction>(Enter("Checkpoints"), "Light");
        action.CheckpointID = "missing";

        Assert.Equal(1, RunAlone(action));
        Assert.Empty(Candles.CheckedSet);
        Assert.Contains(LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"missing\"", StringComparison.Ordinal));
    }

    /// <summary>Candle keys marked, whether the chapter is over, the listed ids; the answers of the normal and the inverted check.</summary>
    public static TheoryData<int, bool, string, bool, bool> Completions => new()
    {
        { 0, false, "", true, false },
        { 3, false, "candles chapter_end", false, true },
        { 2, true, "candles chapter_end", false, true },
        { 3, true, "candles chapter_end", true, false },
        { 3, true, "candles missing", false, true },
    };

    /// <summary>
    /// An empty list passes the normal check, as nothing in it is open, and fails the inverted one.
    /// An unknown id counts as open, so "candles missing" fails the normal check although the
    /// candles are complete.
    /// </summary>
    [Theory]
    [MemberData(nameof(Completions))]
    public void The_check_wants_every_listed_checkpoint_complete_or_inverted_one_still_open(
        int candleKeys, bool chapterOver, string ids, bool all, bool anyOpen)
    {
        for (var key = 0; key < candleKeys; key++) Candles.Check(key);
        if (chapterOver) CheckpointsManager.GetCheckpointByID("chapter_end")!.Check(0);
        var room = Enter("Checkpoints");
        var list = ids.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        var normal = Part<CheckpointCheck>(room, "Ends");
        var inverted = Part<CheckpointCheck>(room, "StillOpen");
        (normal.CheckpointIDList, inverted.CheckpointIDList) = (list, list);

        Assert.Equal(all, normal.Check());
        Assert.Equal(anyOpen, inverted.Check());
        // The normal check is asked a second time and the inverted one once. With an unknown id
        // that makes two logged errors, one for each component, and not three.
        Assert.Equal(all, normal.Check());
        // An unknown id is logged once per check, however often it is asked.
        Assert.Equal(list.Contains("missing") ? 2 : 0, LogCapture.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// Looked up on each use, so after a relaunch and a new load it gives the current checkpoint
    /// and not one held from before.
    /// </summary>
    static Checkpoint Candles => CheckpointsManager.GetCheckpointByID("candles")!;

    /// <summary>
    /// The handler is waited for after Load has been called and before any lookup by id, so that
    /// the checkpoints are there when a test asks for them.
    /// </summary>
    void LoadCheckpoints()
    {
        CheckpointsManager.Load();
        Host.WaitFor(CheckpointsManager.handler!);
    }
}
