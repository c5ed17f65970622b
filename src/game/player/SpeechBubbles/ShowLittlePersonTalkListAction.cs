using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// A sequence of speech bubbles shown one per run: each run shows the allowed record at <see cref="currentIndex"/>
/// (from the start again after the last), whose close completes <see cref="Callback"/>, and moves the index on. The
/// index lives as long as the object and is not saved; the allowed list is (see
/// <see cref="ChangeLittlePersonTalkListAction"/>). With an empty allowed list nothing is said and nothing
/// completed. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "小人对话/逐句对话列表")]
public sealed class ShowLittlePersonTalkListAction : NodeCompleteAction
{
    public List<LittleTalkInfo> littleTalkInfoList = [];

    /// <summary>The record indices the sequence may show, in order, while none are saved at <see cref="idHolder"/>.</summary>
    public List<int> canTalkIndex = [];

    public SQLIdHolder? idHolder;

    public NodeController? Callback;

    /// <summary>The place in the allowed list of the next bubble.</summary>
    public int currentIndex;

    protected override void OnComplete()
    {
        var allowed = SpeechBubble.Allowed(idHolder, ref canTalkIndex, littleTalkInfoList.Count);
        if (allowed.Count > 0)
        {
            if (currentIndex >= allowed.Count) currentIndex = 0;
            var index = allowed[currentIndex];
            // A bad entry is passed over: this run says nothing.
            if (SpeechBubble.Names(index, littleTalkInfoList.Count, this))
            {
                var record = littleTalkInfoList[index];
                var callback = Callback;
                SpeechBubble.Require(this).showTalk(record.nameHolder, record.talkHolder, SpeechBubble.PositionOf(record.talkPos), () =>
                {
                    if (callback.IsAlive()) callback.CheckCompletion();
                });
            }
            currentIndex++;
        }
        FinishActing = true;
    }

    /// <summary>One bubble of the sequence.</summary>
    [Serializable]
    public class LittleTalkInfo : LittleTalkRecord
    {
    }
}
