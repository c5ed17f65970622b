/*
 * Binds the shared line layout to left-to-right order: axis 0 runs along the line, axis 1 across
 * it. The width calculation must come first, as its base call gathers the children the other
 * passes use.
 */
namespace Lantern.Engine.UI;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalculateAlongAxis(0, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalculateAlongAxis(1, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}
