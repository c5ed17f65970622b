using Lantern.Engine.Logging;

namespace Lantern.Game.Player;

/// <summary>
/// An authoring aid placed in a room map: names two rooms of the same graph and, asked to, logs the way the hint
/// system would take from one to the other. Nothing in the game runs it.
/// </summary>
public sealed class MapNodePathTest : MapGraphNode
{
    /// <summary>The room the way starts from.</summary>
    public MapNode? fromNode;

    /// <summary>The room the way leads to.</summary>
    public MapNode? toNode;

    /// <summary>Selects this node's graph as the current map, searches the way and logs every room of it at error level.</summary>
    public string[] GetPath()
    {
        if (graph is null || fromNode is null || toNode is null)
        {
            Log.Error($"{Name}: the path test needs its graph and both rooms");
            return [];
        }
        GlobalMapController.currentMap = graph;
        var way = GlobalMapController.FindWay(fromNode.RoomID, toNode.RoomID);
        foreach (var room in way) Log.Error(room);
        return way;
    }

    /// <summary>Its ports hold no value.</summary>
    public object? GetValue(string portName) => null;
}
