/*
 * Runs the content validator on a faulty fixture folder, catches its report in memory and compares
 * the exit code and the whole report, line by line and in order.
 */
using Lantern.Engine.Hosting;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>The content validator's check of digging fields, on a fixture field with each mistake it knows.</summary>
public sealed class DiggingFieldCheckTests
{
    [Fact]
    public void The_content_validator_refuses_top_layer_items_cell_like_and_shared_names_and_layers_of_other_sizes()
    {
        // Passed to the validator in place of the console, so the report can be read back as text.
        var output = new StringWriter();

        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Puzzles/Fixtures/FaultyDig")], output);

        // The report ends with a line break, so empty entries are dropped before comparing.
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        // Items and cells save under the same prefix, so an item named "3_17" would collide with
        // the key of layer 3's cell 17. The closing line counts the four problems above it.
        Assert.Equal(
            [
                "templates/field.tpl.json: Field/Dig > DiggingGameController.layers[0]: hides \"rock\" on the top layer, where nothing can find it",
                "templates/field.tpl.json: Field/Dig > DiggingGameController.layers[1]: has 2 cells where layer 0 has 3: every layer needs the same layout",
                "templates/field.tpl.json: Field/Dig > DiggingGameController.layers[1]: \"3_17\" would save under a cell's key: give it a name that is not digits_digits",
                "templates/field.tpl.json: Field/Dig > DiggingGameController.layers[1]: two items are named \"coin\" and would share a save key",
                "4 problems (1 asset loaded)",
            ],
            lines);
    }
}
