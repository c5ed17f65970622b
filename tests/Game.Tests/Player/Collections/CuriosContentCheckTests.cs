using Lantern.Engine.Hosting;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Player.Collections;

/// <summary>
/// The content validator's check of the curios' places, on a fixture room with two faults, a fine spot and a node a
/// puzzle runs to give a curio (no spot, so no recorder needed).
/// </summary>
public sealed class CuriosContentCheckTests
{
    [Fact]
    public void The_content_validator_refuses_a_curio_no_collection_holds_and_a_tapped_spot_without_a_recorder()
    {
        var output = new StringWriter();

        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Player/Collections/Fixtures/Curios")], output);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        Assert.Equal(
            [
                "templates/room.tpl.json: Room/Pebble > GetCollectionAction.id: no collection holds a curio \"cl_pebble\"",
                "templates/room.tpl.json: Room/Loose > GetCollectionAction: its object has no ActivationRecorder: the curio would stay where it was found",
                "2 problems (2 assets loaded)",
            ],
            lines);
    }
}
