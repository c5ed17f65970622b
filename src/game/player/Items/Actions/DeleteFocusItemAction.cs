using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Takes the focused item away (a key used up in its lock); nothing when nothing is focused. Finishes at once.</summary>
public sealed class DeleteFocusItemAction : NodeCompleteAction
{
    public string GetTypeName() => "道具相关/删除选中道具";

    protected override void OnComplete()
    {
        if (InventoryController.FocusItem is { } focused) InventoryController.DeleteItem(focused.ID);
        FinishActing = true;
    }
}
