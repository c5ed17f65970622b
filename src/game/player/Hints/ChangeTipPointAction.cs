using Lantern.Engine.Logging;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Changes one hint node's state from a scene script: locks it (0), reopens it (1) or completes it, saved (2),
/// through the hint controller. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "提示相关/改变提示状态")]
public sealed class ChangeTipPointAction : NodeCompleteAction
{
    public TipIDObject? tipPointID;

    public TipNode.TipState tipState;

    protected override void OnComplete()
    {
        Log.Warning("改变状态" + tipPointID?.TipNodeID + tipState);
        TipPointStates.Change(tipPointID, tipState, GameObject.Path);
        FinishActing = true;
    }
}
