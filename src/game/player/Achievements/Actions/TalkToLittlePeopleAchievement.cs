using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Counts a small character talked to, once per character (its object's name) and slot; the character that brings
/// the count to <see cref="littlePeopleCount"/> awards "交际达人". Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "05-任务与成就/小人对话计数")]
public sealed class TalkToLittlePeopleAchievement : NodeCompleteAction
{
    const string AchievementName = "交际达人";

    public int littlePeopleCount = 13;

    public string countId = "littlePeopleAchieveId";

    protected override void OnComplete()
    {
        var notCounted = countId + GameObject.Name;
        if (SaveHandler.GetTempData(notCounted, true, 0))
        {
            SaveHandler.SetTempData(notCounted, false, 0, SaveImmediately: true);
            CountedAchievement.Count(countId, littlePeopleCount, AchievementName);
        }
        FinishActing = true;
    }
}
