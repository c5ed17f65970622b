using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

public partial class NodeController
{
    /// <summary>
    /// Published on the message bus at the start and at the end of every run of a node that has an id. Handlers run
    /// inside the run's hook: a Start handler before the run's first stage starts, a Complete handler after the
    /// node's completion hook and before the save commit and the queue's removal.
    /// </summary>
    /// <param name="Id">The sending node's id asset.</param>
    /// <param name="IsComplete">The run's branch: true for the complete branch.</param>
    /// <param name="SignalType">Which moment of the run.</param>
    public sealed record NodeSignal(NCIdHolder Id, bool IsComplete, NodeSignal.Type SignalType)
    {
        public enum Type
        {
            Start = 0,
            Complete = 1,
            Cancel = 2,
            Error = 3,
        }
    }
}
