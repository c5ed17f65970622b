using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Counts one more cleared vine in the working slot, every run; the run that brings the count to
/// <see cref="tengwanTotalCount"/> awards "清道夫". Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "05-任务与成就/清理藤蔓计数")]
public sealed class QingLiTengWanAchievement : NodeCompleteAction
{
    const string AchievementName = "清道夫";

    public int tengwanTotalCount = 6;

    public string countId = "qinglitengwanAchieveId";

    protected override void OnComplete()
    {
        CountedAchievement.Count(countId, tengwanTotalCount, AchievementName);
        FinishActing = true;
    }
}
