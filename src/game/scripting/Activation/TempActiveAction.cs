using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Switches objects on for <see cref="InactiveDelay"/> milliseconds of real time, then off again, and finishes.
/// With 0 both happen inside the action's work, so it finishes in that frame. Recorders are not used: nothing is
/// saved.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "01-物体操作/临时激活物体")]
public sealed class TempActiveAction : NodeCompleteAction
{
    public int InactiveDelay;

    public GameObject[] gos = [];

    protected override void OnComplete() => FinishWhenDone(TemporarySwitch.Run(gos, true, InactiveDelay));
}
