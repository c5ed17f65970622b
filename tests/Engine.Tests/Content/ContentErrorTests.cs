/*
 * Feeds deliberately broken content to the asset loader and checks both what the failure reports
 * and what it leaves loaded. Most tests write one document that becomes case.json, start a host
 * over a temporary folder, load the address "Case" and read the Problems of the
 * ContentLoadException. The string helpers nest: Call puts a bound call inside Door, Door puts a
 * component inside Template, and Template gives a whole object file. The last two tests use a
 * "content" folder inside the temporary one instead, which leaves room for paths that climb out of
 * it.
 */
using Lantern.Engine.Content;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Engine.Tests.Content;

/// <summary>Broken content: every problem names its file, line and object path, and a failed load keeps nothing.</summary>
public sealed class ContentErrorTests : IDisposable
{
    readonly TemporaryContent _content = new();

    public void Dispose() => _content.Dispose();

    static string J(string json) => TemporaryContent.J(json);

    /// <summary>
    /// The sprite is put in place before the host starts, so a case that fails over
    /// sprites/door.png fails for how it is written and not because the picture is missing.
    /// </summary>
    void HostWith(string caseJson)
    {
        _content.CopyFromFixture("sprites/door.png");
        _content.StartWithCase(caseJson);
    }

    /// <summary>A template whose root "A" (id "a") has one component and a child "K" (id "k") with a knob (id "knob").</summary>
    static string Template(string component) =>
        J("{'root': {'$id': 'a', 'name': 'A', 'components': [" + component + "], " +
          "'children': [{'$id': 'k', 'name': 'K', 'components': [{'$type': 'FixtureKnob', '$id': 'knob'}]}]}}");

    /// <summary>
    /// Needs at least one field: the text follows a comma, so an empty string would leave a
    /// trailing comma in the component.
    /// </summary>
    static string Door(string fields) => Template("{'$type': 'FixtureDoor', " + fields + "}");

    /// <summary>
    /// Makes the given call the only entry of OnOpen, which is why the expected paths of these
    /// cases run through Calls[0].
    /// </summary>
    static string Call(string call) => Door("'OnOpen': {'Calls': [{" + call + "}]}");

