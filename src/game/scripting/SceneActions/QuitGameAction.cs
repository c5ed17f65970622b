using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Finishes, then asks the application to quit. The run ends in the same step and its node's commit follows in
/// that frame; the window closes once the frame is over.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "00-基本操作/退出游戏")]
public sealed class QuitGameAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        FinishActing = true;
        Runtime.Current.Quit();
    }
}
