using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Clears every save slot: each listed slot's table is deleted, unsaved changes of the working slot included, and
/// the working slot is the working slot again, empty. The system table (settings, hint balance, achievements) is
/// game-wide and stays. Finishes at once.
/// </summary>
public sealed class ClearAllSQLData : NodeCompleteAction
{
    public string GetTypeName() => "数据相关/清除所有数据";

    protected override void OnComplete()
    {
        var working = SaveHandler.CurrentTempSlotId;
        SaveHandler.DeleteAllTempDataTable();
        if (working is int slot)
        {
            // A working slot copied from another slot may be missing from the list; its table is emptied all the same.
            SaveHandler.DeleteTempDataTable(slot);
            SaveHandler.LoadTempData(slot, true);
        }
        Log.Info("every save slot is cleared");
        FinishActing = true;
    }
}
