using SkiaSharp;

namespace Lantern.Tools.SpriteGen;

/// <summary>
/// Composes every piece of one room or close-up at its <c>place</c> on a 1920×1080 screen, with the reserved HUD,
/// button, item-bar and hotspot zones drawn over it, so the layout can be checked as the player will see it.
/// </summary>
public static class RoomPreview
{
    public static void Write(string room, IEnumerable<(string PngPath, Recipe Recipe)> pieces, string outputPath)
    {
        using var screen = new SKBitmap(1920, 1080);
        using var canvas = new SKCanvas(screen);
        canvas.Clear(SKColors.Black);
        using var sampling = new SKPaint();
        foreach (var (png, recipe) in pieces.Where(p => p.Recipe.room == room && p.Recipe.preview && p.Recipe.place is { Length: 2 })
                     .OrderBy(p => p.Recipe.z).ThenBy(p => p.PngPath, StringComparer.Ordinal))
        {
            using var image = SKImage.FromEncodedData(png);
            canvas.DrawImage(image, recipe.place![0] - image.Width / 2f, recipe.place[1] - image.Height / 2f, SKSamplingOptions.Default, sampling);
        }
        using var zone = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 0, 255, 160) };
        canvas.DrawRect(0, 0, 400, 220, zone);          // HUD
        canvas.DrawRect(0, 240, 120, 360, zone);        // left button group
        canvas.DrawRect(1720, 0, 200, 1080, zone);      // item bar
        canvas.DrawRect(0, 900, 1920, 100, zone);       // toasts
        zone.Color = new SKColor(0, 255, 0, 160);
        canvas.DrawRect(140, 160, 1560, 840, zone);     // where hotspots may be
        File.WriteAllBytes(outputPath, Renderer.EncodePng(screen));
    }
}
