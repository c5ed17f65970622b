/*
 * Exercises the text pipeline from parsing to layout: rich text is split into runs, the layout
 * engine breaks and fits the lines, and the font catalog picks a face for each language. Tests
 * build their input with one settings helper and change single properties through with
 * expressions. Layout gives the measured result, while Build also gives the placed glyphs, so
 * tests that check positions use Build. The expectations depend on the Noto CJK and DejaVu fonts
 * being installed.
 */
using System.Numerics;
using Lantern.Engine.Text;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Typography;

/// <summary>Rich text, line breaking, fitting and fonts, measured with the real font files and no graphics device.</summary>
public sealed class TextLayoutTests
{
    static readonly TextLayoutEngine Engine = new(FontCatalog.Shared);

    /// <summary>
    /// Defaults to a wrapping, truncating box aligned to the upper left; a test that needs another
    /// mode overrides it on the returned record.
    /// </summary>
    static TextSettings Settings(string text, float width = 600, float height = 400, int size = 28, string language = "en") =>
        new(text, "default", size, FontStyle.Normal, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1f, true,
            false, 10, 40, new Vector2(width, height), language);

    /// <summary>
    /// Tag names match in either case, and a recognised tag vanishes from the text. An unknown tag,
    /// an unclosed one, a stray end tag or a colour given by name stays as literal characters. Runs
    /// are counted by stretches of text: "red", " and " and "green" make three, while the nested
    /// case makes one because no character stands between its two opening tags.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("<color=#FF0000>red</color> and <COLOR=#00ff0080>green</Color>", "red and green", 3)]
    [InlineData("<b>bold</b> <size=40>big</size>", "bold big", 3)]
    [InlineData("a <i>b</i> c", "a <i>b</i> c", 1)]
    [InlineData("open <color=#FF0000 never closed", "open <color=#FF0000 never closed", 1)]
    [InlineData("stray </b> end", "stray </b> end", 1)]
    [InlineData("<color=red>named</color>", "<color=red>named</color>", 1)]
    [InlineData("<b><color=#112233>nested</color></b>", "nested", 1)]
    public void Rich_text_keeps_the_characters_and_applies_only_the_known_tags(string input, string plain, int runs)
    {
        var list = new List<RichTextRun>();
        Assert.Equal(plain, RichText.Parse(input, list));
        Assert.Equal(runs, list.Count);
    }

    [Fact]
    public void Rich_text_runs_carry_colour_with_alpha_weight_and_size()
    {
        var runs = new List<RichTextRun>();
        RichText.Parse("<color=#ff000080>r</color><b>b</b><size=40>s</size>", runs);
        // The last two hex digits are alpha: 80 is 128 of 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), runs[0].Color);
        Assert.True(runs[0].HasColor);
        Assert.True(runs[1].Bold && !runs[1].HasColor);
        Assert.Equal(40f, runs[2].Size);
        var layout = Engine.Build(Settings("<color=#ff000080>r</color><b>b</b><size=40>s</size>"));
        Assert.Equal(3, layout.Result.TotalCharacterCount);
        // Tags produce no glyphs, so three remain; the first two keep the base size of 28 and only
        // the third takes the 40 from its tag.
        Assert.Equal([28f, 28f, 40f], layout.Glyphs.Select(g => g.Size));
    }

    [Fact]
    public void Lines_break_at_spaces_and_the_visible_count_stops_at_the_last_line_that_fits()
    {
        // Thirty words of 7 letters and 29 spaces make 239 characters, far more than two lines of
        // 400 can hold.
        var text = string.Join(' ', Enumerable.Repeat("lantern", 30));
        var oneLine = Engine.Layout(Settings("lantern", height: 1000));
        var lineHeight = oneLine.Size.Y;
        var result = Engine.Layout(Settings(text, width: 400, height: lineHeight * 2.5f));
        Assert.True(result.LineCount > 3);
        // Two whole lines fit; the count ends after the second line's trailing space.
        var layout = Engine.Build(Settings(text, width: 400, height: lineHeight * 2.5f));
        // Spaces get no glyph, so the highest CharIndex is the last visible letter. One is added
        // to turn an index into a count and one for the trailing space: if ten words fitted, the
        // last letter would be at 78 and the count 80.
        Assert.Equal(result.VisibleCharacterCount, layout.Glyphs.Max(g => g.CharIndex) + 2);
        Assert.Equal(' ', text[result.VisibleCharacterCount - 1]);
        Assert.All(layout.Glyphs, g => Assert.True(g.X + g.Size <= 400 + g.Size));
        var all = Engine.Layout(Settings(text, width: 400, height: 10000));
        Assert.Equal(text.Length, all.VisibleCharacterCount);
        // Half a line of height leaves no whole line, so nothing counts as visible.
        Assert.Equal(0, Engine.Layout(Settings(text, width: 400, height: lineHeight * 0.5f)).VisibleCharacterCount);
    }

