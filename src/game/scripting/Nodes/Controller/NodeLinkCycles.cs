using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Cycles of node links (parallel nodes, complete and incomplete child nodes). Parallel and child nodes run inside
/// their parent's run, so a node that reaches itself through its links starts runs inside its own run for ever:
/// the run never ends and holds its queue line. The content check refuses such content; a node refuses to run when
/// a cycle is reachable from it.
/// </summary>
static class NodeLinkCycles
{
    /// <summary>The nodes a node runs inside its own runs, each once.</summary>
    public static IEnumerable<NodeController> Links(NodeController node) =>
        node.ParallelActingNodes.Select(static p => p?.Controller)
            .Concat(node.CompleteChildNodes)
            .Concat(node.IncompleteChildNodes)
            .OfType<NodeController>()
            .Where(static n => n.IsAlive())
            .Distinct();

    /// <summary>The first cycle reachable from <paramref name="start"/>: its nodes in link order, the first again at the end; none without one.</summary>
    public static List<NodeController>? FindFrom(NodeController start)
    {
        List<NodeController>? found = null;
        Visit(start, [], [], cycle => found ??= cycle);
        return found;
    }

    /// <summary>
    /// Depth first from <paramref name="node"/>: a link back to a node on <paramref name="path"/> closes a cycle, which
    /// goes to <paramref name="onCycle"/>. Nodes in <paramref name="finished"/> were searched already and are skipped,
    /// so a search shared over many starts reports each cycle once.
    /// </summary>
    public static void Visit(NodeController node, List<NodeController> path, HashSet<NodeController> finished, Action<List<NodeController>> onCycle)
    {
        if (finished.Contains(node)) return;
        var onPath = path.IndexOf(node);
        if (onPath >= 0)
        {
            onCycle([.. path.Skip(onPath), node]);
            return;
        }
        path.Add(node);
        foreach (var next in Links(node)) Visit(next, path, finished, onCycle);
        path.RemoveAt(path.Count - 1);
        finished.Add(node);
    }

    /// <summary>The cycle as the objects' paths: "Room/A -> Room/B -> Room/A".</summary>
    public static string Describe(IEnumerable<NodeController> cycle) => string.Join(" -> ", cycle.Select(static n => n.GameObject.Path));
}
