namespace Lantern.Engine.UI;

// The layout contract. A rebuild runs two passes, width first, then height (heights of wrapped text depend on the
// width just set). Each pass first asks every layout element for its sizes, children before parents, then lets every
// controller place what it controls, parents before children.

/// <summary>Something with a minimum, preferred and flexible size (images, texts, layout groups, layout elements).</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes; children have been computed already.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical sizes, after the widths were set.</summary>
    void CalculateLayoutInputVertical();

    /// <summary>Negative values mean "not given" and leave the decision to other elements on the object.</summary>
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among the elements of one object that give a value, the highest priority wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles: its children's (a group) or its own (a size fitter).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that places its object's children; a chain of groups is rebuilt from the topmost.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own object; it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>An element a parent group leaves out of its layout when <see cref="IgnoreLayout"/> is set.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
