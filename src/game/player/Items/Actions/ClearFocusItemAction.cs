using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Clears the bar's focus (<see cref="InventoryController.MyClearFocus"/>). Finishes at once.</summary>
public sealed class ClearFocusItemAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        InventoryController.MyClearFocus();
        FinishActing = true;
    }
}
