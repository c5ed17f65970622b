using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// A sequence of speech bubbles shown in one go: each run shows the allowed records from <see cref="currentIndex"/>
/// on, one bubble after another as each closes, and completes <see cref="Callback"/> after the last. With
/// <see cref="isLoop"/> the sequence starts over on the next run; without it the index stays at the end and later
/// runs show nothing. The index lives as long as the object and is not saved; the allowed list is (see
/// <see cref="ChangeLittlePersonTalkListAction"/>). Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "小人对话/连续对话列表")]
public sealed class LittlePersonTalkListAction : NodeCompleteAction
{
    public List<LittleTalkInfo> littleTalkInfoList = [];

    /// <summary>The record indices the sequence may show, in order, while none are saved at <see cref="idHolder"/>.</summary>
    public List<int> canTalkIndex = [];

    public SQLIdHolder? idHolder;

    public bool isLoop = true;

    public NodeController? Callback;

    /// <summary>The place in the allowed list of the next bubble.</summary>
    public int currentIndex;

    List<int> _allowed = [];

    protected override void OnComplete()
    {
        _allowed = SpeechBubble.Allowed(idHolder, ref canTalkIndex, littleTalkInfoList.Count);
        if (currentIndex < _allowed.Count) ShowCurrent();
        FinishActing = true;
    }

    /// <summary>The close action of each bubble: the next record, or the end of the sequence.</summary>
    public void ShowNextTalk()
    {
        currentIndex++;
        if (currentIndex < _allowed.Count)
        {
            ShowCurrent();
            return;
        }
        if (isLoop) currentIndex = 0;
        if (Callback.IsAlive()) Callback.CheckCompletion();
    }

    void ShowCurrent()
    {
        var index = _allowed[currentIndex];
        if (!SpeechBubble.Names(index, littleTalkInfoList.Count, this))
        {
            // The bad entry is passed over; the sequence goes on with the rest.
            ShowNextTalk();
            return;
        }
        var record = littleTalkInfoList[index];
        SpeechBubble.Require(this).showTalk(record.nameHolder, record.talkHolder, SpeechBubble.PositionOf(record.talkPos), ShowNextTalk);
    }

    /// <summary>One bubble of the sequence.</summary>
    [Serializable]
    public class LittleTalkInfo : LittleTalkRecord
    {
    }
}
