using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Player;

/// <summary>
/// The room map as the hint system asks it: which map holds a room, a room's neighbours, and the shortest way
/// between two rooms of the selected map (<see cref="currentMap"/>). The selected map stays selected, across stages
/// too, until a room of another map is selected.
/// </summary>
public static class GlobalMapController
{
    static readonly RuntimeLocal<Search> State = new(static () => new Search());

    /// <summary>The selected map; none until a room is selected.</summary>
    public static MapNodeGraph? currentMap
    {
        get => State.Value.CurrentMap;
        set => State.Value.CurrentMap = value;
    }

    /// <summary>The target of the search under way.</summary>
    public static string targetMapID => State.Value.TargetMapID;

    /// <summary>The shortest way found so far by the search under way (its last result once it ended).</summary>
    public static MapWay findResult => State.Value.FindResult;

    /// <summary>
    /// Selects the first map (in the database's order) whose node list holds a room with this id; when no map holds
    /// it the selection stays as it was.
    /// </summary>
    public static void FindCurrentMap(string mapID)
    {
        foreach (var map in MapManager.MapList)
        {
            if (map is null) continue;
            foreach (var node in map.nodes)
            {
                if (node is MapNode room && room.RoomID == mapID)
                {
                    currentMap = map;
                    return;
                }
            }
        }
    }

    /// <summary>The first room of the selected map with this id; none (logged) when it has no such room.</summary>
    public static MapNode? FindCurrentMapNode(string mapID)
    {
        if (currentMap is { } map)
        {
            foreach (var room in map.mapNodes)
            {
                if (room is not null && room.RoomID == mapID) return room;
            }
        }
        Log.Warning("room map: no room " + mapID);
        return null;
    }

    /// <summary>
    /// The rooms next to this one: its parent first, then any further rooms that list it as a child, then its
    /// children in order. Empty when the room is not on the selected map.
    /// </summary>
    public static List<string> GetMapNodeLinkIDs(string currentMapID)
    {
        var links = new List<string>();
        if (SelectIfNone(currentMapID) is not { } room) return links;
        foreach (var parent in room.parentNodes) links.Add(parent.RoomID);
        foreach (var child in room.OutMapNode)
        {
            if (child is not null) links.Add(child.RoomID);
        }
        return links;
    }

    /// <summary>The children's room ids, in order.</summary>
    public static List<string> GetNextMapNodeIDs(string currentMapID)
    {
        var children = new List<string>();
        if (SelectIfNone(currentMapID) is not { } room) return children;
        foreach (var child in room.OutMapNode)
        {
            if (child is not null) children.Add(child.RoomID);
        }
        return children;
    }

    /// <summary>The parent's room id; none for a root or a room not on the map.</summary>
    public static string? GetLastMapNodeID(string currentMapID) => SelectIfNone(currentMapID)?.InputMapNode?.RoomID;

    /// <summary>
    /// The rooms to walk through from one room to another on the selected map: the next room first, the target
    /// last, the start room left out; empty when the target cannot be reached. The search tries every way without a
    /// repeated room and keeps the first of the shortest, so the parent's side is preferred to the children's and
    /// earlier children to later ones. Going from a room to itself is out and back.
    /// </summary>
    public static string[] FindWay(string fromMapID, string toMapID)
    {
        var state = State.Value;
        state.TargetMapID = toMapID;
        state.FindResult = new MapWay();
        Visit(state, fromMapID, new MapWay());
        return [.. state.FindResult.mapIDs];
    }

    // The start room is not on the branch, so a branch may come back through it: such ways are longer and never kept.
    static void Visit(Search state, string room, MapWay branch)
    {
        foreach (var link in GetMapNodeLinkIDs(room))
        {
            if (branch.mapIDs.Contains(link)) continue;
            if (link != state.TargetMapID)
            {
                branch.AddPoint(link);
                Visit(state, link, branch);
                branch.RemovePoint(link);
                continue;
            }
            var found = state.FindResult.mapIDs;
            if (found.Count == 0 || branch.mapIDs.Count + 1 < found.Count)
            {
                var way = new MapWay();
                way.mapIDs.AddRange(branch.mapIDs);
                way.AddPoint(link);
                state.FindResult = way;
            }
        }
    }

    static MapNode? SelectIfNone(string roomID)
    {
        if (currentMap is null) FindCurrentMap(roomID);
        return FindCurrentMapNode(roomID);
    }

    /// <summary>A way through the map: room ids in walking order.</summary>
    public sealed class MapWay
    {
        public List<string> mapIDs = [];

        public void AddPoint(string mapID) => mapIDs.Add(mapID);

        public void RemovePoint(string mapID) => mapIDs.Remove(mapID);
    }

    sealed class Search
    {
        public MapNodeGraph? CurrentMap;
        public string TargetMapID = "";
        public MapWay FindResult = new();
    }
}
