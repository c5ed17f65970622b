/*
 * Runs the content validator in process, through its Program.Run, and judges it by exit code and
 * printed report. The first test expects the game's content to pass; the second expects an exact
 * list of faults from a fixture folder. The component, data asset and content check declared below
 * serve that fixture: their assembly is passed to the validator, and their type and member names
 * appear in the expected lines, so renaming one means changing the fixture and the expectations
 * too.
 */
using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Content;

/// <summary>The content validator run on the game's content and on a fixture broken on purpose.</summary>
public sealed class ContentValidationTests
{
    [Fact]
    public void The_game_content_is_sound()
    {
        var output = new StringWriter();

        var exit = Program.Run([HeadlessHost.RepositoryFolder("content")], output);

        // The report becomes the failure message, so a failing run names the faults in the
        // content.
        Assert.True(exit == 0, output.ToString());
        Assert.StartsWith("content OK", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_fixture_is_rejected_with_every_fault_named_by_file_and_object_path()
    {
        var output = new StringWriter();

        // The extra assembly brings in the probe, the notes and the check below.
        var exit = Program.Run([HeadlessHost.RepositoryFolder("tests/Game.Tests/Content/Fixtures/Broken")], output, typeof(ValidatorProbe).Assembly);

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(1, exit);
        // Compared line by line, so wording, order and the closing count all matter. The empty
        // line is reported without a line number, as it comes from the content check, which passes
        // only the asset and a path.
        Assert.Equal(
            [
                "templates/hall.tpl.json:9: Hall/Lamp > ValidatorProbe.Partner: no object or component with id \"switch\" in this file",
                "templates/hall.tpl.json:9: Hall/Lamp > ValidatorProbe.OnLit.Calls[0]: ValidatorProbe has no bindable method \"Explode\"",
                "templates/hall.tpl.json:10: Hall/Lamp > ValidatorProbe.Picture: no asset at address \"sprites/lamp.png\"",
                "templates/hall.tpl.json:10: Hall/Lamp > ValidatorProbe.Glow: ValidatorProbe has no field \"Glow\"",
                "data/Links.json:1: Links.Next: no asset at address \"templates/gone.tpl.json\"",
                "data/Notes.json: Notes.Lines[1]: the line is empty",
                "6 problems (1 asset loaded)",
            ],
            lines);
    }
}

/// <summary>A component for the broken fixture: a reference, a picture and a bindable method.</summary>
public sealed class ValidatorProbe : Component
{
    public ValidatorProbe? Partner;
    public Sprite? Picture;
    public BoundEvent OnLit = new();

    /// <summary>
    /// The one bindable method of the probe; "Explode" is none, which makes the fixture's call to
    /// it a fault.
    /// </summary>
    [Bindable]
    public void Light()
    {
    }
}

public sealed class ValidatorNotes : DataAsset
{
    public List<string> Lines = [];
    public AssetReference Next;
}

/// <summary>A content check of the kind the game registers: every note line must say something.</summary>
public sealed class EmptyNoteLineCheck : IContentCheck
{
    /// <summary>
    /// Runs over the loaded notes and reports through the context, so these faults join the
    /// validator's own in one list and one count.
    /// </summary>
    public void Check(ContentCheckContext context)
    {
        foreach (var notes in context.AssetsOf<ValidatorNotes>())
        {
            for (var i = 0; i < notes.Lines.Count; i++)
            {
                // The index counts from zero: an empty second line in the asset Notes is reported
                // as "Notes.Lines[1]".
                if (notes.Lines[i].Length == 0) context.Report(notes, $"{notes.Name}.Lines[{i}]", "the line is empty");
            }
        }
    }
}
