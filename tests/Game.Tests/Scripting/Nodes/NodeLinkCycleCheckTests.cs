/*
 * Runs the content validator in process on a fixture with a three-node loop and compares its exit
 * code and output.
 */
using Lantern.Engine.Hosting;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>The content validator names a cycle of node links once, with the objects on it.</summary>
public sealed class NodeLinkCycleCheckTests
{
    [Fact]
    public void A_cycle_of_links_is_reported_once_with_its_path()
    {
        var output = new StringWriter();

        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Scripting/Nodes/Fixtures/LinkCycle")], output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        // All output lines are compared, so reporting the same loop again from Loop/B or Loop/C
        // would fail the test.
        Assert.Equal(
            [
                "templates/loop.tpl.json: Loop/A > NodeController: the node links form a cycle: Loop/A -> Loop/B -> Loop/C -> Loop/A",
                "1 problem (1 asset loaded)",
            ],
            lines);
    }
}
