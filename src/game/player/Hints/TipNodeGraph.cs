using Lantern.Engine.Assets;

namespace Lantern.Game.Player;

/// <summary>
/// One hint graph: its nodes in the order the hint controller considers them (that order breaks ties), and the
/// start node that is opened when the hints move to this graph. Its asset name is its name
/// (<see cref="TipNode.nextGraphName"/>, the saved "tipnodegraphnameid"). The nodes are authored inline in the
/// graph's file; their links must stay inside the graph and form no cycle (the content check refuses both).
/// </summary>
public sealed class TipNodeGraph : DataAsset
{
    /// <summary>Opened when the hints move to this graph.</summary>
    public TipNode? startNode;

    /// <summary>The nodes, in the order the hint controller considers them.</summary>
    public List<TipNode?> tipNodes = [];

    /// <summary>
    /// Connects the nodes as the graph library does on every load: each node's output ports and successor list are
    /// made again from the other nodes' input ports (in node order), and each node reads its saved state afresh.
    /// </summary>
    public void Connect()
    {
        foreach (var node in tipNodes) node?.Disconnect();
        foreach (var node in tipNodes)
        {
            if (node is null) continue;
            foreach (var last in node.lastNode)
            {
                if (last is null) continue;
                last.nextNode.Add(node);
                last.nextNodes.Add(node);
            }
            foreach (var skipped in node.skipNode) skipped?.skipTargetNode.Add(node);
        }
    }

    /// <summary>The first node with this id, or none.</summary>
    public TipNode? Find(string nodeID)
    {
        foreach (var node in tipNodes)
        {
            if (node is not null && node.NodeID == nodeID) return node;
        }
        return null;
    }
}
