using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// Opens or completes one mission, then toasts "出现新的任务" for 3 s in the message queue (for either change) and
/// shows the HUD's mission badge. Finishes at once.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "05-任务与成就/改变任务状态")]
public sealed class ChangeMissionStateAction : NodeCompleteAction
{
    const string ChangedMessageKey = "出现新的任务";
    const float ToastSeconds = 3f;

    public MissionInfo? missionItem;

    public MissionState targetState;

    public enum MissionState
    {
        开启 = 0,
        完成 = 1,
    }

    protected override void OnComplete()
    {
        Apply(missionItem, targetState, GameObject.Path);
        Announce(ChangedMessageKey);
        FinishActing = true;
    }

    /// <summary>Opens or completes the mission in the mission lists; a missing mission is logged and skipped.</summary>
    internal static void Apply(MissionInfo? mission, MissionState state, string where)
    {
        if (mission is null)
        {
            Log.Error($"{where}: a mission change names no mission");
            return;
        }
        if (state == MissionState.完成) MissionController.CompleteMission(mission.ID);
        else MissionController.AddNewMission(mission.ID);
    }

    /// <summary>The toast of a change, waiting its turn in the message queue, then the HUD's badge.</summary>
    internal static void Announce(string messageKey)
    {
        MessageBus.Default.Publish(new MessageManager.TextMessage
        {
            Message = GameManager.GetMlsString(messageKey),
            ShowingTime = ToastSeconds,
            ExecuteType = CommandHandler.ExecuteType.AddToQueue,
        });
        MissionController.SendRefreshMessage();
    }
}
