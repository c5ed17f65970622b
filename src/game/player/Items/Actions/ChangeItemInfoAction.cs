using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Puts one held item in the place of another (a combination's result for the item it came from; see
/// <see cref="InventoryController.ReplaceCurrentItemInfo"/>). Finishes at once.
/// </summary>
public sealed class ChangeItemInfoAction : NodeCompleteAction
{
    public string oldItemID = "";

    public string ItemID = "";

    protected override void OnComplete()
    {
        InventoryController.ReplaceCurrentItemInfo(oldItemID, ItemID);
        FinishActing = true;
    }
}
