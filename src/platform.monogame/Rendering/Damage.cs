using Microsoft.Xna.Framework;

namespace Lantern.Backend.Rendering;

/// <summary>
/// The part of a layer whose pixels changed from one composed frame to the next, in the draw lists' pixels: none,
/// a rectangle, or all of it. Only that part of a kept target is drawn again.
/// </summary>
internal readonly record struct Damage(bool All, float Left, float Top, float Right, float Bottom)
{
    public static readonly Damage None = new(false, float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public static readonly Damage Everything = new(true, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    public bool IsNone => !All && Right < Left;

    public Damage Include(Vector2 point) =>
        All ? this : new Damage(false, MathF.Min(Left, point.X), MathF.Min(Top, point.Y), MathF.Max(Right, point.X), MathF.Max(Bottom, point.Y));

    public Damage Union(in Damage other) =>
        All || other.All ? Everything
        : other.IsNone ? this
        : IsNone ? other
        : new Damage(false, MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    /// <summary>Grows the rectangle by a margin on every side (the reach of a filter that spreads pixels).</summary>
    public Damage Grow(float margin) => All || IsNone ? this : new Damage(false, Left - margin, Top - margin, Right + margin, Bottom + margin);

    /// <summary>
    /// The pixels of a target <paramref name="scale"/> times the lists' size that the damage covers, rounded outwards
    /// with a pixel to spare for filtering and rounded to <paramref name="grid"/>; null for the whole target, or an
    /// empty rectangle for none.
    /// </summary>
    public Rectangle? InTarget(float scale, int width, int height, int grid = 1)
    {
        if (IsNone) return Rectangle.Empty;
        if (All) return null;
        var left = (int)MathF.Floor(Left * scale) - 1;
        var top = (int)MathF.Floor(Top * scale) - 1;
        var right = (int)MathF.Ceiling(Right * scale) + 1;
        var bottom = (int)MathF.Ceiling(Bottom * scale) + 1;
        if (grid > 1)
        {
            left = (int)MathF.Floor(left / (float)grid) * grid;
            top = (int)MathF.Floor(top / (float)grid) * grid;
            right = (int)MathF.Ceiling(right / (float)grid) * grid;
            bottom = (int)MathF.Ceiling(bottom / (float)grid) * grid;
        }
        left = Math.Max(0, left);
        top = Math.Max(0, top);
        right = Math.Min(width, right);
        bottom = Math.Min(height, bottom);
        if (right <= left || bottom <= top) return Rectangle.Empty;
        if (left == 0 && top == 0 && right == width && bottom == height) return null;
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
