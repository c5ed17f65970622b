using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// A sequence of speech bubbles shown in one go: each run shows the allowed records from <see cref="LittleTalkSequenceAction{T}.currentIndex"/>
/// on, one bubble after another as each closes, and completes <see cref="LittleTalkSequenceAction{T}.Callback"/> after
/// the last. With <see cref="isLoop"/> the sequence starts over on the next run; without it the index stays at the
/// end and later runs show nothing. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "小人对话/连续对话列表")]
public sealed class LittlePersonTalkListAction : LittleTalkSequenceAction<LittlePersonTalkListAction.LittleTalkInfo>
{
    public bool isLoop = true;

    List<int> _allowed = [];

    protected override void OnComplete()
    {
        _allowed = Allowed();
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
        CompleteCallback();
    }

    // A bad entry is passed over: the sequence goes on with the rest.
    void ShowCurrent()
    {
        if (!Show(_allowed[currentIndex], ShowNextTalk)) ShowNextTalk();
    }

    /// <summary>One bubble of the sequence.</summary>
    [Serializable]
    public class LittleTalkInfo : LittleTalkRecord
    {
    }
}
