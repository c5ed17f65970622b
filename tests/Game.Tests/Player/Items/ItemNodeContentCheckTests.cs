/*
 * Runs the content validator in-process on a fixture folder and compares its whole report, so that
 * a fault missed and a fine node wrongly reported both fail the test.
 */
using Lantern.Engine.Hosting;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Player.Items;

/// <summary>The content validator's check of the item node actions, on a fixture room with two faults and two fine nodes.</summary>
public sealed class ItemNodeContentCheckTests
{
    [Fact]
    public void The_content_validator_refuses_an_awaited_pick_up_on_line_0_and_a_use_without_a_finish_node()
    {
        var output = new StringWriter();

        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Player/Items/Fixtures/ItemNodes")], output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Problems found give exit code 1.
        Assert.Equal(1, exit);
        // The lines are compared in order and in full, so a change to a message's wording, to the
        // order of the findings or to the fixture's asset count has to be made here too.
        Assert.Equal(
            [
                "templates/room.tpl.json: Room/Pot > GetItemActoin_Await: its node runs on queue line 0, where the pick-up message it waits for queues behind it: give the node another ExecuteQueueIndex",
                "templates/room.tpl.json: Room/Door > UseItemAction.finishNode: no finish node: the right item would do nothing",
                "2 problems (1 asset loaded)",
            ],
            lines);
    }
}
