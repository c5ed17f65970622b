using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Content check: the links of nodes (parallel nodes, complete and incomplete child nodes) must form no cycle, since
/// a node that runs itself, directly or through others, never ends. Links reach only nodes of the same file, so
/// each template and each scene file is searched on its own; every cycle is reported once, at its first node.
/// </summary>
public sealed class NodeLinkCycleCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        foreach (var template in context.AssetsOf<GameObject>()) CheckFile(context, template, [template]);
        foreach (var scene in context.AssetsOf<SceneContent>()) CheckFile(context, scene, scene.Roots);
    }

    static void CheckFile(ContentCheckContext context, object asset, IEnumerable<GameObject> roots)
    {
        var nodes = roots.SelectMany(root => root.GetComponentsInChildren<NodeController>(includeInactive: true)).ToList();
        var finished = new HashSet<NodeController>();
        var path = new List<NodeController>();
        foreach (var node in nodes) Visit(context, asset, node, path, finished);
    }

    /// <summary>Depth first; a link back to a node on the current path closes a cycle.</summary>
    static void Visit(ContentCheckContext context, object asset, NodeController node, List<NodeController> path, HashSet<NodeController> finished)
    {
        if (finished.Contains(node)) return;
        var onPath = path.IndexOf(node);
        if (onPath >= 0)
        {
            var cycle = path.Skip(onPath).Append(node).Select(n => n.GameObject.Path);
            context.Report(asset, path[onPath].GameObject.Path + " > NodeController", "the node links form a cycle: " + string.Join(" -> ", cycle));
            return;
        }
        path.Add(node);
        foreach (var next in Links(node)) Visit(context, asset, next, path, finished);
        path.RemoveAt(path.Count - 1);
        finished.Add(node);
    }

    static IEnumerable<NodeController> Links(NodeController node) =>
        node.ParallelActingNodes.Select(p => p?.Controller)
            .Concat(node.CompleteChildNodes)
            .Concat(node.IncompleteChildNodes)
            .OfType<NodeController>()
            .Distinct();
}
