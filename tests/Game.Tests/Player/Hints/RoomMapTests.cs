using Lantern.Engine.Assets;
using Lantern.Engine.Scenes;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Hints;

/// <summary>
/// The room map's way search, on a map with the root R, its children A and B, A's child C and D, a child of both A
/// and B; and a second, unconnected map with the attic alone.
/// </summary>
public sealed class RoomMapTests : GameTestBase
{
    readonly MapNodeGraph _house;
    readonly MapNodeGraph _attic;

    public RoomMapTests()
    {
        Runtime.Scenes.Register(0, SceneDefinition.FromBuilder("Map", _ => { }));
        Runtime.Boot([typeof(MapManager).Assembly]);
        var r = Room("R");
        var a = Room("A");
        var b = Room("B");
        var c = Room("C");
        var d = Room("D");
        r.OutMapNode = [a, b];
        a.OutMapNode = [c, d];
        b.OutMapNode = [d];
        _house = Map("house", r, a, b, c, d);
        _attic = Map("attic", Room("attic"));
        new MapManager { mapList = [_house, _attic] }.init();
    }

    public static TheoryData<string, string, string[]> Ways => new()
    {
        { "C", "B", ["A", "R", "B"] },
        { "B", "C", ["R", "A", "C"] },
        { "R", "C", ["A", "C"] },
        { "C", "R", ["A", "R"] },
        // out and back
        { "B", "B", ["R", "B"] },
        // D is a child of both A and B: reached from either, and it leads back to either.
        { "A", "D", ["D"] },
        { "B", "D", ["D"] },
        { "D", "B", ["B"] },
        { "D", "C", ["A", "C"] },
        // As short through A as through B: the way found first, through the parent side, wins.
        { "R", "D", ["A", "D"] },
        // The attic is on another map; a room of no map has no way either.
        { "C", "attic", [] },
        { "cellar", "A", [] },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_way_is_the_shortest_walk_both_ways_next_room_first_target_last(string from, string to, string[] way)
    {
        GlobalMapController.currentMap = _house;
        Assert.Equal(way, GlobalMapController.FindWay(from, to));
    }

    [Fact]
    public void A_room_selects_the_map_that_holds_it_and_a_room_of_no_map_keeps_the_selection()
    {
        GlobalMapController.FindCurrentMap("attic");
        Assert.Same(_attic, GlobalMapController.currentMap);
        GlobalMapController.FindCurrentMap("cellar");
        Assert.Same(_attic, GlobalMapController.currentMap);
        GlobalMapController.FindCurrentMap("C");
        Assert.Same(_house, GlobalMapController.currentMap);

        Assert.Equal(["R", "D"], GlobalMapController.GetMapNodeLinkIDs("B"));
        Assert.Equal(["A", "B"], GlobalMapController.GetMapNodeLinkIDs("D"));
        Assert.Equal(["C", "D"], GlobalMapController.GetNextMapNodeIDs("A"));
        Assert.Equal("A", GlobalMapController.GetLastMapNodeID("D"));
        Assert.Null(GlobalMapController.GetLastMapNodeID("R"));
    }

    [Fact]
    public void The_path_test_node_logs_the_way_in_its_own_map()
    {
        var test = new MapNodePathTest { fromNode = _house.mapNodes[3], toNode = _house.mapNodes[2] };
        _house.nodes.Add(test);
        _house.Connect();
        GlobalMapController.currentMap = _attic;

        Assert.Equal(["A", "R", "B"], test.GetPath());
        Assert.Same(_house, GlobalMapController.currentMap);
        Assert.Equal(["[error] A", "[error] R", "[error] B"], LogCapture.Errors);
    }

    static MapNode Room(string id)
    {
        var room = new MapNode { RoomID = id };
        ((DataAsset)room).Name = id;
        return room;
    }

    static MapNodeGraph Map(string name, params MapNode[] rooms)
    {
        var map = new MapNodeGraph { nodes = [.. rooms], mapNodes = [.. rooms] };
        ((DataAsset)map).Name = name;
        return map;
    }
}
