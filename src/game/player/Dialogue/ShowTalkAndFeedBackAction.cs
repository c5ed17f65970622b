using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// A talk the first time, a remark afterwards: the first run (the bool at <see cref="SQLIdHolder"/> still true,
/// its default) queues <see cref="talkInfo"/>, which completes <see cref="talkCallBack"/> when it ends, and stores
/// false at once. Later runs toast <see cref="holder"/> for 3 s and, with <see cref="alwaysNode"/>, complete
/// <see cref="talkCallBack"/> at once. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "对话/对话后反馈")]
public sealed class ShowTalkAndFeedBackAction : NodeCompleteAction
{
    const float FeedbackSeconds = 3f;

    public TalkInfo? talkInfo;

    /// <summary>The remark of the later runs.</summary>
    public LanguageHolder? holder;

    /// <summary>Where the "not yet told" flag lives.</summary>
    public SQLIdHolder? SQLIdHolder;

    public NodeController? talkCallBack;

    /// <summary>Later runs complete <see cref="talkCallBack"/> too.</summary>
    public bool alwaysNode;

    protected override void OnComplete()
    {
        var id = SQLIdHolder ?? throw new InvalidOperationException($"{nameof(ShowTalkAndFeedBackAction)} \"{GameObject.Path}\" has no {nameof(SQLIdHolder)}");
        if (SaveHandler.GetValue(id, true))
        {
            if (talkInfo is not null) DialoguePanel.Require(this).ShowTalk(talkInfo, talkCallBack);
            SaveHandler.SetValue(id, false, SaveImmediately: true);
        }
        else
        {
            MessageBus.Default.Publish(new MessageManager.TextMessage
            {
                Message = holder?.holderValue,
                ShowingTime = FeedbackSeconds,
                ExecuteType = CommandHandler.ExecuteType.FreeAction,
            });
            if (alwaysNode) talkCallBack?.CheckCompletion();
        }
        FinishActing = true;
    }
}
