/*
 * Runs the validator's Program on a folder of faulty content and compares its exit code and
 * complete report. The report is captured in a StringWriter and split into lines, so a missing
 * finding, an extra one, another order or a changed wording fails the test.
 */
using Lantern.Engine.Hosting;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Player.Hints;

/// <summary>The content validator's checks of hint graphs, room maps and hint points, on a fixture with one of each fault.</summary>
public sealed class HintContentCheckTests
{
    [Fact]
    public void The_content_validator_refuses_cycles_links_out_of_a_graph_and_ids_that_name_nothing()
    {
        var output = new StringWriter();

        // Runs in the test's own process, with the fixture folder as the argument and the writer
        // in place of the console.
        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Player/Hints/Fixtures/BrokenHints")], output);

        Assert.Equal(1, exit);
        // Ten findings and the total. The cycle is reported once, at b, with its path written
        // until it returns there: b -> d -> c -> b.
        Assert.Equal(
            [
                "db/TipManager.json: circle/b.lastNode: the needed steps form a cycle: b -> d -> c -> b",
                "db/TipManager.json: loose.startNode: the start node is not one of the graph's nodes",
                "db/TipManager.json: loose/e.lastNode[0]: the link leads to nothing",
                "db/TipManager.json: loose/e.skipNode[0]: the link leads to outside, which is not one of the graph's nodes",
                "db/TipManager.json: loose/f.nextGraphName: no graph \"gone\" in the hint database to move to",
                "db/MapManager.json: house/hall.OutMapNode[0]: the child room is not one of the map's nodes",
                "templates/room.tpl.json: Room/Exit > TipPoint.SceneID: no scene record has the id \"cellar\"",
                "templates/room.tpl.json: Room/Drawer > TipPoint.featureID: no close-up record has the completion id \"fd_drawer\"",
                "templates/room.tpl.json: Room/Key > TipPoint.tipID: no hint graph has the node \"z\"",
                "templates/room.tpl.json: Room/Script > ChangeTipPointAction.tipPointID: no hint graph has the node \"y\"",
                "10 problems (3 assets loaded)",
            ],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
