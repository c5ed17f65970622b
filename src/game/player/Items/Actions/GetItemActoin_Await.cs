using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Gives an item with its pick-up message and the pick-up sound, and finishes only when the player dismisses the
/// message, so what follows in the node waits for it. The message is a command on queue line 0, so the node holding
/// this action must run on another line: on line 0 the message would wait behind the very run that waits for it
/// (the content validator refuses that). An id that names no item gives nothing and finishes at once.
/// </summary>
public sealed class GetItemActoin_Await : NodeCompleteAction
{
    public string ItemID = "";

    protected override void OnComplete()
    {
        if (!InventoryController.TryGetItem(ItemID, showMessage: true, () => FinishActing = true))
        {
            FinishActing = true;
            return;
        }
        PickUpSound.Play();
    }
}
