using Lantern.Engine.Text;

namespace Lantern.Engine.UI;

/// <summary>
/// A text's size for layout groups and fitters: the width of its longest line unwrapped, and the height it needs
/// at its current width. Without a layout service (a headless run) a text asks for no space.
/// </summary>
public partial class Text : ILayoutElement
{
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    float ILayoutElement.MinWidth => 0f;

    float ILayoutElement.PreferredWidth => TextLayout.Service is null ? 0f : PreferredWidth;

    float ILayoutElement.FlexibleWidth => -1f;

    float ILayoutElement.MinHeight => 0f;

    float ILayoutElement.PreferredHeight => TextLayout.Service is null ? 0f : PreferredHeight;

    float ILayoutElement.FlexibleHeight => -1f;

    int ILayoutElement.LayoutPriority => 0;
}

