using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Changes several hint nodes' states, in list order, as <see cref="ChangeTipPointAction"/> does one. Finishes at once.</summary>
[Node(NodeAttribute.NodeType.Action, "提示相关/改变多个提示状态")]
public sealed class ChangeTipPointListAction : NodeCompleteAction
{
    public List<TipIDObject?> tipPointID = [];

    public TipNode.TipState tipState;

    protected override void OnComplete()
    {
        foreach (var id in tipPointID) TipPointStates.Change(id, tipState, GameObject.Path);
        FinishActing = true;
    }
}
