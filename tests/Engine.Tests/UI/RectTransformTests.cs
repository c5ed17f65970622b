using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    // anchorMin, anchorMax, pivot, size delta, anchored position → world rectangle (x, y, width, height),
    // inside a 400×200 parent whose bottom-left corner sits at (100, 50) on the screen.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // centred on the parent's centre
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), Vector2.Zero, new Rect(250, 125, 100, 50) },
        // bottom-left corner, offset
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), new Rect(110, 70, 100, 50) },
        // top-right corner, pivot at its own top-right, moved inwards
        { Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -20), new Rect(390, 180, 100, 50) },
        // full stretch with a 10 and 20 pixel margin
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-20, -40), Vector2.Zero, new Rect(110, 70, 380, 160) },
        // a bar across the top, hanging from its top edge
        { new(0, 1), Vector2.One, new(0.5f, 1), new(0, 30), Vector2.Zero, new Rect(100, 220, 400, 30) },
        // middle half of the width, pivot on the left: the anchored position moves the left edge
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(0, 60), new(5, 0), new Rect(205, 120, 200, 60) },
        // stretched but grown by the size delta, pivot off-centre: growth goes away from the pivot
        { new(0, 0), new(0.5f, 1), new(0.25f, 0), new(40, 0), Vector2.Zero, new Rect(90, 50, 240, 200) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta,
        Vector2 anchored, Rect expected)
    {
        var canvas = NewCanvas();
        var parent = NewRect("Parent", canvas.Transform, 100, 50, 400, 200);
        var child = NewRect("Child", parent, 0, 0, 0, 0);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        Assert.Equal(expected, child.WorldRect);
        Span<Vector3> local = stackalloc Vector3[4];
        child.GetLocalCorners(local);
        Assert.Equal(new Vector3(-pivot.X * expected.Width, -pivot.Y * expected.Height, 0), local[0]);

        // Doubling the parent: the pivot keeps its anchored offset from the anchor point, stretches grow with it.
        parent.SizeDelta = new Vector2(800, 400);
        var grown = child.WorldRect;
        var anchorPointX = 100 + 800 * (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X);
        Assert.Equal(anchorPointX + anchored.X, grown.X + pivot.X * grown.Width, 3);
        Assert.Equal(800 * (anchorMax.X - anchorMin.X) + sizeDelta.X, grown.Width, 3);
    }

    [Fact]
    public void A_root_canvas_covers_the_virtual_screen_and_follows_its_size()
    {
        var canvas = NewCanvas();
        var rect = (RectTransform)canvas.Transform;
        Assert.Equal(new Rect(0, 0, 1920, 1080), rect.WorldRect);
        var corner = NewRect("Corner", rect, 0, 0, 10, 10);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;

        RectTransform.RootSize = new Vector2(1280, 720);
        try
        {
            Assert.Equal(new Rect(1270, 710, 10, 10), corner.WorldRect);
        }
        finally
        {
            RectTransform.RootSize = new Vector2(1920, 1080);
        }
    }

    [Fact]
    public void Screen_points_convert_to_and_from_a_rotated_scaled_rectangle()
    {
        var canvas = NewCanvas();
        var rect = NewRect("Dial", canvas.Transform, 500, 300, 200, 100, pivot: new Vector2(0.5f, 0.5f));
        rect.LocalAngle = 90;
        rect.LocalScale = new Vector3(2, 2, 1);

        // Local +x now points up the screen, at twice the length.
        Assert.True(rect.ScreenPointToLocalPoint(new Vector2(500, 300 + 180), null, out var local));
        Assert.Equal(90f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        var back = rect.LocalPointToScreenPoint(new Vector2(90, 0));
        Assert.Equal(500f, back.X, 3);
        Assert.Equal(480f, back.Y, 3);

        Assert.True(rect.ContainsScreenPoint(new Vector2(500, 490)));   // 95 local units along x: inside the half-width of 100
        Assert.False(rect.ContainsScreenPoint(new Vector2(610, 300)));  // 55 along local -y: beyond the half-height of 50
        Assert.True(rect.ContainsWorldPoint(new Vector2(590, 300)));
    }
}
