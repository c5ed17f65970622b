using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Holds when every listed checkpoint is complete (an empty list holds), or, with <see cref="检测未完成"/>, when at
/// least one of them is still open (an empty list does not). An id the checkpoint database does not hold counts as
/// an open checkpoint and is logged once.
/// </summary>
[Node(NodeAttribute.NodeType.Check, "检查点完成检测")]
public sealed class CheckpointCheck : Component, INodeCompletionCheck
{
    public List<string> CheckpointIDList = [];

    /// <summary>Invert: hold while at least one listed checkpoint is open.</summary>
    public bool 检测未完成;

    bool _missingLogged;

    public bool Check()
    {
        foreach (var id in CheckpointIDList)
        {
            if (!IsComplete(id)) return 检测未完成;
        }
        return !检测未完成;
    }

    bool IsComplete(string id)
    {
        if (CheckpointsManager.GetCheckpointByID(id) is { } checkpoint) return checkpoint.IsComplete;
        // Checks may be asked every frame: one line is enough.
        if (!_missingLogged) Log.Error($"{GameObject.Path} ({nameof(CheckpointCheck)}): no checkpoint \"{id}\"");
        _missingLogged = true;
        return false;
    }
}
