/*
 * Switches on the layer's type string, checks the numbers that type needs, and returns a new
 * SKPath that the caller must dispose. Most cases add to one SKPathBuilder, with point lists and
 * stars handed to helpers that append to it, and the result is detached at the end. Bad input
 * raises RecipeException, so no partial outline is returned. No state is kept between calls, and
 * the layer's own transform is not applied.
 */
using SkiaSharp;

namespace Lantern.Tools.SpriteGen;

/// <summary>Turns a shape layer into a path in the layer's own coordinates.</summary>
public static class Shapes
{
    public static SKPath Build(Layer layer)
    {
        using var path = new SKPathBuilder();
        switch (layer.type)
        {
            case "rect":
                if (layer.w <= 0 || layer.h <= 0) throw new RecipeException("a rect needs positive 'w' and 'h'");
                // One radius rounds both axes of the corners; zero or a negative value gives
                // square ones.
                if (layer.r > 0) path.AddRoundRect(SKRect.Create(layer.x, layer.y, layer.w, layer.h), layer.r, layer.r);
                else path.AddRect(SKRect.Create(layer.x, layer.y, layer.w, layer.h));
                break;
            case "circle":
                if (layer.r <= 0) throw new RecipeException("a circle needs a positive 'r'");
                path.AddCircle(layer.cx, layer.cy, layer.r);
                break;
            case "ellipse":
                if (layer.rx <= 0 || layer.ry <= 0) throw new RecipeException("an ellipse needs positive 'rx' and 'ry'");
                path.AddOval(new SKRect(layer.cx - layer.rx, layer.cy - layer.ry, layer.cx + layer.rx, layer.cy + layer.ry));
                break;
            case "poly":
                AddPoints(path, layer.pts, 3, close: true);
                break;
            case "line":
                AddPoints(path, layer.pts, 2, close: layer.closed);
                break;
            case "path":
                // Returns directly, bypassing the builder, because the parser makes its own path;
                // it gives null for malformed data, hence the second throw.
                return SKPath.ParseSvgPathData(layer.d ?? throw new RecipeException("a path needs 'd'"))
                    ?? throw new RecipeException($"bad path data '{layer.d}'");
            case "star":
                AddStar(path, layer);
                break;
            default:
                // Types text, group and use have no case above, so they also end here and must be
                // handled before calling.
                throw new RecipeException($"unknown layer type '{layer.type}' (rect, circle, ellipse, poly, line, path, star, text, group, use)");
        }
        return path.Detach();
    }

    static void AddPoints(SKPathBuilder path, float[]? pts, int minimum, bool close)
    {
        // The list is flat, so a poly with minimum 3 needs at least 6 numbers, and 7 fails as an
        // unpaired coordinate.
        if (pts is null || pts.Length % 2 != 0 || pts.Length < 2 * minimum)
            throw new RecipeException($"'pts' needs at least {minimum} [x, y] pairs as a flat list");
        path.MoveTo(pts[0], pts[1]);
        for (var i = 2; i < pts.Length; i += 2) path.LineTo(pts[i], pts[i + 1]);
        if (close) path.Close();
    }

    /// <summary>A star of <c>n</c> points with outer radius <c>r</c> and inner radius <c>inner</c>·r, first point straight up.</summary>
    static void AddStar(SKPathBuilder path, Layer layer)
    {
        if (layer.n < 3 || layer.r <= 0 || layer.inner <= 0) throw new RecipeException("a star needs 'n' ≥ 3, 'r' > 0 and 'inner' > 0");
        for (var i = 0; i < 2 * layer.n; i++)
        {
            var radius = i % 2 == 0 ? layer.r : layer.r * layer.inner;
            // With n = 5 the loop makes 10 corners 36° apart, even ones outer and odd ones inner.
            // Starting at -90° points up because y grows downward.
            var angle = Math.PI * i / layer.n - Math.PI / 2;
            var point = new SKPoint(layer.cx + (float)(radius * Math.Cos(angle)), layer.cy + (float)(radius * Math.Sin(angle)));
            if (i == 0) path.MoveTo(point); else path.LineTo(point);
        }
        path.Close();
    }
}
