using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Queues a talk on the dialogue panel; <see cref="Callback"/> is completed when it ends. Finishes at once.</summary>
[Node(NodeAttribute.NodeType.Action, "对话/显示对话")]
public sealed class ShowTalkAction : NodeCompleteAction
{
    public TalkInfoBase? talk;

    public NodeController? Callback;

    protected override void OnComplete()
    {
        if (talk is not null) DialoguePanel.Require(this).ShowTalk(talk, Callback);
        FinishActing = true;
    }
}
