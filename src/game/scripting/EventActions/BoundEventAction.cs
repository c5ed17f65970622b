using Lantern.Engine.Content;

namespace Lantern.Game.Scripting;

/// <summary>
/// Calls the bindable operations scene data lists in <see cref="events"/>, in order, then finishes at once. A call
/// that fails is logged and the others still run.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "99-其他/挂载事件并触发")]
public sealed class BoundEventAction : NodeCompleteAction
{
    public BoundEvent events = new();

    public string GetTypeName() => "挂载事件并触发";

    protected override void OnComplete()
    {
        events.Invoke();
        FinishActing = true;
    }
}
