using Lantern.Engine.Content;

namespace Lantern.Game.Scripting;

/// <summary>
/// Finishes, then calls the bindable operations scene data lists in <see cref="tipEvent"/>, in order (the hint
/// steps these calls start may look at the node as already done).
/// </summary>
public sealed class TipEventAction : NodeCompleteAction
{
    public BoundEvent tipEvent = new();

    protected override void OnComplete()
    {
        FinishActing = true;
        tipEvent.Invoke();
    }
}
