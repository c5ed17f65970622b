using Lantern.Engine.Logging;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Finds the collectible <see cref="id"/> (<see cref="CollectionDataCollection.OnCollectionGet"/>); when the
/// action's own object carries an <see cref="ActivationRecorder"/>, it is hidden through it, saved with the run, so
/// the collectible is not there on the next visit. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "05-任务与成就/获得收藏品")]
public sealed class GetCollectionAction : NodeCompleteAction
{
    public string id = "";

    protected override void OnComplete()
    {
        if (GameManager.CollectionDataCollection is { } collection) collection.OnCollectionGet(id);
        else Log.Error($"{GameObject.Path}: the game setting names no collection to find \"{id}\" in");
        GameObject.GetComponent<ActivationRecorder>()?.SetActive(false);
        FinishActing = true;
    }
}
