namespace Lantern.Game.Player;

/// <summary>
/// One room of a room map: the room's scene record id, its parent room and its child rooms. Each link is walkable
/// both ways. Only the children are authored (<see cref="OutMapNode"/>, the output port); the parent side of each
/// link (<see cref="InputMapNode"/>, the input port) is made when the graph is connected.
/// </summary>
public sealed class MapNode : MapGraphNode
{
    /// <summary>The <c>ID</c> of the room's scene record, compared with the current scene's.</summary>
    public string RoomID = "";

    /// <summary>The child rooms, in authored order.</summary>
    public List<MapNode?> OutMapNode = [];

    /// <summary>The parent room: the first node of the graph that lists this one as a child; none for a root.</summary>
    [NonSerialized]
    public MapNode? InputMapNode;

    /// <summary>
    /// Every node that lists this one as a child, in the graph's node order; the first is <see cref="InputMapNode"/>.
    /// A room with two parents is reached from both and leads back to both.
    /// </summary>
    [NonSerialized]
    public List<MapNode> parentNodes = [];

    /// <summary>The value of the output port is the node itself, that of every other port its room id.</summary>
    public object? GetValue(string portName) => portName == nameof(OutMapNode) ? this : RoomID;
}
