using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>What shows talks: the dialogue panel.</summary>
public interface ITalkManager
{
    /// <summary>Queues a talk from its first line; <paramref name="cb"/>, if any, is completed once when it ends.</summary>
    void ShowTalk(TalkInfoBase talkInfo, NodeController? cb);
}
