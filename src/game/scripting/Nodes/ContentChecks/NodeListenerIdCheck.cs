using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Content check: a node that listens for another node's signals names that node by its id text, and a mistyped id
/// fails silently in play (the listener never runs). Every listened-to id must be the id of some node in the
/// content; ids may cross files (a room listening to its close-up), so all templates and scenes are searched
/// together.
/// </summary>
public sealed class NodeListenerIdCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        var files = context.AssetsOf<GameObject>().Select(t => ((object)t, (IEnumerable<GameObject>)[t]))
            .Concat(context.AssetsOf<SceneContent>().Select(s => ((object)s, (IEnumerable<GameObject>)s.Roots)))
            .ToList();
        var nodeIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, roots) in files)
        {
            foreach (var node in roots.SelectMany(root => root.GetComponentsInChildren<NodeController>(includeInactive: true)))
            {
                if (node.ID?.ID is { Length: > 0 } id) nodeIds.Add(id);
            }
        }
        foreach (var (asset, roots) in files)
        {
            foreach (var listener in roots.SelectMany(root => root.GetComponentsInChildren<NodeControllerIDSetup>(includeInactive: true)))
            {
                if (!nodeIds.Contains(listener.ID))
                    context.Report(asset, listener.GameObject.Path + " > NodeControllerIDSetup", $"no node has the id \"{listener.ID}\": this node never runs by it");
            }
        }
    }
}
