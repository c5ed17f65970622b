/*
 * Covers ways of writing values that the fixture room leaves out, using small JSON files made by
 * each test. Files are written to the temporary folder before or by StartWithCase, then loaded
 * through AssetLoading, and the resulting objects are compared with what was authored. The
 * document given to StartWithCase answers to the address "Case"; other files are loaded by file
 * name.
 */
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Text;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Engine.Tests.Content;

/// <summary>Value forms the fixture room does not show: nested assets by id, flags, structs, full type names.</summary>
public sealed class ContentValueTests : IDisposable
{
    readonly TemporaryContent _content = new();

    public void Dispose() => _content.Dispose();

    static string J(string json) => TemporaryContent.J(json);

    [Fact]
    public void Nested_data_assets_with_ids_are_one_instance_wherever_referred_to()
    {
        // The first note is referred to before its definition; the nested settings refer back to the file's own asset.
        _content.StartWithCase(J("""
            {'$type': 'FixtureSettings', '$id': 'top', 'Title': 'top',
             'Notes': [{'$ref': 'first'}, {'$type': 'FixtureNote', 'Text': 'second'}],
             'Note': {'$type': 'FixtureNote', '$id': 'first', '$name': 'first', 'Text': 'one'},
             'Next': {'$type': 'FixtureSettings', '$id': 'inner', 'Title': 'inner', 'Next': {'$ref': 'top'}, 'Note': {'$ref': 'first'}}}
            """));

        var top = AssetLoading.Load<FixtureSettings>("Case");

        // Identity is what counts here: equal text would also pass if each reference had built its
        // own copy of the note.
        Assert.Same(top.Note, top.Notes[0]);
        Assert.Equal(("first", "one"), (top.Note!.Name, top.Note.Text));
        Assert.Equal("second", top.Notes[1].Text);
        // The inner settings point back to the asset that contains them, so an id must resolve
        // even while its owner is still being read.
        Assert.Same(top, top.Next!.Next);
        Assert.Same(top.Note, top.Next.Note);
    }

    [Fact]
    public void Flags_structs_and_full_type_names_are_read()
    {
        _content.Write("data.json", J("{'$type': 'FixtureSettings', 'Range': {'Min': -2, 'Max': 9}}"));
        // Uses the short name that two component types share. The file sits unused until it is
        // loaded at the end, so its fault does not disturb the valid loads before it.
        _content.Write("twins.json", J("{'root': {'components': [{'$type': 'FixtureTwin'}]}}"));
        _content.StartWithCase(J("""
            {'root': {'name': 'T', 'rectTransform': {}, 'components': [
              {'$type': 'Text', 'FontStyle': 'Bold, Italic', 'Content': 'hello'},
              {'$type': 'Lantern.Engine.Tests.Content.Twins.FixtureTwin'},
              {'$type': 'Lantern.Engine.Tests.Content.FixtureTwin'}]}}
            """));

        var template = AssetLoading.Load<GameObject>("Case");
        var text = template.GetComponent<Lantern.Engine.UI.Text>()!;
        // Flags are authored as names separated by commas and combine into one value.
        Assert.Equal((FontStyle.Bold | FontStyle.Italic, "hello"), (text.FontStyle, text.Content));
        Assert.NotNull(template.GetComponent<Twins.FixtureTwin>());
        Assert.NotNull(template.GetComponent<FixtureTwin>());

        var range = AssetLoading.Load<FixtureSettings>("data.json").Range;
        Assert.Equal((-2, 9), (range.Min, range.Max));

        var error = Assert.Throws<ContentLoadException>(() => AssetLoading.Load<GameObject>("twins.json"));
        // The message lists the candidates by full name, which are the forms the template above
        // uses successfully.
        Assert.Contains("the type name \"FixtureTwin\" is ambiguous; use one of Lantern.Engine.Tests.Content.FixtureTwin, Lantern.Engine.Tests.Content.Twins.FixtureTwin", error.Message);
    }
}
