using System.Numerics;

namespace Lantern.Engine.UI;

/// <summary>Tells the layout when a rectangle appears, disappears or its children change, so groups rebuild.</summary>
public partial class RectTransform
{
    protected override void OnEnable() => LayoutRebuilder.MarkParentLayout(this);

    protected override void OnDisable() => LayoutRebuilder.MarkParentLayout(this);

    protected override void OnChildrenReordered() => LayoutRebuilder.MarkLayoutForRebuild(this);

    /// <summary>
    /// Places the rectangle as a layout group does: anchored at the parent's top-left corner, at a distance from the
    /// parent's left edge (axis 0) or top edge (axis 1), optionally with a new length along that axis.
    /// </summary>
    internal void SetLayoutPlacement(int axis, float position, float? size)
    {
        var corner = new Vector2(0, 1);
        // Leaving a stretch keeps the current size rather than jumping to the old size delta.
        var sizeDelta = _anchorMin == corner && _anchorMax == corner ? _sizeDelta : Size;
        if (size is { } s) sizeDelta = sizeDelta.WithComponent(axis, s);
        var length = sizeDelta.GetComponent(axis);
        // y grows upwards, so rows below the top edge have negative positions.
        var anchored = axis == 0
            ? _anchoredPosition with { X = position + length * _pivot.X }
            : _anchoredPosition with { Y = -position - length * (1f - _pivot.Y) };
        if (_anchorMin == corner && _anchorMax == corner && _sizeDelta == sizeDelta && _anchoredPosition == anchored) return;
        _anchorMin = corner;
        _anchorMax = corner;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchored;
        MarkRectChanged();
    }

    /// <summary>Gives the rectangle a length along an axis with the top-left anchoring of laid-out children; the position follows later.</summary>
    internal void SetLayoutSize(int axis, float size)
    {
        var corner = new Vector2(0, 1);
        var sizeDelta = (_anchorMin == corner && _anchorMax == corner ? _sizeDelta : Size).WithComponent(axis, size);
        if (_anchorMin == corner && _anchorMax == corner && _sizeDelta == sizeDelta) return;
        _anchorMin = corner;
        _anchorMax = corner;
        _sizeDelta = sizeDelta;
        MarkRectChanged();
    }
}
