namespace Lantern.Engine.UI;

/// <summary>An image's size for layout groups and fitters: its sprite's pixel size (the borders for sliced and tiled images).</summary>
public partial class Image : ILayoutElement
{
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float MinWidth => 0f;

    public float PreferredWidth => PreferredSize(0);

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => PreferredSize(1);

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    float PreferredSize(int axis)
    {
        if (ActiveSprite is not { } sprite) return 0f;
        if (_type is ImageType.Sliced or ImageType.Tiled)
            return axis == 0 ? sprite.Border.X + sprite.Border.Z : sprite.Border.Y + sprite.Border.W;
        return axis == 0 ? sprite.Size.X : sprite.Size.Y;
    }
}