    /// <summary>
    /// Each row holds the JSON, the exact path and a fragment of the message. In an object file the
    /// path starts at the root's name, with " &gt; " before the component; in a data asset it
    /// starts at "case", as in case.Counts["a"]. An object without a name appears as GameObject, so
    /// the unnamed child of A gives A/GameObject.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // What is authored cannot be found.
        { Template("{'$type': 'NoSuchThing'}"), "A", "unknown type \"NoSuchThing\"" },
        { Template("{'$type': 'FixtureHinge'}"), "A", "FixtureHinge is not a component" },
        { Template("{'$type': 'Transform'}"), "A", "the transform is given by the object's \"transform\" or \"rectTransform\"" },
        { Template("{'$type': 'FixtureKnob', 'Colour': 1}"), "A > FixtureKnob.Colour", "FixtureKnob has no field \"Colour\"" },
        { Template("{'$type': 'FixtureKnob', 'Name': 'x'}"), "A > FixtureKnob.Name", "FixtureKnob has no field \"Name\"" },
        { Template("{'$type': 'Image', 'Enabled': false}"), "A > Image.Enabled", "Image has no field \"Enabled\"" },
        { Template("{'$type': 'FixtureKnob', 'Calls': []}"), "A > FixtureKnob.Calls", "FixtureKnob has no field \"Calls\"" },
        { J("{'root': {'nam': 'A'}}"), "GameObject", "unknown key \"nam\" of an object" },
        { J("{'root': {'name': 'A', 'transform': {'AnchorMin': [0, 0]}}}"), "A", "unknown placement \"AnchorMin\"" },
        { J("{'$type': 'DataAsset'}"), "case", "DataAsset is not a concrete data asset" },
        // References that do not resolve.
        { Door("'Knob': {'$ref': 'nope'}"), "A > FixtureDoor.Knob", "no object or component with id \"nope\" in this file" },
        { Door("'Knob': {'$ref': 'a'}"), "A > FixtureDoor.Knob", "the object \"a\" has no FixtureKnob" },
        { Door("'Hinge': {'$ref': 'knob'}"), "A > FixtureDoor.Hinge", "\"knob\" is a FixtureKnob component, not a transform" },
        { Door("'Picture': {'$asset': 'sprites/none.png'}"), "A > FixtureDoor.Picture", "no asset at address \"sprites/none.png\"" },
        { Door("'Picture': {'$asset': '../Room/sprites/door.png'}"), "A > FixtureDoor.Picture", "has an empty, \".\" or \"..\" part" },
        { Door("'Picture': {'$asset': '/etc/hostname'}"), "A > FixtureDoor.Picture", "is not relative to the content folder" },
        { Door("'Picture': {'$asset': 'Case'}"), "A > FixtureDoor.Picture", "\"Case\" is a template, not a sprite" },
        { Door("'Picture': 'sprites/door.png'"), "A > FixtureDoor.Picture", "a sprite is written as {\"$asset\": address}" },
        { J("{'$type': 'FixtureSettings', 'Template': 'templates/none.json'}"), "case.Template", "no asset at address \"templates/none.json\"" },
        { J("{'root': {'$id': 'a', 'name': 'A', 'children': [{'$id': 'a'}]}}"), "A/GameObject", "the id \"a\" is used twice in this file" },
        // Bound calls reach bindable methods only, with an argument of the method's type.
        { Call("'Target': {'$ref': 'knob'}, 'Method': 'Unbound', 'Argument': 1"), "A > FixtureDoor.OnOpen.Calls[0]", "FixtureKnob has no bindable method \"Unbound\"" },
        { Call("'Target': {'$ref': 'knob'}, 'Method': 'ToString'"), "A > FixtureDoor.OnOpen.Calls[0]", "FixtureKnob has no bindable method \"ToString\"" },
        { Call("'Target': {'$ref': 'knob'}, 'Method': 'Turn', 'Argument': 'three'"), "A > FixtureDoor.OnOpen.Calls[0].Argument", "FixtureKnob.Turn takes Int32, not \"three\"" },
        { Call("'Target': {'$ref': 'knob'}, 'Method': 'Say'"), "A > FixtureDoor.OnOpen.Calls[0]", "FixtureKnob.Say takes an argument" },
        { Call("'Target': {'$ref': 'gone'}, 'Method': 'Turn'"), "A > FixtureDoor.OnOpen.Calls[0].Target", "no object or component with id \"gone\"" },
        { Call("'Target': {'$ref': 'a'}, 'Method': 'Turn'"), "A > FixtureDoor.OnOpen.Calls[0].Target", "no component of the object \"a\" has a bindable method \"Turn\"" },
        // Values of the wrong shape.
        { Door("'State': 'Wide'"), "A > FixtureDoor.State", "DoorState has no member \"Wide\"" },
        { Door("'State': 4"), "A > FixtureDoor.State", "DoorState has no member numbered 4" },
        { Door("'Path': [[1]]"), "A > FixtureDoor.Path[0]", "expected [x, y]" },
        { Door("'_openCount': 1.5"), "A > FixtureDoor._openCount", "expected a whole number" },
        { Door("'_openCount': 3000000000"), "A > FixtureDoor._openCount", "out of range for Int32" },
        { J("{'$type': 'FixtureNote', 'Text': 3}"), "case.Text", "expected a string, not 3" },
        { J("{'$type': 'FixtureSettings', 'Colour': 'red'}"), "case.Colour", "expected a colour" },
        { J("{'$type': 'FixtureSettings', 'Counts': {'a': true}}"), "case.Counts[\"a\"]", "expected a number, not true" },
        { J("{'$type': 'FixtureSettings', 'Note': {'$type': 'FixtureHinge'}}"), "case.Note", "FixtureHinge is not a concrete FixtureNote" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_file_fails_to_load_with_a_problem_naming_where(string json, string path, string message)
    {
        HostWith(json);

        // Asking for object fits both templates and data assets, so the requested type is not what
        // makes a case fail.
        var error = Assert.Throws<ContentLoadException>(() => AssetLoading.Load<object>("Case"));

        // One matching problem is enough, so a case may raise others too. File and path must be
        // equal, the message only has to contain the fragment, and a line of 0 would fail.
        Assert.Contains(error.Problems, p => p.File == "case.json" && p.Path == path && p.Message.Contains(message, StringComparison.Ordinal) && p.Line > 0);
        Assert.False(AssetLoading.IsLoaded("Case"));
        Assert.False(AssetLoading.IsLoaded("sprites/door.png"));
    }

    /// <summary>
    /// The sprite reference here is valid, unlike the door's two faults. The final assertion
    /// therefore shows that an asset which did resolve is let go when the load around it fails.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_load_is_reported_at_once_with_its_line_and_nothing_is_kept()
    {
        HostWith(J("""
            {'root': {'name': 'A', 'components': [
              {'$type': 'SpriteRenderer', 'Sprite': {'$asset': 'sprites/door.png'}},
              {'$type': 'FixtureDoor', 'Knob': {'$ref': 'nope'},
               'Stat': 1}
            ]}}
            """));

        var error = Assert.Throws<ContentLoadException>(() => AssetLoading.Load<object>("Case"));

        // Compares the whole list, so an extra problem or a different order fails as well.
        Assert.Equal(
            ["case.json:3: A > FixtureDoor.Knob: no object or component with id \"nope\" in this file",
             "case.json:4: A > FixtureDoor.Stat: FixtureDoor has no field \"Stat\""],
            error.Problems.Select(p => p.ToString()));
        Assert.False(AssetLoading.IsLoaded("sprites/door.png"));
    }

    [Fact]
    public void Invalid_json_is_reported_with_its_line()
    {
        HostWith("{\"root\": {\"name\": \"A\",\n  \"children\": [}\n}");

        var error = Assert.Throws<ContentLoadException>(() => AssetLoading.Load<object>("Case"));

        var problem = Assert.Single(error.Problems);
        Assert.Equal(("case.json", 2), (problem.File, problem.Line));
        Assert.StartsWith("not valid JSON", problem.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The escapes cover a plain climb, a climb hidden behind a real subfolder (down one, up two),
    /// a rooted path, the same climb with backslashes, and a drive prefix without a slash.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("inner/../../outside.json")]
    [InlineData("/tmp/outside.json")]
    [InlineData("inner\\..\\..\\outside.json")]
    [InlineData("C:outside.json")]
    public void Addresses_and_index_entries_never_reach_outside_the_content_folder(string escape)
    {
        // A real file just outside the content folder, which must stay out of reach.
        _content.Write("outside.json", J("{'$type': 'FixtureNote', 'Text': 'secret'}"));
        // Gives the "inner/.." forms an existing folder to start from, and serves as the file that
        // must still load.
        _content.Write("content/inner/note.json", J("{'$type': 'FixtureNote', 'Text': 'inside'}"));
        _content.Write("content/index.json", J("{'addresses': {}}"));
        var content = Path.Combine(_content.Folder, "content");
        // The host is rooted at the subfolder, which makes outside.json its sibling and not part
        // of the content.
        _content.Start(content);

        var error = Assert.Throws<ContentLoadException>(() => AssetLoading.Load<FixtureNote>(escape));
        Assert.Contains($"no asset at address \"{escape}\"", error.Message);
        // Loading a neighbour from the same host shows that the failure above comes from the
        // address and not from a broken setup. The index is empty, so a file is also reachable by
        // its relative path alone.
        Assert.Equal("inside", AssetLoading.Load<FixtureNote>("inner/note.json").Text);

        // JsonConvert.ToString quotes the value and doubles its backslashes, so the index stays
        // valid JSON and the only problem left is where the entry points.
        _content.Write("content/index.json", J("{'addresses': {'Secret': " + Newtonsoft.Json.JsonConvert.ToString(escape) + "}}"));
        var indexError = Assert.Throws<ContentLoadException>(() => ContentIndex.Load(content));
        Assert.Equal("addresses.Secret", Assert.Single(indexError.Problems).Path);
    }

    [Fact]
    public void A_written_index_reads_back_in_its_order_and_an_entry_reaching_outside_writes_nothing()
    {
        var content = Path.Combine(_content.Folder, "content");
        Directory.CreateDirectory(content);

        // Setting comes before Note on purpose: an index sorted by name would read back the other
        // way round.
        ContentIndex.Write(content, [new("Setting", "setting/setting.json"), new("Note", "inner/note.json")]);

        Assert.Equal(["Setting", "Note"], ContentIndex.Load(content).Addresses.Keys);
        // The valid entry stands first. Had the writer saved entries as it checked them, the index
        // would now hold Note alone; finding both old keys shows that the check comes before any
        // writing.
        Assert.Throws<ArgumentException>(() => ContentIndex.Write(content, [new("Note", "inner/note.json"), new("Secret", "../outside.json")]));
        Assert.Equal(["Setting", "Note"], ContentIndex.Load(content).Addresses.Keys);
    }
}
