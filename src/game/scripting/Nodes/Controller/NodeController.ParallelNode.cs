namespace Lantern.Game.Scripting;

public partial class NodeController
{
    /// <summary>A node that runs beside this node's own actions, in the branches it is marked for.</summary>
    [Serializable]
    public sealed class ParallelNode
    {
        public NodeController? Controller;

        /// <summary>Runs it with this node's complete branch.</summary>
        public bool ActingOnComplete;

        /// <summary>Runs it with this node's incomplete branch.</summary>
        public bool ActingOnIncomplete;
    }
}
