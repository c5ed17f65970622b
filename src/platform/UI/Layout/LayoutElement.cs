using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// Overrides the sizes an object asks its layout group for. A negative value leaves that size to the object's
/// other elements (its image or text); a set value wins over them, as this element has priority 1.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    [Serialized] bool _ignoreLayout;
    [Serialized] float _minWidth = -1;
    [Serialized] float _minHeight = -1;
    [Serialized] float _preferredWidth = -1;
    [Serialized] float _preferredHeight = -1;
    [Serialized] float _flexibleWidth = -1;
    [Serialized] float _flexibleHeight = -1;
    [Serialized] int _layoutPriority = 1;

    /// <summary>When set, the parent group leaves this object where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set => Set(ref _ignoreLayout, value);
    }

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    public int LayoutPriority
    {
        get => _layoutPriority;
        set => Set(ref _layoutPriority, value);
    }

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    void SetDirty()
    {
        if (GameObject?.Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable() => SetDirty();
}
