using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Switches objects off for <see cref="InactiveDelay"/> milliseconds of real time, then on again, and finishes.
/// With 0 both happen inside the action's work. Recorders are not used: nothing is saved.
/// </summary>
public sealed class TempDisableAction : NodeCompleteAction
{
    public int InactiveDelay;

    public GameObject[] gos = [];

    public string GetTypeName() => "物体操作/临时隐藏物体";

    protected override void OnComplete() => FinishWhenDone(TemporarySwitch.Run(gos, false, InactiveDelay));
}
