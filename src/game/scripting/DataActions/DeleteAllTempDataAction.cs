using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Deletes slot 0's table; finishes at once. When slot 0 was the working slot it is the working slot again, empty,
/// so the game never goes on without a working slot (every slot read would fail).
/// </summary>
public sealed class DeleteAllTempDataAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        var wasWorking = SaveHandler.CurrentTempSlotId == 0;
        SaveHandler.DeleteTempDataTable(0);
        if (wasWorking) SaveHandler.LoadTempData(0, true);
        FinishActing = true;
    }
}
