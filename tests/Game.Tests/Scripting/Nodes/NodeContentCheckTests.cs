using Lantern.Engine.Hosting;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>
/// The content validator's checks of node wiring: a cycle of node links is named once, with the objects on it; a
/// listener whose id names no node is named, while ids that cross files pass.
/// </summary>
public sealed class NodeContentCheckTests
{
    [Fact]
    public void A_cycle_of_links_is_reported_once_with_its_path()
    {
        var output = new StringWriter();

        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Scripting/Nodes/Fixtures/LinkCycle")], output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        Assert.Equal(
            [
                "templates/loop.tpl.json: Loop/A > NodeController: the node links form a cycle: Loop/A -> Loop/B -> Loop/C -> Loop/A",
                "1 problem (1 asset loaded)",
            ],
            lines);
    }

    [Fact]
    public void A_listener_for_an_id_no_node_has_is_reported()
    {
        var output = new StringWriter();

        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Scripting/Nodes/Fixtures/ListenerIds")], output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        Assert.Equal(
            [
                "templates/room.tpl.json: Room/Chime > NodeControllerIDSetup: no node has the id \"nc_lok\": this node never runs by it",
                "1 problem (2 assets loaded)",
            ],
            lines);
    }
}
