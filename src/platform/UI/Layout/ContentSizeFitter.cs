/*
 * Resizes its own object's rectangle, separately per axis, to the minimum or preferred size that
 * LayoutUtility reports. Changing a mode or enabling the component only queues a rebuild;
 * LayoutRebuilder later calls SetLayoutHorizontal and then SetLayoutVertical, each after the sizes
 * for that axis were calculated. As a self controller it runs before the groups on the same
 * object, so they place children inside the new size.
 */
using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

public enum FitMode
{
    /// <summary>The fitter leaves this axis alone.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what the layout elements on the object ask for (a text, a group of rows).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    [Serialized] FitMode _horizontalFit;
    [Serialized] FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set => Set(ref _horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set => Set(ref _verticalFit, value);
    }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);

    public void SetLayoutVertical() => Fit(1, _verticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rect) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        // Writes only on a real difference, so an already fitting rectangle is left untouched.
        if (rect.Size.GetComponent(axis) != size) rect.SetSizeWithCurrentAnchors(axis, size);
    }

    void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        SetDirty();
    }

    void SetDirty()
    {
        if (GameObject?.Transform is RectTransform rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnDisable()
    {
        // Marks the parent, not this rectangle, since a disabled fitter no longer controls its own
        // size.
        if (Transform is RectTransform rect) LayoutRebuilder.MarkParentLayout(rect);
    }
}
