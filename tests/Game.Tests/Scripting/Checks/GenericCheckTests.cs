/*
 * Asks each condition check of the room "Checks" for its answer after a test has changed the state
 * it reads: active flags, nodes, open close-ups, saved text, sprites or label text. The checks are
 * called directly through Check(), so no node has to run and no frame has to pass. Table rows use
 * an empty string or "-" for a missing value, and the test bodies turn these into null or skip the
 * step.
 */
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.Checks;

/// <summary>The generic checks of the fixture "Checks", each asked after changing what it looks at.</summary>
public sealed class GenericCheckTests : ScriptingTestBase
{
    /// <summary>An object whose own flag is flipped (none: as authored); the answer of the state check.</summary>
    public static TheoryData<string, bool> StateFlips => new()
    {
        { "", true },
        { "Door", false },
        { "Key", false },
        { "Hidden/Note", false },
        { "Hidden", true },
    };

    /// <summary>
    /// The check holds as authored, and flipping any one of the door, the key or the note breaks
    /// it. Flipping "Hidden", the note's parent, changes nothing, because the note's own flag stays
    /// as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(StateFlips))]
    public void The_state_check_reads_own_active_flags_whatever_the_parents(string flipped, bool holds)
    {
        var room = Enter("Checks");
        if (flipped.Length > 0) Child(room, flipped).SetActive(!Child(room, flipped).ActiveSelf);

        Assert.Equal(holds, Part<ActivationCheck>(room, "States").Check());
    }

    /// <summary>The listed nodes, whether the key is out; the answer of the exclusion check.</summary>
    public static TheoryData<string, bool, bool> Exclusions => new()
    {
        { "KeyTaken", false, true },
        { "KeyTaken", true, false },
        { "Bare", false, false },
        { "", false, true },
        { "KeyTaken Bare", false, false },
    };

    /// <summary>
    /// "KeyTaken" becomes complete when the key is active, so the same list passes with the key
    /// away and fails with it out. "Bare" is complete either way, and one complete node is enough
    /// to fail the check. An empty list passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Exclusions))]
    public void The_exclusion_check_holds_while_no_listed_node_is_complete(string nodes, bool keyOut, bool holds)
    {
        var room = Enter("Checks");
        var check = Part<ExcludeConditionCheck>(room, "Exclude");
        check.Controllers = [.. nodes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => Part<NodeController>(room, n))];
        Child(room, "Key").SetActive(keyOut);

