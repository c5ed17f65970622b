using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// A sequence of speech bubbles shown one per run: each run shows the allowed record at
/// <see cref="LittleTalkSequenceAction{T}.currentIndex"/> (from the start again after the last), whose close completes
/// <see cref="LittleTalkSequenceAction{T}.Callback"/>, and moves the index on. With an empty allowed list nothing is
/// said and nothing completed. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "小人对话/逐句对话列表")]
public sealed class ShowLittlePersonTalkListAction : LittleTalkSequenceAction<ShowLittlePersonTalkListAction.LittleTalkInfo>
{
    protected override void OnComplete()
    {
        var allowed = Allowed();
        if (allowed.Count > 0)
        {
            if (currentIndex >= allowed.Count) currentIndex = 0;
            Show(allowed[currentIndex], CompleteCallback);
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
