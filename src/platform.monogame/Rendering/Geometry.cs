using Lantern.Engine.Assets;
using Lantern.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using NMatrix = System.Numerics.Matrix3x2;
using Rect = Lantern.Engine.Mathematics.Rect;

namespace Lantern.Backend.Rendering;

/// <summary>
/// Turns sprites and UI images into triangles: simple, sliced (nine-slice borders), tiled and filled (horizontal,
/// vertical, and radial over 90, 180 or 360 degrees from any origin, either way round), with preserved aspect.
/// Points are worked out in the element's local space (y up) and mapped to target pixels by the given matrix.
/// </summary>
internal static class Geometry
{
    /// <summary>Texture coordinates of a sprite's region: left, right, top and bottom.</summary>
    public static (float U0, float U1, float VTop, float VBottom) Uv(Sprite? sprite)
    {
        if (sprite is null) return (0, 1, 0, 1);
        var t = sprite.Texture;
        var r = sprite.Region;
        return (r.X / t.Width, (r.X + r.Width) / t.Width, r.Y / t.Height, (r.Y + r.Height) / t.Height);
    }

    /// <summary>A local rectangle as a quad, with texture coordinates spanning the given range.</summary>
    public static void Rect(DrawList list, Texture2D texture, in NMatrix toTarget, Rect r, float u0, float u1, float vTop, float vBottom, Color color,
        DrawOp op = DrawOp.Geometry)
    {
        if (r.Width == 0 || r.Height == 0) return;
        list.Quad(texture,
            Map(toTarget, r.XMin, r.YMin), Map(toTarget, r.XMin, r.YMax), Map(toTarget, r.XMax, r.YMax), Map(toTarget, r.XMax, r.YMin),
            new Vector2(u0, vBottom), new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom), color, op);
    }

    public static Vector2 Map(in NMatrix m, float x, float y)
    {
        var p = NVector2.Transform(new NVector2(x, y), m);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The rectangle shrunk to the sprite's aspect ratio around the pivot.</summary>
    public static Rect PreserveAspect(Rect r, Sprite sprite, NVector2 pivot)
    {
        if (sprite.Size.X <= 0 || sprite.Size.Y <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var aspect = sprite.Size.X / sprite.Size.Y;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }

    /// <summary>Draws an image into its rectangle as its type asks.</summary>
    public static void Image(DrawList list, Image image, Texture2D texture, in NMatrix toTarget, Rect r, Color color, DrawOp op = DrawOp.Geometry)
    {
        var sprite = image.ActiveSprite;
        var (u0, u1, vTop, vBottom) = Uv(sprite);
        var type = image.Type;
        if (sprite is not null && image.PreserveAspect && type is ImageType.Simple or ImageType.Filled)
            r = PreserveAspect(r, sprite, image.RectTransform.Pivot);
        switch (type)
        {
            case ImageType.Sliced when sprite is not null:
                Sliced(list, texture, toTarget, r, sprite, color, op, tiled: false);
                break;
            case ImageType.Tiled when sprite is not null:
                Sliced(list, texture, toTarget, r, sprite, color, op, tiled: true);
                break;
            case ImageType.Filled:
                Filled(list, texture, toTarget, r, (u0, u1, vTop, vBottom), image.FillMethod, image.FillOrigin, image.FillAmount, image.FillClockwise, color, op);
                break;
            default:
                Rect(list, texture, toTarget, r, u0, u1, vTop, vBottom, color, op);
                break;
        }
    }

    /// <summary>One stretch of an axis: from..to in the rectangle, drawing sprite pixels texFrom..texTo.</summary>
    readonly record struct Segment(float From, float To, float TexFrom, float TexTo);

    const int MaxSegments = 64;

    /// <summary>
    /// Nine-sliced and tiled images, cut the way hit tests read them: per axis the borders keep their pixel size
    /// (shrunk together when the rectangle is smaller than both), the middle stretches (sliced) or repeats (tiled).
    /// </summary>
    static void Sliced(DrawList list, Texture2D texture, in NMatrix toTarget, Rect r, Sprite sprite, Color color, DrawOp op, bool tiled)
    {
        var b = sprite.Border; // left, bottom, right, top
        Span<Segment> xs = stackalloc Segment[MaxSegments];
        Span<Segment> ys = stackalloc Segment[MaxSegments];
        var nx = Segments(xs, r.Width, b.X, b.Z, sprite.Size.X, tiled);
        var ny = Segments(ys, r.Height, b.Y, b.W, sprite.Size.Y, tiled);
        if (nx * ny > 4096)
        {
            nx = Segments(xs, r.Width, b.X, b.Z, sprite.Size.X, tiled: false);
            ny = Segments(ys, r.Height, b.Y, b.W, sprite.Size.Y, tiled: false);
        }
        var region = sprite.Region;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        for (var row = 0; row < ny; row++)
        {
            var y = ys[row];
            // Sprite pixels count up from the bottom; texture rows count down from the top.
            var vBottom = (region.Y + region.Height - y.TexFrom) / th;
            var vTop = (region.Y + region.Height - y.TexTo) / th;
            for (var col = 0; col < nx; col++)
            {
                var x = xs[col];
                var cell = new Rect(r.XMin + x.From, r.YMin + y.From, x.To - x.From, y.To - y.From);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                Rect(list, texture, toTarget, cell, (region.X + x.TexFrom) / tw, (region.X + x.TexTo) / tw, vTop, vBottom, color, op);
            }
        }
    }

    static int Segments(Span<Segment> output, float length, float borderStart, float borderEnd, float spriteLength, bool tiled)
    {
        var n = 0;
        var borders = borderStart + borderEnd;
        if (borders >= length && borders > 0)
        {
            var scale = length / borders;
            output[n++] = new Segment(0, borderStart * scale, 0, borderStart);
            output[n++] = new Segment(borderStart * scale, length, spriteLength - borderEnd, spriteLength);
            return n;
        }
        if (borderStart > 0) output[n++] = new Segment(0, borderStart, 0, borderStart);
        var middle = spriteLength - borders;
        var end = length - borderEnd;
        if (middle > 0)
        {
            if (!tiled || (end - borderStart) / middle > MaxSegments - 3)
            {
                output[n++] = new Segment(borderStart, end, borderStart, spriteLength - borderEnd);
            }
            else
            {
                for (var at = borderStart; at < end - 0.01f; at += middle)
                {
                    var to = MathF.Min(at + middle, end);
                    output[n++] = new Segment(at, to, borderStart, borderStart + (to - at));
                }
            }
        }
        if (borderEnd > 0) output[n++] = new Segment(end, length, spriteLength - borderEnd, spriteLength);
        return n;
    }

    static void Filled(DrawList list, Texture2D texture, in NMatrix toTarget, Rect r, (float U0, float U1, float VTop, float VBottom) uv,
        FillMethod method, FillOrigin origin, float amount, bool clockwise, Color color, DrawOp op)
    {
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            Rect(list, texture, toTarget, r, uv.U0, uv.U1, uv.VTop, uv.VBottom, color, op);
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * amount;
                var x = origin == FillOrigin.Origin1 ? r.XMax - w : r.XMin;
                var part = new Rect(x, r.Y, w, r.Height);
                Rect(list, texture, toTarget, part, U(uv, r, part.XMin), U(uv, r, part.XMax), uv.VTop, uv.VBottom, color, op);
                return;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                var y = origin == FillOrigin.Origin1 ? r.YMax - h : r.YMin;
                var part = new Rect(r.X, y, r.Width, h);
                Rect(list, texture, toTarget, part, uv.U0, uv.U1, V(uv, r, part.YMax), V(uv, r, part.YMin), color, op);
                return;
            }
        }
        var (center, low, span) = Wedge(r, method, origin);
        var sweep = span * amount;
        // Angles grow counter-clockwise; a clockwise fill starts at the wedge's far edge and turns back.
        var start = clockwise ? low + span - sweep : low;
        if (sweep > 180f)
        {
            Sector(list, texture, toTarget, r, uv, center, start, 180f, color, op);
            Sector(list, texture, toTarget, r, uv, center, start + 180f, sweep - 180f, color, op);
        }
        else
        {
            Sector(list, texture, toTarget, r, uv, center, start, sweep, color, op);
        }
    }

    static float U((float U0, float U1, float VTop, float VBottom) uv, Rect r, float x) => uv.U0 + (uv.U1 - uv.U0) * ((x - r.XMin) / r.Width);

    static float V((float U0, float U1, float VTop, float VBottom) uv, Rect r, float y) => uv.VBottom - (uv.VBottom - uv.VTop) * ((y - r.YMin) / r.Height);

    /// <summary>The centre of a radial fill, the lowest angle of its range and the range's size, in degrees.</summary>
    static (NVector2 Center, float Low, float Span) Wedge(Rect r, FillMethod method, FillOrigin origin)
    {
        var o = (int)origin;
        switch (method)
        {
            case FillMethod.Radial90:
                // Origins: bottom-left, top-left, top-right, bottom-right corners.
                return o switch
                {
                    0 => (new NVector2(r.XMin, r.YMin), 0f, 90f),
                    1 => (new NVector2(r.XMin, r.YMax), 270f, 90f),
                    2 => (new NVector2(r.XMax, r.YMax), 180f, 90f),
                    _ => (new NVector2(r.XMax, r.YMin), 90f, 90f),
                };
            case FillMethod.Radial180:
                // Origins: bottom, left, top, right edges.
                return o switch
                {
                    0 => (new NVector2(r.Center.X, r.YMin), 0f, 180f),
                    1 => (new NVector2(r.XMin, r.Center.Y), 270f, 180f),
                    2 => (new NVector2(r.Center.X, r.YMax), 180f, 180f),
                    _ => (new NVector2(r.XMax, r.Center.Y), 90f, 180f),
                };
            default:
                // Origins: bottom, right, top, left; the fill starts pointing there.
                return (r.Center, o switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f }, 360f);
        }
    }

    /// <summary>The part of the rectangle inside the wedge from <paramref name="from"/> over <paramref name="sweep"/> (≤ 180) degrees.</summary>
    static void Sector(DrawList list, Texture2D texture, in NMatrix toTarget, Rect r, (float U0, float U1, float VTop, float VBottom) uv,
        NVector2 center, float from, float sweep, Color color, DrawOp op)
    {
        if (sweep <= 0.0001f) return;
        Span<NVector2> a = stackalloc NVector2[12];
        Span<NVector2> b = stackalloc NVector2[12];
        a[0] = new NVector2(r.XMin, r.YMin);
        a[1] = new NVector2(r.XMin, r.YMax);
        a[2] = new NVector2(r.XMax, r.YMax);
        a[3] = new NVector2(r.XMax, r.YMin);
        var n = 4;
        var startDir = Direction(from);
        var endDir = Direction(from + sweep);
        // Keep the side counter-clockwise of the start ray, then the side clockwise of the end ray.
        n = Clip(a[..n], b, center, new NVector2(-startDir.Y, startDir.X));
        n = Clip(b[..n], a, center, new NVector2(endDir.Y, -endDir.X));
        if (n < 3) return;
        Span<Vector2> points = stackalloc Vector2[n];
        Span<Vector2> uvs = stackalloc Vector2[n];
        for (var k = 0; k < n; k++)
        {
            points[k] = Map(toTarget, a[k].X, a[k].Y);
            uvs[k] = new Vector2(U(uv, r, a[k].X), V(uv, r, a[k].Y));
        }
        list.Polygon(texture, points, uvs, color, op);
    }

    static NVector2 Direction(float degrees)
    {
        var rad = degrees * MathF.PI / 180f;
        return new NVector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    /// <summary>Sutherland–Hodgman: keeps the part of a convex polygon where dot(normal, p − origin) ≥ 0.</summary>
    static int Clip(ReadOnlySpan<NVector2> input, Span<NVector2> output, NVector2 origin, NVector2 normal)
    {
        var count = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % input.Length];
            var dp = NVector2.Dot(normal, p - origin);
            var dq = NVector2.Dot(normal, q - origin);
            if (dp >= 0 && count < output.Length) output[count++] = p;
            if ((dp >= 0) != (dq >= 0) && count < output.Length)
            {
                var t = dp / (dp - dq);
                output[count++] = p + (q - p) * t;
            }
        }
        return count;
    }
}
