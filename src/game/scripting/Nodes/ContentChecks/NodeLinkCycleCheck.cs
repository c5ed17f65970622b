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
        foreach (var node in nodes)
        {
            NodeLinkCycles.Visit(node, [], finished, cycle =>
                context.Report(asset, cycle[0].GameObject.Path + " > NodeController", "the node links form a cycle: " + NodeLinkCycles.Describe(cycle)));
        }
    }
}
