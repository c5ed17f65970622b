/*
 * Pins the colour rules of the sprite recipes and the look of rendered groups. The colour tests
 * call Palette.Parse directly; the drawing tests pass a small recipe through RenderInline and read
 * single pixels of the bitmap it returns.
 */
using Lantern.Tools.SpriteGen;
using SkiaSharp;

namespace Lantern.Tools.Tests;

public class SpriteRecipeTests
{
    /// <summary>
    /// For storm.l30 red goes from 79 toward 251 by 30 %, giving 130.6, rounded to 131 or 0x83. For
    /// gold@50 half of 255 is 127.5, rounded to 128.
    /// </summary>
    [Theory]
    [InlineData("storm", 0x4F6D93, 255)]
    [InlineData("storm.l30", 0x8396AD, 255)]   // 30 % toward Bone FBF6EA
    [InlineData("storm.d60", 0x393E56, 255)]   // 60 % toward Ink Plum 2A1F2D
    [InlineData("gold@50", 0xF4B942, 128)]
    [InlineData("#000000", 0x000000, 255)]
    public void Colour_names_resolve_to_the_palette_with_its_tints(string name, int rgb, int alpha)
    {
        var colour = Palette.Parse(name);
        Assert.Equal((uint)rgb, (uint)(colour.Red << 16 | colour.Green << 8 | colour.Blue));
        Assert.Equal(alpha, colour.Alpha);
    }

    /// <summary>
    /// Covers an unknown name, a tint step that is not offered, a hex colour outside the palette
    /// and an opacity above 100.
    /// </summary>
    [Theory]
    [InlineData("crimson")]
    [InlineData("storm.l40")]
    [InlineData("#123456")]
    [InlineData("gold@150")]
    public void Colours_outside_the_palette_are_refused(string name) =>
        Assert.Throws<RecipeException>(() => Palette.Parse(name));

    /// <summary>An outlined group gets one Ink Plum contour of the given width outside its silhouette, and none inside.</summary>
    [Fact]
    public void An_outlined_group_is_ringed_in_ink_outside_its_silhouette()
    {
        // The square spans 30 to 70, so a 4 px ring covers x from 26 to 30 on its left: 28 falls
        // in it and 24 beyond it.
        var bitmap = RenderInline("""
            { "size": [100, 100], "layers": [ { "type": "group", "outline": 4, "layers": [
                { "type": "rect", "x": 30, "y": 30, "w": 40, "h": 40, "fill": "gold" },
                { "type": "circle", "cx": 50, "cy": 50, "r": 10, "fill": "moss" } ] } ] }
            """);
        Assert.Equal(Palette.Parse("ink"), bitmap.GetPixel(28, 50));    // 2 px outside the left edge
        Assert.Equal(Palette.Parse("gold"), bitmap.GetPixel(32, 50));   // inside, where the inner shapes meet no outline
        Assert.Equal(Palette.Parse("moss"), bitmap.GetPixel(50, 50));
        Assert.Equal(0, bitmap.GetPixel(24, 50).Alpha);                 // 6 px out: clear
    }

    [Fact]
    public void Scenery_is_twenty_percent_desaturated()
    {
        var bitmap = RenderInline("""
            { "size": [10, 10], "layers": [ { "type": "group", "scenery": true, "layers": [
                { "type": "rect", "x": 0, "y": 0, "w": 10, "h": 10, "fill": "ember" } ] } ] }
            """);
        // The expected colour comes from Palette.Desaturate itself, so this checks that the
        // renderer applies an amount of 0.2, not the arithmetic behind it.
        Assert.Equal(Palette.Desaturate(Palette.Parse("ember"), 0.2), bitmap.GetPixel(5, 5));
    }

    /// <summary>
    /// The renderer takes a path, so the text is written to a temporary folder, which is removed
    /// even when rendering throws. The returned bitmap lives in memory and does not need the file.
    /// </summary>
    static SKBitmap RenderInline(string json)
    {
        var temp = Directory.CreateTempSubdirectory("spritegen-test-");
        try
        {
            var path = Path.Combine(temp.FullName, "probe.recipe.json");
            File.WriteAllText(path, json);
            return new Renderer(new RecipeLibrary()).Render(path);
        }
        finally
        {
            temp.Delete(recursive: true);
        }
    }
}
