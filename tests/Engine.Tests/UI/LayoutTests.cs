/*
 * Checks layout groups, the grid and size fitters by the rectangles they produce. Child makes a
 * rectangle with stated preferred sizes, and a test then runs the layout either at once, through
 * LayoutRebuilder.ForceRebuildLayoutImmediate, or through Frame, which rebuilds the layouts marked
 * as changed. Since y grows upwards, stacks filled from the top are checked by falling YMax or
 * YMin values. Later steps in a test start from the rectangles the previous layout left behind.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Text;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// The 10×10 starting size survives where a group leaves the child alone, as the check on Loose
    /// shows.
    /// </summary>
    static RectTransform Child(Transform parent, string name, float preferredWidth = -1, float preferredHeight = -1)
    {
        var rect = NewRect(name, parent, 0, 0, 10, 10);
        var element = rect.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        return rect;
    }

    // The stack needs 30 + 132 + 40 of 400: the spare 198 goes below it, around it or above it.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 370f)]
    [InlineData(TextAnchor.MiddleLeft, 271f)]
    [InlineData(TextAnchor.LowerCenter, 172f)]
    public void A_vertical_group_stacks_children_inside_its_padding_and_aligns_the_stack(TextAnchor alignment, float firstTop)
    {
        var canvas = NewCanvas();
        var box = NewRect("Box", canvas.Transform, 0, 0, 300, 400);
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: children start at x 10, are 300 − 10 − 20 = 270
        // wide, and the highest top is 400 − 30 = 370. MiddleLeft puts half the spare below the
        // stack, 40 + 99 + 132 = 271; LowerCenter rests it on the padding, 40 + 132 = 172.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        // Forced expansion would hand the spare 198 to the children and leave nothing for the
        // alignment to place.
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = alignment;
        var a = Child(box, "A", preferredHeight: 50);
        var b = Child(box, "B", preferredHeight: 70);
        var c = NewRect("C", box, 0, 0, 1, 1);
        c.GameObject.AddComponent<Image>().Sprite = SpriteWithAlpha(new byte[40], new byte[40]); // 40×2: preferred height 2
        var hidden = Child(box, "Hidden", preferredHeight: 500);
        // Hidden is inactive and Loose opts out; counting either would add 500 and another gap to
        // the stack and to PreferredHeight.
        hidden.GameObject.SetActive(false);
        var loose = Child(box, "Loose", preferredHeight: 500);
        loose.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;

        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        // Stack: 50 + 5 + 70 + 5 + 2 = 132 of the 330 inside the padding.
        Assert.Equal(new Vector2(10, firstTop - 50), a.WorldRect.Min);
        Assert.Equal(new Vector2(270, 50), a.WorldRect.Size);
        Assert.Equal(firstTop - 55, b.WorldRect.YMax, 3);
        Assert.Equal(firstTop - 130, c.WorldRect.YMax, 3);
        Assert.Equal(2f, c.WorldRect.Height, 3);
        Assert.Equal(new Vector2(10, 10), loose.SizeDelta);
        Assert.Equal(30 + 40 + 132, group.PreferredHeight, 3);
    }

    [Fact]
    public void A_horizontal_group_shares_spare_room_by_flexible_size()
    {
        var canvas = NewCanvas();
        var row = NewRect("Row", canvas.Transform, 0, 0, 300, 100);
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10;
        var a = Child(row, "A", preferredWidth: 50);
        var b = Child(row, "B", preferredWidth: 70);

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // 300 − 10 − 120 = 170 spare, shared equally by the forced expansion.
        Assert.Equal(new Vector2(0, 0), a.WorldRect.Min);
        // Each child gets 85 of the spare: A is 50 + 85 = 135 wide, B is 70 + 85 = 155 and starts
        // at 135 + 10 = 145.
        Assert.Equal(new Vector2(135, 100), a.WorldRect.Size);
        Assert.Equal(145f, b.WorldRect.X, 3);
        Assert.Equal(155f, b.WorldRect.Width, 3);

        // Without control the group only moves children; without expansion they are centred as a block.
        group.ChildForceExpandWidth = false;
        // With control off the group works from the current widths, 135 and 155, instead of the
        // preferred 50 and 70. With the gap they make exactly 300, so the expected left edge of
        // the block is 0.
        group.ChildControlWidth = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        Assert.Equal(135f, a.WorldRect.Width, 3); // kept from before
        Assert.Equal((300 - (135 + 10 + 155)) / 2f, a.WorldRect.X, 3);
    }

    /// <summary>
    /// From the upper left, columns start at x 10, 130 and 250, and rows have their tops at 290 and
    /// 230. The fifth cell is second in the second row or, when filling columns of two, first in
    /// the third column. LowerRight reverses the filling but leaves the block at the upper left.
    /// The centred block takes 340 of 380 across and 110 of 280 down, so it shifts by 20 and 85 to
    /// (30, 205).
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.FixedColumnCount, TextAnchor.UpperLeft, 10f, 290f, 130f, 230f)]
    [InlineData(GridCorner.LowerRight, GridAxis.Horizontal, GridConstraint.FixedColumnCount, TextAnchor.UpperLeft, 250f, 230f, 130f, 290f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.FixedRowCount, TextAnchor.UpperLeft, 10f, 290f, 250f, 290f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, TextAnchor.MiddleCenter, 30f, 205f, 150f, 145f)]
    public void A_grid_fills_cells_from_its_start_corner(GridCorner corner, GridAxis axis, GridConstraint constraint, TextAnchor alignment,
        float firstLeft, float firstTop, float lastLeft, float lastTop)
    {
        var canvas = NewCanvas();
        var box = NewRect("Grid", canvas.Transform, 0, 0, 400, 300);
        var grid = box.GameObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(10, 10, 10, 10);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(20, 10);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        grid.ChildAlignment = alignment;
        grid.ConstraintCount = constraint == GridConstraint.FixedRowCount ? 2 : 3;
        var cells = Enumerable.Range(0, 5).Select(i => NewRect($"Cell{i}", box, 0, 0, 1, 1)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.WorldRect.Size));
        Assert.Equal(new Vector2(firstLeft, firstTop), new Vector2(cells[0].WorldRect.XMin, cells[0].WorldRect.YMax));
        Assert.Equal(new Vector2(lastLeft, lastTop), new Vector2(cells[4].WorldRect.XMin, cells[4].WorldRect.YMax));
    }

    [Fact]
    public void Size_fitters_take_the_preferred_size_of_a_group_and_of_a_text()
    {
        var canvas = NewCanvas();
        var list = NewRect("List", canvas.Transform, 0, 0, 200, 10);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, 8, 12);
        group.Spacing = 4;
        // Just the vertical fit is set, so the width stays 200 while the height grows from 10 to
        // 84.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Child(list, "A", preferredHeight: 30);
        Child(list, "B", preferredHeight: 30);

        var label = NewRect("Label", canvas.Transform, 0, 500, 10, 10);
        // The full name is needed because plain Text resolves here to the namespace
        // Lantern.Engine.Text.
        var text = label.GameObject.AddComponent<Lantern.Engine.UI.Text>();
        text.FontSize = 20;
        text.Content = "hello";
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        Frame(); // marked layouts rebuild before drawing

        Assert.Equal(new Vector2(200, 8 + 30 + 4 + 30 + 12), list.Size);
        Assert.Equal(new Vector2(50, 20), label.Size);  // five characters of 10, one line of 20
        text.Content = "hello world";
        Frame();
        Assert.Equal(new Vector2(110, 20), label.Size);
    }

    [Fact]
    public void Changes_to_children_and_settings_rebuild_once_before_drawing_and_idle_frames_do_nothing()
    {
        var canvas = NewCanvas();
        var box = NewRect("Box", canvas.Transform, 0, 0, 100, 300);
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Child(box, "A", preferredHeight: 40);
        var b = Child(box, "B", preferredHeight: 40);
        Frame();
        Assert.Equal(300 - 80, b.WorldRect.YMin, 3);

        a.GameObject.SetActive(false);
        Frame();
        Assert.Equal(300 - 40, b.WorldRect.YMin, 3);

        // A new child, its place and the padding all change before one frame. A is still inactive,
        // so C's 60 and B's 40 follow directly below the top padding of 15.
        var c = Child(box, "C", preferredHeight: 60);
        c.SetAsFirstSibling();
        group.Padding = group.Padding with { Top = 15 };
        Assert.Equal(300 - 40, b.WorldRect.YMin, 3); // not before the late update
        Frame();
        Assert.Equal(300 - 15 - 60, c.WorldRect.YMin, 3);
        Assert.Equal(300 - 15 - 60 - 40, b.WorldRect.YMin, 3);

        // Read once the layout has settled, so a different version after three idle frames would
        // mean that something had touched the render state again.
        var version = Runtime.Render.Version;
        Frame(3);
        Assert.Equal(version, Runtime.Render.Version);
    }
}
