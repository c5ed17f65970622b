using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Content check of the item node actions, for two authoring mistakes that fail only in play: a
/// <see cref="GetItemActoin_Await"/> on a node of queue line 0 never finishes (its pick-up message queues on line 0
/// behind the very run that waits for it), and a <see cref="UseItemAction"/> without a finish node does nothing when
/// the right item is used.
/// </summary>
public sealed class ItemNodeCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        var files = context.AssetsOf<GameObject>().Select(t => ((object)t, (IEnumerable<GameObject>)[t]))
            .Concat(context.AssetsOf<SceneContent>().Select(s => ((object)s, (IEnumerable<GameObject>)s.Roots)));
        foreach (var (asset, roots) in files)
        {
            foreach (var root in roots)
            {
                foreach (var wait in root.GetComponentsInChildren<GetItemActoin_Await>(includeInactive: true))
                {
                    if (wait.GameObject.GetComponent<NodeController>() is { ExecuteQueueIndex: 0 })
                        context.Report(asset, wait.GameObject.Path + " > GetItemActoin_Await",
                            "its node runs on queue line 0, where the pick-up message it waits for queues behind it: give the node another ExecuteQueueIndex");
                }
                foreach (var use in root.GetComponentsInChildren<UseItemAction>(includeInactive: true))
                {
                    if (use.finishNode is null)
                        context.Report(asset, use.GameObject.Path + " > UseItemAction.finishNode", "no finish node: the right item would do nothing");
                }
            }
        }
    }
}
