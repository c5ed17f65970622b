/*
 * Checks how progress moves through a hint graph and what of it reaches the save. Nodes are linked
 * through their needs, put into graphs and handed to the fixture; completing, reopening or locking
 * one by its ID then changes its state and may open others. State lives in two places, the running
 * nodes and the saved data keyed by node ID, and the tests compare the two. RelaunchWith drops
 * what was only in memory, so whatever is seen after it came from the save or from a node's
 * default.
 */
using Lantern.Game.Core;
using Lantern.Game.Player;
using static Lantern.Game.Player.TipNode.TipState;

namespace Lantern.Game.Tests.Player.Hints;

/// <summary>
/// The hint graph: saved three-state progress, the sticky precondition, completions that open successors, skip and
/// switch graphs, completions kept in memory until saved, and the current graph's name across relaunches.
/// </summary>
public sealed class HintGraphTests : HintGraphTestBase
{
    /// <summary>
    /// "near" needs only "start" and opens with it, while "joined" also needs "side" and stays 未开启
    /// until that is complete.
    /// </summary>
    [Fact]
    public void Completing_a_fresh_graphs_start_opens_the_successors_whose_other_needs_are_done()
    {
        var start = Node("start", 开启未完成);
        var side = Node("side", 开启未完成);
        var near = Node("near", 未开启, start);
        var joined = Node("joined", 未开启, start, side);
        UseGraphs(Graph("g", start, start, side, near, joined));

        Assert.True(start.preConditionUnlocked());
        Assert.False(near.preConditionUnlocked());
        Controller.CompleteTipNode("start", save: true);

        Assert.Equal((完成, 开启未完成, 未开启), (start.GetTipState(), near.GetTipState(), joined.GetTipState()));
        Assert.Equal((完成, 开启未完成), (Saved("start"), Saved("near")));
        // -1 stands for no saved value: a node that was not opened is not written either.
        Assert.Equal((TipNode.TipState)(-1), Saved("joined"));
        Assert.True(near.preConditionUnlocked());
        Assert.Equal(["3 node_complete node start"], Analytics);
        // "side" and "near" are both open now; the one listed earlier in the graph becomes the
        // current hint.
        Assert.Same(side, Controller.GetCurrnentTipPoint());

        Controller.CompleteTipNode("side", save: true);
        Assert.Equal(开启未完成, joined.GetTipState());
    }

    public static TheoryData<bool, bool> PreconditionCases => new()
    {
        // alwaysCheckPrecondition, still unlocked after its need is reopened
        { false, true },
        { true, false },
    };

    /// <summary>
    /// Unlocks "portraits" by completing "lamp", then takes that completion back to see whether the
    /// unlock survives.
    /// </summary>
    [Theory]
    [MemberData(nameof(PreconditionCases))]
    public void An_unlocked_precondition_sticks_unless_the_node_always_checks_it(bool alwaysCheck, bool staysUnlocked)
    {
        var lamp = Node("lamp", 开启未完成);
        var portraits = Node("portraits", 开启未完成, lamp);
        portraits.alwaysCheckPrecondition = alwaysCheck;
        UseGraphs(Graph("g", lamp, lamp, portraits));

        Controller.CompleteTipNode("lamp", save: true);
        Assert.Equal(portraits, Controller.GetCurrnentTipPoint());
        Assert.True(SavedUnlocked("portraits"));

        Controller.BackTipNode("lamp");
        Assert.Equal(staysUnlocked, portraits.preConditionUnlocked());
        // The reopened lamp is listed first, so it is the current hint in both cases. Only once it
        // is locked does the result depend on whether "portraits" stayed unlocked.
        Assert.Equal(lamp, Controller.GetCurrnentTipPoint());
        Controller.LockTipNode("lamp");
        Assert.Equal(staysUnlocked ? portraits : null, Controller.GetCurrnentTipPoint());
        Assert.Equal(未开启, Saved("lamp"));
    }

