/*
 * Checks the geometry helpers of `GameManager` on small hand-built objects whose results can be
 * worked out on paper. The collider and rectangle tests place objects in the world and compare
 * corners. The scroll tests share `ScrollView`, whose 300-high content exceeds its 100-high view
 * by 200, the range that scroll results are measured against; its width leaves no horizontal
 * range.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Physics;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.SceneChange;

/// <summary>The geometry helpers: areas of box colliders, random points in them, boxes of rectangles and scroll sums.</summary>
public sealed class GeometryTests : GameTestBase
{
    /// <summary>
    /// The box is 40 by 20 at (100, 50), so unrotated it spans 80 to 120 and 40 to 60. At 90
    /// degrees the half sizes swap, giving 90 to 110 and 30 to 70. An offset of (10, -5) moves the
    /// centre to (110, 45).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 80f, 40f, 120f, 60f)]
    [InlineData(90f, 0f, 0f, 90f, 30f, 110f, 70f)]
    [InlineData(0f, 10f, -5f, 90f, 35f, 130f, 55f)]
    public void A_box_area_is_its_lowest_and_highest_corner_in_the_world(float angle, float offsetX, float offsetY,
        float firstX, float firstY, float lastX, float lastY)
    {
        var box = new GameObject("box").AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 20);
        box.Offset = new Vector2(offsetX, offsetY);
        box.Transform.LocalPosition = new Vector3(100, 50, 0);
        box.Transform.LocalAngle = angle;

        var (first, last) = GameManager.GetBoxArea(box);

        Assert.Equal(new Vector2(firstX, firstY), Round(first));
        Assert.Equal(new Vector2(lastX, lastY), Round(last));
    }

    [Fact]
    public void Random_points_lie_between_the_two_corners_in_either_order()
    {
        for (var i = 0; i < 500; i++)
        {
            // The corners are mixed on purpose: the lower X is in the second and the lower Y in
            // the first, so each axis must be ordered by itself.
            var point = GameManager.GetRandomPoint((new Vector2(10, -4), new Vector2(-2, 6)));
            Assert.InRange(point.X, -2f, 10f);
            Assert.InRange(point.Y, -4f, 6f);
        }
    }

    [Fact]
    public void A_rectangle_boxed_in_another_object_s_space_and_no_rectangle_as_a_zero_box()
    {
        var source = (RectTransform)new GameObject("source", rectTransform: true).Transform;
        source.SizeDelta = new Vector2(100, 50);
        var target = new GameObject("target").Transform;
        target.LocalPosition = new Vector3(900, 500, 0);
        target.LocalScale = new Vector3(2, 2, 1);

        var box = GameManager.TransformBoundsTo(source, target);

        // World positions are taken relative to the target and halved by its scale. The source
        // spans 910 to 1010 and 515 to 565, so X runs from (910 - 900) / 2 = 5 to (1010 - 900) / 2
        // = 55.
        Assert.Equal(new Vector3(5, 7.5f, 0), box.Min);
        Assert.Equal(new Vector3(55, 32.5f, 0), box.Max);
        Assert.Equal(default, GameManager.TransformBoundsTo(null, target));
    }

    /// <summary>
    /// Vertically, 100 of the 200 that can scroll is 0.5. Axis 0 has no range and 2 is no axis, and
    /// both give 0 instead of a division by zero or an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 0.5f)]
    [InlineData(0, 100f, 0f)]
    [InlineData(2, 100f, 0f)]
    public void A_scroll_distance_is_a_share_of_how_far_the_content_can_scroll(int axis, float distance, float share)
    {
        var (scroll, _) = ScrollView();
        Assert.Equal(share, GameManager.NormalizeScrollDistance(scroll, axis, distance));
    }

    [Fact]
    public void The_scroll_position_that_centres_a_target_is_clamped_to_the_content()
    {
        var (scroll, content) = ScrollView();
        var middle = Child(content, new Vector2(0, -150));
        var top = Child(content, new Vector2(0, -10));

        // Position 1 is the top. Centring a target 150 down puts the view's top edge at 150 - 50 =
        // 100 of 200, hence 0.5. For a target 10 down the edge would be at -40, which is clamped
        // to the top.
        Assert.Equal(0.5f, GameManager.GetVerticalNormalizedPosition(scroll, middle), 3);
        Assert.Equal(1f, GameManager.GetVerticalNormalizedPosition(scroll, top), 3);
        Assert.Equal(0f, GameManager.GetHorizontalNormalizedPosition(scroll, middle));
    }

    /// <summary>A 100×100 view over a 100×300 content that scrolls vertically, top-aligned.</summary>
    static (ScrollRect Scroll, RectTransform Content) ScrollView()
    {
        var view = new GameObject("view", rectTransform: true);
        var viewRect = (RectTransform)view.Transform;
        viewRect.SizeDelta = new Vector2(100, 100);
        var content = (RectTransform)new GameObject("content", rectTransform: true).Transform;
        content.SetParent(viewRect, worldPositionStays: false);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(100, 300);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        return (scroll, content);
    }

    /// <summary>
    /// Anchored to the top centre of the content, so a negative Y in `position` is the distance
    /// from the content's top edge down to the item's centre.
    /// </summary>
    static RectTransform Child(RectTransform content, Vector2 position)
    {
        var child = (RectTransform)new GameObject("item", rectTransform: true).Transform;
        child.SetParent(content, worldPositionStays: false);
        child.AnchorMin = child.AnchorMax = new Vector2(0.5f, 1f);
        child.SizeDelta = new Vector2(100, 20);
        child.AnchoredPosition = position;
        return child;
    }

    /// <summary>
    /// Rotation leaves small floating-point errors, so corners are compared to three decimals.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
