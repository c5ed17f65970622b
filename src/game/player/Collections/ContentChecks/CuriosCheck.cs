using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Content check of the curios' places, for mistakes that only show in play: a <see cref="GetCollectionAction"/>
/// whose id the setting's collection does not hold finds nothing, and one on a spot the player taps (its node has a
/// click event) without an <see cref="ActivationRecorder"/> leaves its curio lying there after it was found. A node
/// that a puzzle runs when it gives a curio (the dig's find, the portraits' solve) shows no curio of its own to hide,
/// so it needs no recorder.
/// </summary>
public sealed class CuriosCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        var ids = new HashSet<string>(context.AssetsOf<CollectionDataCollection>()
            .SelectMany(static c => c.dataList).Where(static d => d is not null).Select(static d => d.ID), StringComparer.Ordinal);
        var files = context.AssetsOf<GameObject>().Select(t => ((object)t, (IEnumerable<GameObject>)[t]))
            .Concat(context.AssetsOf<SceneContent>().Select(s => ((object)s, (IEnumerable<GameObject>)s.Roots)));
        foreach (var (asset, roots) in files)
        {
            foreach (var root in roots)
            {
                foreach (var find in root.GetComponentsInChildren<GetCollectionAction>(includeInactive: true))
                {
                    var where = find.GameObject.Path + " > GetCollectionAction";
                    if (!ids.Contains(find.id)) context.Report(asset, where + ".id", $"no collection holds a curio \"{find.id}\"");
                    if (find.GameObject.GetComponent<NodeController>() is { NodeHasClickEvent: true }
                        && find.GameObject.GetComponent<ActivationRecorder>() is null)
                        context.Report(asset, where, "its object has no ActivationRecorder: the curio would stay where it was found");
                }
            }
        }
    }
}
