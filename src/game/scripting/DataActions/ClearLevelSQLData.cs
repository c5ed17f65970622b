using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Starts the current chapter afresh: deletes the slot of the current stage, stored table and unsaved changes
/// alike, and makes it the working slot again with an empty table. Finishes at once. The stage's slot is the
/// working slot in play (a published stage and a relaunch both make it so). Before any stage there is no chapter
/// data, and the run fails rather than make a slot of stage -1.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "02-数据相关/清除当前章节数据")]
public sealed class ClearLevelSQLData : NodeCompleteAction
{
    protected override void OnComplete()
    {
        var slot = GameManager.CurrentStage;
        if (slot < 0) throw new InvalidOperationException("no stage has started: there is no chapter data to clear");
        SaveHandler.DeleteTempDataTable(slot);
        SaveHandler.LoadTempData(slot, true);
        FinishActing = true;
    }
}