    [Fact]
    public void A_completion_without_saving_waits_in_memory_while_the_successors_it_opened_are_saved()
    {
        var word = Node("word", 开启未完成);
        var guess = Node("guess", 开启未完成);
        var press = Node("press", 未开启, word);
        // Completing "word" completes "guess" along with it, and the skipped node waits for its
        // save in the same way.
        word.skipNode = [guess];
        UseGraphs(Graph("g", word, word, guess, press));

        Controller.CompleteTipNode("word", save: false);

        Assert.Equal((完成, 完成, 开启未完成), (word.GetTipState(), guess.GetTipState(), press.GetTipState()));
        Assert.Equal(((TipNode.TipState)(-1), (TipNode.TipState)(-1), 开启未完成), (Saved("word"), Saved("guess"), Saved("press")));
        Assert.Equal([word, guess], Controller.waitTipNodes);

        // Saving takes one node by its ID; "guess" stays in the waiting list although it was
        // completed by the same call.
        Controller.SaveTipNodeState("word");
        Assert.Equal((完成, (TipNode.TipState)(-1)), (Saved("word"), Saved("guess")));
        Assert.Equal([guess], Controller.waitTipNodes);

        // A relaunch reads what was saved: the skipped node is open again, its successor stays open.
        RelaunchWith(Graph("g", word, word, guess, press));
        Assert.Equal((完成, 开启未完成, 开启未完成), (word.GetTipState(), guess.GetTipState(), press.GetTipState()));
    }

    /// <summary>
    /// Walks from the router graph through chapter_a into chapter_b, where the node "key" appears a
    /// second time.
    /// </summary>
    [Fact]
    public void The_last_node_moves_the_hints_to_the_next_graph_whose_start_opens_and_nodes_of_one_id_share_their_state()
    {
        var routerNode = Node("r1");
        routerNode.isLastNode = true;
        routerNode.nextGraphName = "chapter_a";
        var key = Node("key", 开启未完成);
        var door = Node("door", 未开启, key);
        door.isLastNode = true;
        door.nextGraphName = "chapter_b";
        var stairs = Node("stairs", 未开启, door);
        var bed = Node("bed");
        var lampInB = Node("key", 未开启);
        // Builds new graph objects around the same nodes at each call, so the relaunch does not
        // reuse the earlier graphs.
        TipNodeGraph[] Graphs() => [Graph("router", routerNode, routerNode), Graph("chapter_a", key, key, door, stairs), Graph("chapter_b", bed, bed, lampInB)];
        var graphs = Graphs();
        UseGraphs(graphs);
        Assert.Equal("router", TipManager.currentTipGraph!.Name);

        Controller.CompleteTipNode("r1", save: true);
        Assert.Equal("chapter_a", SaveHandler.GetTempData(TipManager.tipGraphNameID, ""));
        Assert.Equal(开启未完成, key.GetTipState());
        Controller.CompleteTipNode("key", save: true);
        Controller.CompleteTipNode("door", save: true);

        Assert.Same(graphs[2], TipManager.currentTipGraph);
        Assert.Equal(开启未完成, bed.GetTipState());
        // The door is done, yet the stairs that need it stay shut: a last node moves on to the
        // next graph instead of opening successors in its own.
        Assert.Equal(未开启, stairs.GetTipState());
        // Its default is 未开启, but state is kept by ID, so the "key" completed in chapter_a counts
        // here as well.
        Assert.Equal(完成, lampInB.GetTipState());

        RelaunchWith(Graphs());
        Assert.Equal("chapter_b", TipManager.currentTipGraph!.Name);
    }

    /// <summary>
    /// An unknown graph name and an unknown node ID give one error each and leave the current graph
    /// as it was.
    /// </summary>
    [Fact]
    public void A_graph_name_that_names_no_graph_changes_nothing_and_is_logged()
    {
        var a = Node("a", 开启未完成);
        UseGraphs(Graph("first", a, a), Graph("second", Node("b"), Node("b")));
        TipManager.SetTipNodeGraph("gone");
        Assert.Equal("first", TipManager.currentTipGraph!.Name);
        Controller.CompleteTipNode("nowhere", save: true);
        Assert.Equal(2, LogCapture.Errors.Count());

        // A saved name that matches no graph leaves no current graph, not even the first. Asking
        // for a hint must then leave the button usable.
        SaveHandler.SetTempData(TipManager.tipGraphNameID, "renamed", 0, SaveImmediately: true);
        UseGraphs(Graph("first", a, a));
        Assert.Null(TipManager.currentTipGraph);
        Assert.Null(Controller.GetCurrnentTipPoint());
        Controller.ShowTip();
        Assert.True(Controller.canClick);
    }
}
