using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Gives an item (<see cref="InventoryController.GetItem"/>); with <see cref="showMessage"/> its pick-up message is
/// queued and the pick-up sound plays, without it the item comes silently. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "03-道具相关/拾取道具")]
public sealed class GetItemAction : NodeCompleteAction
{
    public string ItemID = "";

    public bool showMessage = true;

    protected override void OnComplete()
    {
        InventoryController.GetItem(ItemID, showMessage, null);
        if (showMessage) PickUpSound.Play();
        FinishActing = true;
    }
}
