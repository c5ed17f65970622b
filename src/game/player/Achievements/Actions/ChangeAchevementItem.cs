using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>Awards an achievement (once per installation). Finishes at once.</summary>
[Node(NodeAttribute.NodeType.Action, "05-任务与成就/获得成就")]
public sealed class ChangeAchevementItem : NodeCompleteAction
{
    public AchievementInfo? info;

    protected override void OnComplete()
    {
        AchievementController.AchieveAchievement(info);
        FinishActing = true;
    }
}
