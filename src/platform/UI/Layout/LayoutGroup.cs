using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Text;

namespace Lantern.Engine.UI;

/// <summary>
/// Base of the groups that place their object's active children (those not ignoring layout), inside the padding,
/// aligned by <see cref="ChildAlignment"/> when they take less room than there is. A group is also a layout
/// element: it asks its parent for the room its children need.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    [Serialized] RectOffset _padding;
    [Serialized] TextAnchor _childAlignment = TextAnchor.UpperLeft;

    readonly List<RectTransform> _rectChildren = [];
    Vector2 _totalMin;
    Vector2 _totalPreferred;
    Vector2 _totalFlexible;

    public RectOffset Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    protected RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children taking part, gathered at the start of each rebuild.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.GameObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child.GameObject))
                _rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    public float MinWidth => _totalMin.X;

    public float PreferredWidth => _totalPreferred.X;

    public float FlexibleWidth => _totalFlexible.X;

    public float MinHeight => _totalMin.Y;

    public float PreferredHeight => _totalPreferred.Y;

    public float FlexibleHeight => _totalFlexible.Y;

    public int LayoutPriority => 0;

    protected float GetTotalMinSize(int axis) => _totalMin.GetComponent(axis);

    protected float GetTotalPreferredSize(int axis) => _totalPreferred.GetComponent(axis);

    protected float GetTotalFlexibleSize(int axis) => _totalFlexible.GetComponent(axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin = _totalMin.WithComponent(axis, totalMin);
        _totalPreferred = _totalPreferred.WithComponent(axis, totalPreferred);
        _totalFlexible = _totalFlexible.WithComponent(axis, totalFlexible);
    }

    /// <summary>0 at the start (left, top), 0.5 centred, 1 at the end (right, bottom).</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where the children start along an axis when together they need the given room (padding excluded).</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = RectTransform.Size.GetComponent(axis);
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position) => child.SetLayoutPlacement(axis, position, null);

    /// <summary>Places and sizes a child along an axis.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size) =>
        child.SetLayoutPlacement(axis, position, size);

    /// <summary>Queues this group's layout for rebuilding.</summary>
    protected void SetDirty()
    {
        if (GameObject?.Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => LayoutRebuilder.MarkParentLayout(RectTransform);
}