    [Fact]
    public void Cjk_text_breaks_between_characters_but_never_before_closing_punctuation()
    {
        const string text = "点击任意位置继续。谜题已解开！点击任意位置继续。谜题已解开！";
        // A width of 210 holds seven characters of 28 each. Plain breaking after every seventh
        // would put the 15th character, an exclamation mark, at the start of the third line, so
        // the text does put the rule to work.
        var narrow = Engine.Build(Settings(text, width: 28 * 7.5f, height: 1000, language: "zh-Hans"));
        Assert.True(narrow.Result.LineCount >= 4);
        // Glyphs of one line share a baseline, and the lowest CharIndex among them is the
        // character that opens the line.
        var firstOfLine = narrow.Glyphs.GroupBy(g => g.Baseline).Select(line => text[line.Min(g => g.CharIndex)]);
        Assert.DoesNotContain('。', firstOfLine);
        Assert.DoesNotContain('！', firstOfLine);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_the_box()
    {
        var settings = Settings("Tap anywhere to continue.", width: 300, height: 60) with { BestFit = true, MinSize = 10, MaxSize = 80 };
        var fitted = Engine.Layout(settings);
        // A result strictly between MinSize and MaxSize shows that the size was found by fitting
        // and not just clamped to a limit.
        Assert.InRange(fitted.FontSizeUsed, 11, 79);
        Assert.True(fitted.Size.Y <= 60.5f && fitted.Size.X <= 300.5f);
        // One size up has to break the box in some way, by height, by a second line or by width;
        // otherwise the fitted size was not the largest.
        var bigger = Engine.Layout(settings with { BestFit = false, FontSize = fitted.FontSizeUsed + 1 });
        Assert.True(bigger.Size.Y > 60.5f || bigger.LineCount > 1 || bigger.Size.X > 300.5f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_the_line_in_its_box(TextAnchor anchor, float h, float v)
    {
        // The plain layout is upper left and serves as the zero point. The anchor then moves the
        // first glyph by a share of the free space: none, half or all of 800 minus the width, and
        // likewise for the height, with baselines growing downwards.
        var plain = Engine.Build(Settings("Puzzle solved!", 800, 300));
        var aligned = Engine.Build(Settings("Puzzle solved!", 800, 300) with { Alignment = anchor });
        var width = plain.Result.Size.X;
        var height = plain.Result.Size.Y;
        Assert.Equal((800 - width) * h, aligned.Glyphs[0].X - plain.Glyphs[0].X, 1);
        Assert.Equal((300 - height) * v, aligned.Glyphs[0].Baseline - plain.Glyphs[0].Baseline, 1);
    }

    [Fact]
    public void Overflowing_text_stays_on_one_line_and_reports_its_full_width()
    {
        // Both layouts get the same 200 wide box, so the overflow mode alone accounts for the
        // single line and the greater width.
        var wrapped = Engine.Layout(Settings("Tap anywhere to continue. Puzzle solved!", width: 200));
        var overflow = Engine.Layout(Settings("Tap anywhere to continue. Puzzle solved!", width: 200) with { HorizontalOverflow = HorizontalWrapMode.Overflow });
        Assert.True(wrapped.LineCount > 1);
        Assert.Equal(1, overflow.LineCount);
        Assert.True(overflow.Size.X > 200);
    }

    /// <summary>
    /// Keys may be language codes or a language's own name. The number after # is the face inside
    /// the collection: 0 Japanese, 1 Korean, 2 simplified Chinese, which Russian shares, and 3
    /// traditional Chinese.
    /// </summary>
    [Theory]
    [InlineData("ja", 0)]
    [InlineData("日本語", 0)]
    [InlineData("ko", 1)]
    [InlineData("简体中文", 2)]
    [InlineData("zh-Hant", 3)]
    [InlineData("Pусский", 2)]
    [InlineData("", 2)]
    public void Each_language_uses_the_face_of_its_script(string key, int face)
    {
        var stack = FontCatalog.Shared.Get(TextLanguages.Parse(key), bold: false);
        Assert.EndsWith($"NotoSansCJK-Regular.ttc#{face}", stack.Primary.Name);
    }

    [Fact]
    public void Without_the_cjk_collection_latin_and_cyrillic_fall_back_and_a_preferred_font_leads()
    {
        // Paths that do not exist stand for a machine without the collection. The catalog is a
        // private one, so the shared catalog keeps its settings.
        using var catalog = new FontCatalog(new FontSettings { CjkRegular = "/nonexistent/cjk.ttc", CjkBold = "/nonexistent/cjk-bold.ttc" });
        foreach (var language in new[] { "en", "ru", "de", "fr" })
        {
            var stack = catalog.Get(TextLanguages.Parse(language), bold: false);
            Assert.EndsWith("DejaVuSans.ttf#0", stack.Primary.Name);
            Assert.True(stack.Covers("Русский Ёё „…“ Énigme ß ÿ œ", out var missing), $"U+{missing:X4}");
        }
        // With no bold collection to load, the stack reports that its bold is synthetic.
        Assert.True(catalog.Get(TextLanguage.English, bold: true).SyntheticBold);
        using var preferred = new FontCatalog(new FontSettings { PreferredFont = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf" });
        // The preferred font comes first even for Japanese, ahead of the CJK face that language
        // would otherwise get.
        Assert.EndsWith("DejaVuSansMono.ttf#0", preferred.Get(TextLanguage.Japanese, bold: false).Primary.Name);
    }

    [Fact]
    public void Bold_uses_the_bold_collection_and_a_bold_run_is_wider()
    {
        // Overflow mode keeps both texts on one line, so their widths compare the letters and not
        // the line breaks.
        var regular = Engine.Layout(Settings("Головоломка решена", 2000) with { HorizontalOverflow = HorizontalWrapMode.Overflow });
        var bold = Engine.Layout(Settings("<b>Головоломка решена</b>", 2000) with { HorizontalOverflow = HorizontalWrapMode.Overflow });
        Assert.True(bold.Size.X > regular.Size.X);
        Assert.EndsWith("NotoSansCJK-Bold.ttc#2", FontCatalog.Shared.Get(TextLanguage.Russian, bold: true).Primary.Name);
    }
}
