using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// Lines children up along one axis with a spacing. Along the line each child gets between its minimum and preferred
/// size as room allows, and shares what is left by its flexible size (or, with force expand, at least an equal
/// share). Across the line each child fills the inner height (or width) when it is flexible, else keeps its
/// preferred size. With "control" off for an axis the group only moves children and leaves their size alone.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Serialized] float _spacing;
    [Serialized] bool _childForceExpandWidth = true;
    [Serialized] bool _childForceExpandHeight = true;
    [Serialized] bool _childControlWidth = true;
    [Serialized] bool _childControlHeight = true;

    public float Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => Set(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => Set(ref _childForceExpandHeight, value);
    }

    /// <summary>Whether the group sets its children's widths (else it only positions them).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => Set(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => Set(ref _childControlHeight, value);
    }

    /// <summary>Adds up the children's sizes along an axis: summed along the line, the largest across it.</summary>
    protected void CalculateAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0f;
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, control, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and with control on, sizes) the children along an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Size.GetComponent(axis);
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var children = RectChildren;
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                GetChildSizes(child, axis, control, forceExpand, out var min, out var preferred, out var flexible);
                // The minimum wins over the maximum when they cross.
                var required = MathF.Max(min, MathF.Min(innerSize, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required);
                }
                else
                {
                    var offsetInCell = (required - child.Size.GetComponent(axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }

        float position = axis == 0 ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0) position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, control, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize);
            }
            else
            {
                var offsetInCell = (childSize - child.Size.GetComponent(axis)) * alignment;
                SetChildAlongAxis(child, axis, position + offsetInCell);
            }
            position += childSize + _spacing;
        }
    }

    static void GetChildSizes(RectTransform child, int axis, bool control, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = child.Size.GetComponent(axis);
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1f);
    }
}
