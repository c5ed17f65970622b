using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Marks or unmarks a key of the checkpoint <see cref="CheckpointID"/>; finishes at once. In counting mode
/// (<see cref="计数检测"/>) it marks the first of the keys 0 to <see cref="Checkpoint.ChecksCount"/> − 1 not yet marked,
/// or nothing when all are, and <see cref="Key"/> and <see cref="Uncheck"/> are not used. An id the checkpoint
/// database does not hold changes nothing and is logged.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "02-数据相关/解锁检查点")]
public sealed class CheckCheckpointAction : NodeCompleteAction
{
    public string CheckpointID = "";

    public bool Uncheck;

    public int Key;

    /// <summary>Counting mode: mark the next unmarked key of 0 to ChecksCount − 1.</summary>
    public bool 计数检测;

    protected override void OnComplete()
    {
        FinishActing = true;
        if (CheckpointsManager.GetCheckpointByID(CheckpointID) is not { } checkpoint)
        {
            Log.Warning($"{GameObject.Path} ({nameof(CheckCheckpointAction)}): no checkpoint \"{CheckpointID}\"");
            return;
        }
        if (计数检测) MarkNext(checkpoint);
        else if (Uncheck) checkpoint.UnCheck(Key);
        else checkpoint.Check(Key);
    }

    static void MarkNext(Checkpoint checkpoint)
    {
        var marked = checkpoint.CheckedSet;
        for (var key = 0; key < checkpoint.ChecksCount; key++)
        {
            if (marked.Contains(key)) continue;
            checkpoint.Check(key);
            return;
        }
    }
}
