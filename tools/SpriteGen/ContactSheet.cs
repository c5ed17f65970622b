/*
 * Draws each PNG into a square cell of a grid, filled left to right and then down in the order of
 * the given paths, with its path relative to labelRoot underneath, and writes the sheet as one
 * PNG.
 */
using SkiaSharp;

namespace Lantern.Tools.SpriteGen;

/// <summary>Lays out thumbnails of many sprites with their names on one picture, to judge the set's coherence at a glance.</summary>
public static class ContactSheet
{
    public static void Write(IReadOnlyList<string> pngPaths, string outputPath, string labelRoot, int cell = 200, int columns = 10)
    {
        var thumb = cell - 24;
        // Rounds up, so 11 paths in 10 columns take 2 rows; an empty list gives 0, which the
        // bitmap size raises to one blank row.
        var rows = (pngPaths.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cell, Math.Max(1, rows) * cell);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(Palette.Parse("fog"));
        using var checker = new SKPaint { Color = Palette.Parse("fog.l30") };
        using var label = new SKPaint { Color = Palette.Parse("ink"), IsAntialias = true };
        using var font = new SKFont(Fonts.For("sans", "a"), 11);
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < pngPaths.Count; i++)
        {
            var left = i % columns * cell;
            var top = i / columns * cell;
            // Odd rows start 16 pixels in, which makes the checkerboard that shows through
            // transparent parts.
            for (var cy = 0; cy < thumb; cy += 16)
                for (var cx = (cy / 16) % 2 * 16; cx < thumb; cx += 32)
                    canvas.DrawRect(left + 12 + cx, top + 4 + cy, 16, 16, checker);
            using var image = SKImage.FromEncodedData(pngPaths[i]);
            // The smaller ratio fits both sides and keeps the proportions, enlarging small
            // pictures too: with thumb 176, 352×88 scales by 0.5 to 176×44.
            var scale = Math.Min((float)thumb / image.Width, (float)thumb / image.Height);
            var w = image.Width * scale;
            var h = image.Height * scale;
            canvas.DrawImage(image, SKRect.Create(left + 12 + (thumb - w) / 2, top + 4 + (thumb - h) / 2, w, h),
                new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            var name = Path.GetRelativePath(labelRoot, pngPaths[i]);
            canvas.DrawText(name[..^4], left + cell / 2f, top + cell - 6, SKTextAlign.Center, font, label);
        }
        File.WriteAllBytes(outputPath, Renderer.EncodePng(sheet));
    }
}
