using Microsoft.Xna.Framework;

namespace Lantern.Backend.Rendering;

/// <summary>
/// The few rectangles of a target (its pixels) that are drawn again in a frame, so that two small changes far
/// apart (two arrows bobbing at either side of a room) do not redraw everything between them. Rectangles that
/// touch are merged; past <see cref="Capacity"/> the two whose merging adds the least area are merged. Reused
/// frame after frame: nothing is allocated.
/// </summary>
internal sealed class Regions
{
    public const int Capacity = 4;

    readonly Rectangle[] _rects = new Rectangle[Capacity + 1];

    public int Count { get; private set; }

    public Rectangle this[int index] => _rects[index];

    public ReadOnlySpan<Rectangle> All => _rects.AsSpan(0, Count);

    public bool IsEmpty => Count == 0;

    public int Area
    {
        get
        {
            var area = 0;
            for (var i = 0; i < Count; i++) area += _rects[i].Width * _rects[i].Height;
            return area;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>
    /// Makes one rectangle of the several when they fill half of the rectangle around them or more: each part
    /// costs one more replay of the frame's drawing, which saves nothing unless the parts leave much out.
    /// </summary>
    public void JoinUnlessSparse()
    {
        if (Count < 2) return;
        var around = _rects[0];
        for (var i = 1; i < Count; i++) around = Rectangle.Union(around, _rects[i]);
        if ((long)Area * 2 < (long)around.Width * around.Height) return;
        _rects[0] = around;
        Count = 1;
    }

    /// <summary>Adds a rectangle, merging it with any it touches, and the closest two when there are too many.</summary>
    public void Add(Rectangle rect)
    {
        if (rect.IsEmpty) return;
        _rects[Count++] = rect;
        Settle();
    }

    public void AddAll(Regions other)
    {
        for (var i = 0; i < other.Count; i++) Add(other[i]);
    }

    void Settle()
    {
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < Count && !merged; i++)
            {
                for (var j = i + 1; j < Count && !merged; j++)
                {
                    if (!Touch(_rects[i], _rects[j])) continue;
                    Merge(i, j);
                    merged = true;
                }
            }
        }
        while (Count > Capacity)
        {
            int best = 0, other = 1;
            var least = long.MaxValue;
            for (var i = 0; i < Count; i++)
            {
                for (var j = i + 1; j < Count; j++)
                {
                    var u = Rectangle.Union(_rects[i], _rects[j]);
                    var added = (long)u.Width * u.Height - (long)_rects[i].Width * _rects[i].Height - (long)_rects[j].Width * _rects[j].Height;
                    if (added >= least) continue;
                    least = added;
                    best = i;
                    other = j;
                }
            }
            Merge(best, other);
            Settle();
        }
    }

    static bool Touch(Rectangle a, Rectangle b) => a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    void Merge(int i, int j)
    {
        _rects[i] = Rectangle.Union(_rects[i], _rects[j]);
        _rects[j] = _rects[--Count];
    }
}