        Assert.Equal(holds, check.Check());
    }

    /// <summary>Open close-ups (none: no list registered), the count asked for; the answer.</summary>
    public static TheoryData<int?, int, bool> FeatureCounts => new()
    {
        { null, 0, true },
        { null, 1, false },
        { 0, 0, true },
        { 2, 2, true },
        { 1, 2, false },
    };

    /// <summary>
    /// With no list registered the count reads as 0, so asking for 0 holds and asking for 1 does
    /// not.
    /// </summary>
    [Theory]
    [MemberData(nameof(FeatureCounts))]
    public void The_close_up_count_check_compares_with_the_registered_list(int? open, int asked, bool holds)
    {
        var room = Enter("Checks");
        if (open is { } count) OpenFeatures.Register(new OpenCloseUps(count));
        var check = Part<OpenFeatureCountCheck>(room, "Features");
        check.featureCount = asked;

        Assert.Equal(holds, check.Check());
    }

    [Fact]
    public void A_dropped_close_up_list_no_longer_counts_but_another_one_stays()
    {
        var check = Part<OpenFeatureCountCheck>(Enter("Checks"), "Features");
        check.featureCount = 1;
        var first = new OpenCloseUps(1);
        OpenFeatures.Register(first);
        // This list has the same count but is another instance. Dropping it must leave the
        // registered one in place, so the registry has to compare by identity and not by count.
        OpenFeatures.Drop(new OpenCloseUps(1));
        Assert.True(check.Check());
        OpenFeatures.Drop(first);
        Assert.False(check.Check());
    }

    /// <summary>The saved text (none: nothing saved), the value compared; the answer.</summary>
    public static TheoryData<string?, string, bool> SavedTexts => new()
    {
        { null, ShowValueCheck.NothingSaved, true },
        { null, "", false },
        { "", "", true },
        { "1234", "1234", true },
        { "1234", "1234 ", false },
        { "abc", "ABC", false },
    };

    /// <summary>
    /// A missing value reads as NothingSaved and not as an empty text, so the comparison with ""
    /// fails when nothing was saved and holds when "" was saved. Case and trailing blanks count.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedTexts))]
    public void The_saved_text_check_compares_exactly_and_reads_a_missing_value_as_its_sentinel(string? saved, string compared, bool holds)
    {
        // Skipped for null, so that the key stays absent instead of holding an empty text.
        if (saved is not null) SaveHandler.SetTempData("safe_code", saved);
        var check = Part<ShowValueCheck>(Enter("Checks"), "Answer");
        check.compareValue = compared;

        Assert.Equal(holds, check.Check());
    }

    /// <summary>
    /// The image's sprite and pressed-state swap sprite ("-": no image set), the sprite renderer's ("-": none set),
    /// the answer ("" for none); whether the picture check holds.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Pictures => new()
    {
        { "moon", "", "sun", "moon", true },
        { "sun", "", "moon", "moon", false },
        { "moon", "sun", "sun", "moon", true },
        { "", "", "moon", "moon", false },
        { "-", "", "moon", "moon", true },
        { "-", "", "sun", "moon", false },
        { "-", "", "", "", true },
        { "-", "", "-", "", true },
    };

    /// <summary>
    /// While an image is set, the renderer is not asked, even if the image has no sprite: the row
    /// with an empty image and "moon" in the renderer fails. The swap sprite does not count either,
    /// as "moon" with the swap "sun" still matches "moon". With neither component set the shown
    /// sprite is none, which equals an empty answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_check_compares_the_shown_sprite_asset_and_the_image_wins(
        string image, string swap, string renderer, string answer, bool holds)
    {
        var room = Enter("Checks");
        var check = Part<SpriteCheck>(room, "Password");
        var picture = Part<Image>(room, "Canvas/Picture");
        var sprite = Part<SpriteRenderer>(room, "Sprite");
        // Clearing the check's reference is what makes it turn to the renderer; an image that
        // merely has no sprite would still win.
        if (image == "-") check.image = null;
        else
        {
            picture.Sprite = SpriteOf(image);
            picture.OverrideSprite = SpriteOf(swap);
        }
        if (renderer == "-") check.spriteRenderer = null;
        else sprite.Sprite = SpriteOf(renderer);
        check.CorrectSprite = SpriteOf(answer);

        Assert.Equal(holds, check.Check());
    }

    /// <summary>The label's text; whether it is read through the rich-text field; the answer for "OPEN ".</summary>
    public static TheoryData<string, bool, bool> Labels => new()
    {
        { "OPEN ", false, true },
        { "OPEN", false, false },
        { "open ", false, false },
        { "<b>OPEN </b>", false, false },
        { "OPEN ", true, true },
        { "OPEN", true, false },
    };

    /// <summary>
    /// Markup is compared as written, so "&lt;b&gt;OPEN &lt;/b&gt;" does not equal "OPEN ". The
    /// rows read through the rich-text field give the same answers as the plain ones for the same
    /// text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Labels))]
    public void The_text_check_compares_the_shown_text_exactly(string shown, bool throughRichText, bool holds)
    {
        var room = Enter("Checks");
        var check = Part<TextCheck>(room, "Password");
        // One label serves both ways of reading. For the rich-text rows the plain field is set to
        // null, so the answer has to come through the other.
        var label = Part<Text>(room, "Canvas/Label");
        label.Content = shown;
        if (throughRichText) (check.text, check.richText) = (null, label);

        Assert.Equal(holds, check.Check());
    }

    /// <summary>
    /// An empty name gives null, meaning no sprite. The shown sprite and the answer come from
    /// separate loads, so a matching row needs two loads of one path to compare as equal.
    /// </summary>
    Sprite? SpriteOf(string name) => name.Length == 0 ? null : Host.Load<Sprite>($"sprites/{name}.png");

    /// <summary>
    /// Reports a fixed count. It defines no equality of its own, so two instances with the same
    /// count are still different lists.
    /// </summary>
    sealed class OpenCloseUps(int count) : IOpenFeatureList
    {
        public int OpenFeatureCount => count;
    }
}
