using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside the parent's rectangle by anchors (fractions of the
/// parent's size), a pivot (fraction of its own size), a size delta and an anchored position. The local position is
/// derived from those: the pivot sits at the anchor reference point plus the anchored position. A rectangle
/// transform without a rectangle parent measures against the virtual screen.
/// </summary>
public partial class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100, 100);
    Vector2 _anchoredPosition;
    float _z;

    static Vector2 _rootSize = new(1920, 1080);

    /// <summary>Size of the area a root rectangle transform fills; the virtual screen.</summary>
    public static Vector2 RootSize
    {
        get => _rootSize;
        set
        {
            if (_rootSize == value) return;
            _rootSize = value;
            Canvas.OnRootSizeChanged();
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetField(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetField(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => SetField(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetField(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => SetField(ref _anchoredPosition, value);
    }

    /// <summary>Raised when the rectangle's size may have changed (layout listens).</summary>
    public event Action<RectTransform>? RectChanged;

    void SetField(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkRectChanged();
    }

    /// <summary>Marks this rectangle and every rectangle below as moved or resized.</summary>
    protected internal void MarkRectChanged()
    {
        MarkDirty();
        LayoutRebuilder.OnRectChanged(this);
        RectChanged?.Invoke(this);
        foreach (var child in Children)
        {
            if (child is RectTransform rt) rt.MarkRectChanged();
        }
    }

    /// <summary>The parent's rectangle in the parent's local space, or the screen for a root.</summary>
    Rect ParentRect => Parent is RectTransform parent ? parent.Rect : new Rect(0, 0, RootSize.X, RootSize.Y);

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return parent.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            return parent.Min + parent.Size * anchor;
        }
    }

    protected override Vector3 ComposedLocalPosition
    {
        get
        {
            var p = AnchorReference + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
    }

    public override Vector3 LocalPosition
    {
        get => ComposedLocalPosition;
        set
        {
            _z = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            MarkDirty();
        }
    }

    /// <summary>Sets the width or height directly, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == 0) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>The axis-aligned bounds of the rectangle in world space.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
                MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
                MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a world point lies inside the (possibly rotated) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));

    protected override void OnParentChanged() => MarkRectChanged();

    protected internal override void CopyPlacementFrom(Transform other)
    {
        base.CopyPlacementFrom(other);
        if (other is not RectTransform rt) return;
        _anchorMin = rt._anchorMin;
        _anchorMax = rt._anchorMax;
        _pivot = rt._pivot;
        _sizeDelta = rt._sizeDelta;
        _anchoredPosition = rt._anchoredPosition;
        _z = rt._z;
        MarkRectChanged();
    }
}
