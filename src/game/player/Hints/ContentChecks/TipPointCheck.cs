using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// Content check of what hint points and the hint state actions name by id text, since a mistyped id fails silently
/// in play (a step that is never completed, a hint that finds no point): an operation point's and an action's hint
/// node must be a node of some hint graph, a room point's room a scene record, a close-up point's close-up the
/// completion flag of some close-up record. Ids may cross files, so everything loaded is searched together.
/// </summary>
public sealed class TipPointCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        var nodeIds = new HashSet<string>(TipGraphCheck.Graphs(context).SelectMany(static g => g.Graph.tipNodes).OfType<TipNode>().Select(static n => n.NodeID), StringComparer.Ordinal);
        var roomIds = new HashSet<string>(context.AssetsOf<SceneReferenceInfo>().Select(static s => s.ID), StringComparer.Ordinal);
        var featureIds = new HashSet<string>(context.AssetsOf<FeatureInfo>().Select(static f => f.holder?.ID).OfType<string>(), StringComparer.Ordinal);
        var files = context.AssetsOf<GameObject>().Select(static t => ((object)t, (IEnumerable<GameObject>)[t]))
            .Concat(context.AssetsOf<SceneContent>().Select(static s => ((object)s, (IEnumerable<GameObject>)s.Roots)));
        foreach (var (asset, roots) in files)
        {
            foreach (var root in roots)
            {
                foreach (var point in root.GetComponentsInChildren<TipPoint>(includeInactive: true))
                {
                    var where = point.GameObject.Path + " > TipPoint";
                    switch (point.operationType)
                    {
                        case TipPoint.PointOperationType.切换场景:
                            if (!roomIds.Contains(point.SceneID)) context.Report(asset, where + ".SceneID", $"no scene record has the id \"{point.SceneID}\"");
                            break;
                        case TipPoint.PointOperationType.打开特写:
                            if (point.featureID?.ID is not { } feature || !featureIds.Contains(feature))
                                context.Report(asset, where + ".featureID", $"no close-up record has the completion id \"{point.featureID?.ID}\"");
                            break;
                        default:
                            if (point.tipID?.TipNodeID is not { } node || !nodeIds.Contains(node))
                                context.Report(asset, where + ".tipID", $"no hint graph has the node \"{point.tipID?.TipNodeID}\"");
                            break;
                    }
                }
                foreach (var action in root.GetComponentsInChildren<ChangeTipPointAction>(includeInactive: true))
                {
                    if (action.tipPointID?.TipNodeID is not { } node || !nodeIds.Contains(node))
                        context.Report(asset, action.GameObject.Path + " > ChangeTipPointAction.tipPointID", $"no hint graph has the node \"{action.tipPointID?.TipNodeID}\"");
                }
                foreach (var action in root.GetComponentsInChildren<ChangeTipPointListAction>(includeInactive: true))
                {
                    foreach (var id in action.tipPointID)
                    {
                        if (id?.TipNodeID is not { } node || !nodeIds.Contains(node))
                            context.Report(asset, action.GameObject.Path + " > ChangeTipPointListAction.tipPointID", $"no hint graph has the node \"{id?.TipNodeID}\"");
                    }
                }
            }
        }
    }
}
