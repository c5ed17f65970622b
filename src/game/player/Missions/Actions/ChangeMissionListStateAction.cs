using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Opens or completes several missions in list order, then toasts "多个任务状态变化" once for 3 s in the message
/// queue (also for an empty list) and shows the HUD's mission badge. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "05-任务与成就/改变多个任务状态")]
public sealed class ChangeMissionListStateAction : NodeCompleteAction
{
    const string ChangedMessageKey = "多个任务状态变化";

    public List<MissionClass> missionList = [];

    /// <summary>One mission and what happens to it.</summary>
    [Serializable]
    public class MissionClass
    {
        public MissionInfo? missionInfo;

        public ChangeMissionStateAction.MissionState missionState;
    }

    protected override void OnComplete()
    {
        foreach (var entry in missionList)
        {
            if (entry is not null) ChangeMissionStateAction.Apply(entry.missionInfo, entry.missionState, GameObject.Path);
        }
        ChangeMissionStateAction.Announce(ChangedMessageKey);
        FinishActing = true;
    }
}
