using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Marks a collectible found (<see cref="CollectionDataCollection.OnCollectionGet"/>); when the action's own object
/// carries an <see cref="ActivationRecorder"/>, the object is hidden through it (saved), so the curio is gone on
/// later visits. Finishes at once.
/// </summary>
public sealed class GetCollectionAction : NodeCompleteAction
{
    /// <summary>The collectible's id.</summary>
    public string id = "";

    protected override void OnComplete()
    {
        GameManager.CollectionDataCollection?.OnCollectionGet(id);
        GameObject.GetComponent<ActivationRecorder>()?.SetActive(false);
        FinishActing = true;
    }
}
