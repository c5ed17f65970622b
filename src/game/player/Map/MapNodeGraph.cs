using Lantern.Engine.Assets;

namespace Lantern.Game.Player;

/// <summary>
/// One room map: the rooms of a connected part of a house. <see cref="nodes"/> is the graph's own node list (rooms
/// and path tests, the nodes authored inline with an "$id"), <see cref="mapNodes"/> the rooms looked up by room id.
/// The graph's links are the rooms' <see cref="MapNode.OutMapNode"/> lists; <see cref="Connect"/> makes their
/// parent side once the map database has loaded.
/// </summary>
public sealed class MapNodeGraph : DataAsset
{
    /// <summary>Every node of the graph, in authored order.</summary>
    public List<MapGraphNode?> nodes = [];

    /// <summary>The rooms of this map, for lookups by room id.</summary>
    public List<MapNode?> mapNodes = [];

    /// <summary>
    /// Makes the parent side of every link, as connecting a child's input port to a room's output port does: walking
    /// the nodes in order, each room appends every child once and becomes that child's parent (the first such room
    /// is its <see cref="MapNode.InputMapNode"/>). Connecting again starts afresh.
    /// </summary>
    public void Connect()
    {
        foreach (var node in nodes)
        {
            if (node is null) continue;
            node.graph = this;
            if (node is not MapNode room) continue;
            room.InputMapNode = null;
            room.parentNodes.Clear();
        }
        foreach (var node in nodes)
        {
            if (node is not MapNode room) continue;
            var seen = new HashSet<MapNode>();
            room.OutMapNode.RemoveAll(child => child is null || !seen.Add(child));
            foreach (var child in room.OutMapNode)
            {
                if (child is null || child.parentNodes.Contains(room)) continue;
                child.parentNodes.Add(room);
                child.InputMapNode ??= room;
            }
        }
    }
}
