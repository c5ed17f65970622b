/*
 * Draws one sample line per language with the offscreen game, each in a frame of its own and in
 * its own horizontal band. The bands are cut out of their frames and stacked into a single
 * picture, which is compared with a stored reference image. Between the two steps the shared font
 * catalog is asked whether each language's stack covers its line, so a missing glyph fails by code
 * point instead of as an image difference.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Rendering;

[Collection(OffscreenCollection.Name)]
public sealed class TextRenderTests(OffscreenGame game)
{
    /// <summary>The sample line of each language, drawn in that language's own font stack.</summary>
    public static readonly (string Code, string Line)[] Lines =
    [
        ("zh-Hans", "简体中文：点击任意位置继续。谜题已解开！"),
        ("zh-Hant", "繁體中文：點擊任意位置繼續。謎題已解開！"),
        ("en", "English: Tap anywhere to continue. Puzzle solved!"),
        ("ko", "한국어: 아무 곳이나 탭하여 계속하세요. 퍼즐 해결!"),
        ("es", "Español: Toca en cualquier lugar para continuar. ¡Acertijo resuelto! ¿Sí? ñ á é í ó ú ü"),
        ("fr", "Français : Touchez n'importe où pour continuer. Énigme résolue ! « ç è ê ë î ï ô œ ù û ÿ »"),
        ("ru", "Русский: Коснитесь в любом месте, чтобы продолжить. Головоломка решена! Ёё"),
        ("ja", "日本語：どこかをタップして続行。パズルが解けました！"),
        ("de", "Deutsch: Tippe irgendwo, um fortzufahren. Rätsel gelöst! ä ö ü ß Ä Ö Ü „…“"),
        ("pt", "Português: Toque em qualquer lugar para continuar. Quebra-cabeça resolvido! ã õ ç á â ê ó"),
    ];

    /// <summary>
    /// Height of one language's strip in pixels; ten strips take 1000 of the 1080 rows, so a longer
    /// list than ten would run off the frame.
    /// </summary>
    const int Band = 100;

    [Fact]
    public void The_ten_languages_draw_every_glyph_with_their_own_faces()
    {
        var bands = new byte[Lines.Length][];
        var width = 0;
        for (var i = 0; i < Lines.Length; i++)
        {
            var (code, line) = Lines[i];
            // A for loop shares one i among its closures, so the callback captures a copy that
            // stays at this pass's value.
            var row = i;
            var frame = game.Render(_ =>
            {
                Text.CurrentLanguage = () => code;
                TestScene.Camera(new Color(0.08f, 0.08f, 0.12f));
                var canvas = TestScene.Canvas("UI");
                // The canvas counts y upwards while Rows counts from the top: row 0 gets a box
                // from y 985 to 1075, which lies inside the top 100 rows.
                var text = TestScene.Text(canvas, new Vector2(40, 1080 - Band * (row + 1) + 5), new Vector2(1840, Band - 10), line, fontSize: 38);
                text.Alignment = TextAnchor.MiddleLeft;
                text.Color = new Color(1f, 0.97f, 0.9f);
            });
            bands[i] = frame.Rows(Band * i, Band);
            width = frame.Width;
            Assert.True(frame.Sharpness(40, 1080 - Band * (row + 1), 1800, Band) > 2, $"nothing was drawn for {code}");
        }

        var catalog = FontCatalog.Shared;
        foreach (var (code, line) in Lines)
        {
            var stack = catalog.Get(TextLanguages.Parse(code), bold: false);
            Assert.True(stack.Covers(line, out var missing), $"{code}: no glyph for U+{missing:X4}");
        }
        Assert.Empty(catalog.MissingCodepoints);

        // Four bytes per pixel; the copy below relies on equal band lengths, as i times the length
        // is each band's offset.
        var combined = new byte[width * Band * Lines.Length * 4];
        for (var i = 0; i < bands.Length; i++) bands[i].CopyTo(combined, i * bands[i].Length);
        var all = new RenderedFrame(width, Band * Lines.Length, combined);
        ReferenceImages.AssertMatches(game, all, "ten-languages");
    }
}
