using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// Runs its node when another node, named by its id text, sends a signal that passes the filters: the id, then the
/// branch flags, then the signal types. The node runs inside the sender's hook: on Start before the sender's first
/// stage; on Complete after the sender's completion hook and before its save commit and queue removal, so a
/// listener on the sender's line that refuses a busy line is dropped.
/// </summary>
[Node(NodeAttribute.NodeType.Setup, "02-关联NC的ID触发")]
public sealed class NodeControllerIDSetup : Component, INodeSetup
{
    /// <summary>The id text of the node listened to.</summary>
    public string ID = "";

    /// <summary>Accept signals of complete-branch runs.</summary>
    public bool OnComplete;

    /// <summary>Accept signals of incomplete-branch runs.</summary>
    public bool OnIncomplete;

    /// <summary>The signal types that run the node.</summary>
    public List<NodeController.NodeSignal.Type> FiredType = [];

    public void Setup(NodeController nc)
    {
        MessageBus.Default.Receive<NodeController.NodeSignal>()
            .Where(this, static (signal, setup) => setup.Accepts(signal))
            .Subscribe(nc, static (_, node) => node.CheckCompletion())
            .AddTo(this);
    }

    bool Accepts(NodeController.NodeSignal signal) =>
        string.Equals(signal.Id.ID, ID, StringComparison.Ordinal)
        && (signal.IsComplete ? OnComplete : OnIncomplete)
        && FiredType.Contains(signal.SignalType);
}
