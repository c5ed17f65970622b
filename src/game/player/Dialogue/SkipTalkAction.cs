using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Ends the open talk at once, as F2 does; with no talk open it does nothing. Finishes at once.</summary>
[Node(NodeAttribute.NodeType.Action, "对话/跳过对话")]
public sealed class SkipTalkAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        TalkController.Instance?.SkipTalk();
        FinishActing = true;
    }
}
