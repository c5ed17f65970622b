using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Gives several items with one message (<see cref="InventoryController.GetItemList"/>). Finishes at once.</summary>
public sealed class GetItemListAction : NodeCompleteAction
{
    public string[] ItemIDs = [];

    protected override void OnComplete()
    {
        InventoryController.GetItemList(ItemIDs);
        FinishActing = true;
    }
}
