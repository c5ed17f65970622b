using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Takes items away, one <see cref="InventoryController.DeleteItem"/> per id in order. Finishes at once.</summary>
[Node(NodeAttribute.NodeType.Action, "03-道具相关/删除道具")]
public sealed class DeleteItemAction : NodeCompleteAction
{
    public string[] ItemIDs = [];

    protected override void OnComplete()
    {
        foreach (var id in ItemIDs) InventoryController.DeleteItem(id);
        FinishActing = true;
    }
}
