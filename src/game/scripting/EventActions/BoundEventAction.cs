using Lantern.Engine.Content;

namespace Lantern.Game.Scripting;

/// <summary>
/// Calls the bindable operations scene data lists in <see cref="events"/>, in order, then finishes at once. A call
/// that fails stops the others and fails the node's run: the queue logs it with its trace, and nothing is
/// committed.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "99-其他/挂载事件并触发")]
public sealed class BoundEventAction : NodeCompleteAction
{
    public BoundEvent events = new();

    public string GetTypeName() => "挂载事件并触发";

    protected override void OnComplete()
    {
        events.InvokeOrThrow();
        FinishActing = true;
    }
}
