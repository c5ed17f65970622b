/*
 * Checks how scene events change hint nodes. A TipPoint listens to the completion of up to three
 * scene nodes, which complete, reopen and save the hint node it names, and the state actions set
 * hint nodes when a script runs them. The tests run real NodeControllers, then compare the state
 * in memory with the saved one.
 */
using Lantern.Engine.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using static Lantern.Game.Player.TipNode.TipState;

namespace Lantern.Game.Tests.Player.Hints;

/// <summary>
/// Hint points tie hint nodes to the scene's nodes: an operation point completes, reopens and saves its hint node when
/// those nodes' runs complete, beside whatever else reacts to them; the two state actions change hint nodes from a
/// script.
/// </summary>
public sealed class HintPointTests : HintControllerTestBase
{
    /// <summary>
    /// Runs the three scene nodes in turn, then destroys the point to see that it lets go of them.
    /// </summary>
    [Fact]
    public void An_operation_point_completes_reopens_and_saves_its_hint_node_as_the_scene_nodes_complete()
    {
        StartWithMap();
        var word = Step("word", "R");
        var press = Step("press", "R");
        press.defaultState = 未开启;
        press.lastNode = [word];
        UseGraph(word, press);
        var (solve, undo, open) = (Node("solve"), Node("undo"), Node("open"));
        // With noSave set, completing the hint node leaves its save untouched until the save node
        // "open" has run. The successor it opens is saved right away.
        var point = MakePoint(TipPoint.PointOperationType.自定义, "word", solve, undo, open, noSave: true);

        Run(solve);
        Assert.Equal((完成, 开启未完成), (word.GetTipState(), press.GetTipState()));
        Assert.Equal(((TipNode.TipState)(-1), 开启未完成), (Saved("word"), Saved("press")));
        Run(open);
        Assert.Equal(完成, Saved("word"));
        // Reopening is written to the save at once, without another run of the save node.
        Run(undo);
        Assert.Equal((开启未完成, 开启未完成), (word.GetTipState(), Saved("word")));

        // Destroyed, the point takes its own handlers off and nothing else's.
        var others = 0;
        // This handler stands for other listeners of the scene node; it must still run after the
        // point has gone.
        solve.completeAction += () => others++;
        EngineObject.Destroy(point.GameObject);
        Frame();
        Run(solve);
        Assert.Equal((1, 开启未完成), (others, word.GetTipState()));
    }

    /// <summary>
    /// An exit or close-up point ignores its scene nodes, so the hint node stays open although
    /// "solve" completes.
    /// </summary>
    [Theory]
    [InlineData(TipPoint.PointOperationType.切换场景)]
    [InlineData(TipPoint.PointOperationType.打开特写)]
    public void Exit_and_close_up_points_hook_into_nothing_and_a_second_handler_on_the_same_node_both_run(TipPoint.PointOperationType kind)
    {
        StartWithMap();
        var word = Step("word", "R");
        UseGraph(word);
        var solve = Node("solve");
        var others = 0;
        solve.completeAction += () => others++;
        MakePoint(kind, "word", solve, null, null, noSave: false);
        Run(solve);
        Assert.Equal((1, 开启未完成), (others, word.GetTipState()));

        // An operation point on the same scene node does complete the hint node, and the earlier
        // handler runs too, taking the count from 1 to 2.
        MakePoint(TipPoint.PointOperationType.使用道具, "word", solve, null, null, noSave: false);
        Run(solve);
        Assert.Equal((2, 完成), (others, word.GetTipState()));
    }

    /// <summary>
    /// "a" starts as 完成 and the others start open, so the cases cover moves backwards as well as
    /// forwards, for the single action and for the list.
    /// </summary>
    [Theory]
    [InlineData(未开启, 未开启)]
    [InlineData(开启未完成, 开启未完成)]
    [InlineData(完成, 完成)]
    public void The_state_actions_lock_reopen_or_complete_their_hint_nodes(TipNode.TipState to, TipNode.TipState saved)
    {
        StartWithMap();
        var a = Step("a", "R");
        a.defaultState = 完成;
        var b = Step("b", "R");
        var c = Step("c", "R");
        UseGraph(a, b, c);
        var one = Probe().AddComponent<ChangeTipPointAction>();
        one.tipPointID = new TipIDObject { TipNodeID = "a" };
        one.tipState = to;
        var list = Probe().AddComponent<ChangeTipPointListAction>();
        list.tipPointID = [new TipIDObject { TipNodeID = "b" }, new TipIDObject { TipNodeID = "c" }];
        list.tipState = to;

        // Both finish in the frame they start in.
        Assert.Equal((1, null), Run(one));
        Assert.Equal((1, null), Run(list));

        Assert.Equal((saved, saved, saved), (Saved("a"), Saved("b"), Saved("c")));
    }

    /// <summary>
    /// Reads the save directly, with -1 when nothing was written for the node.
    /// </summary>
    static TipNode.TipState Saved(string nodeID) => (TipNode.TipState)Lantern.Game.Core.SaveHandler.GetTempData(nodeID, -1);

    static NodeController Node(string name) => new GameObject(name).AddComponent<NodeController>();

    /// <summary>Runs a node (it has no checks or actions, so its run completes) until it has ended.</summary>
    void Run(NodeController node)
    {
        // Starts the run; the completion handlers fire in the frames stepped afterwards, so
        // callers can check results only once this returns.
        node.CheckCompletion();
        StepUntil(() => !node.IsActing, 60);
        Frame();
    }

    static TipPoint MakePoint(TipPoint.PointOperationType kind, string nodeID, NodeController complete, NodeController? back, NodeController? save, bool noSave)
    {
        var holder = new GameObject("point");
        // Kept inactive while the fields are filled in, because an active object would start the
        // component as soon as it is added, before it knows its kind and its nodes.
        holder.SetActive(false);
        var point = holder.AddComponent<TipPoint>();
        point.operationType = kind;
        point.tipID = new TipIDObject { TipNodeID = nodeID };
        point.completeTipNode = complete;
        point.backTipNode = back;
        point.saveNode = save;
        point.noSave = noSave;
        holder.SetActive(true);
        return point;
    }
}
