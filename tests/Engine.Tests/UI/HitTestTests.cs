/*
 * Checks which graphic a pointer reaches and how canvas groups combine, using small scenes and
 * worked-out points. The strip theory builds its scene anew for each row, sends one point through
 * EventSystem.Current.RaycastAll and looks at the first hit, while the threshold test asks a
 * single image directly through IsRaycastHit. The ordering test keeps changing one scene, so its
 * later expectations depend on the steps before them. Positions are screen pixels with y growing
 * upwards.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.UI;

public sealed class HitTestTests : UiTest
{
    /// <summary>
    /// One canvas with a strip of 100×100 test areas, each at x = 200·n: what the frontmost hit is at a point.
    /// </summary>
    void BuildStrip()
    {
        var canvas = NewCanvas().Transform;
        // Two columns, so a 100-wide image is transparent over its first 50 pixels and opaque over
        // the rest.
        var leftTransparent = SpriteWithAlpha([0, 255]);

        var alpha = NewImage("Alpha", canvas, 0, 0, 100, 100);
        alpha.Sprite = leftTransparent;
        alpha.AlphaHitTestMinimumThreshold = 0.5f;

        // The offset moves the circle's centre from the image's corner to its middle, (250, 50) on
        // screen. The probe at (205, 95) is about 64 away from it, though still within the
        // rectangle.
        NewImage("Circle", canvas, 200, 0, 100, 100).GameObject.AddComponent<CircleHitShape>().Offset = new Vector2(50, 50);

        var polygon = NewImage("Polygon", canvas, 400, 0, 100, 100).GameObject.AddComponent<PolygonHitShape>();
        // Points are local to the image. The long side runs where x + y = 100, so (20, 20) is
        // inside and (80, 80) is outside.
        polygon.Points = [new(0, 0), new(100, 0), new(0, 100)];

        var clip = NewRect("Clip", canvas, 600, 0, 100, 100);
        clip.GameObject.AddComponent<RectMask2D>();
        NewImage("Clipped", clip, 0, 0, 200, 100);

        var mask = NewImage("Mask", canvas, 800, 0, 100, 100);
        mask.Sprite = leftTransparent;
        // With no alpha threshold of its own, Mask would be hit over its whole rectangle; not
        // being a target is what makes x 825 give no hit instead of "Mask".
        mask.RaycastTarget = false;
        mask.GameObject.AddComponent<Mask>();
        NewImage("Masked", mask.Transform, 0, 0, 100, 100);

        NewImage("Behind", canvas, 1000, 0, 100, 100);
        // Open comes after Behind and so lies in front of it; only BlocksRaycasts = false lets x
        // 1025 reach Behind. PassedThrough fills the left half and Inner the right, so each half
        // tests one rule.
        var open = NewRect("Open", canvas, 1000, 0, 100, 100);
        open.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        NewImage("PassedThrough", open, 0, 0, 50, 100);
        var inner = NewRect("Inner", open, 50, 0, 50, 100);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.IgnoreParentGroups = true;
        NewImage("Reblocking", inner, 0, 0, 50, 100);

        NewImage("Floor", canvas, 1200, 0, 100, 100);
        // Ghost lies over Floor and would be the first hit if it were a target.
        NewImage("Ghost", canvas, 1200, 0, 100, 100).RaycastTarget = false;
    }

    [Theory]
    [InlineData(25, 50, null)]             // transparent half of the picture
    [InlineData(75, 50, "Alpha")]
    [InlineData(250, 50, "Circle")]
    [InlineData(205, 95, null)]            // inside the rectangle, outside the circle
    [InlineData(420, 20, "Polygon")]
    [InlineData(480, 80, null)]            // beyond the triangle's long side
    [InlineData(650, 50, "Clipped")]
    [InlineData(750, 50, null)]            // the clipped image reaches here, its mask does not
    [InlineData(875, 50, "Masked")]
    [InlineData(825, 50, null)]            // the mask's picture is transparent here
    [InlineData(1025, 50, "Behind")]       // the group lets ray casts through
    [InlineData(1075, 50, "Reblocking")]   // a group ignoring its parents blocks again
    [InlineData(1250, 50, "Floor")]        // not a ray-cast target
    public void Shapes_masks_groups_and_flags_decide_what_is_hit(float x, float y, string? expected)
    {
        BuildStrip();
        var hits = new List<PointerHit>();
        EventSystem.Current.RaycastAll(new Vector2(x, y), hits);
        Assert.Equal(expected, hits.Count == 0 ? null : hits[0].GameObject.Name);
    }

    [Fact]
    public void The_threshold_test_samples_the_picture_as_drawn()
    {
        var canvas = NewCanvas().Transform;
        // 4×1 picture, opaque only in its second column; drawn into a 400×100 box with preserved aspect it is a
        // 400×100 strip, so the second column covers x 100..200; stretched into 200×100 it covers 50..100.
        var sprite = SpriteWithAlpha([0, 255, 0, 0]);
        var image = NewImage("Picture", canvas, 0, 0, 200, 100);
        image.Sprite = sprite;
        image.AlphaHitTestMinimumThreshold = 1f;
        Assert.False(image.IsRaycastHit(new Vector2(25, 50), null));
        Assert.True(image.IsRaycastHit(new Vector2(75, 50), null));

        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = new Vector2(400, 400);
        // With the pivot in the middle, the anchored position is the box's centre, so 200 ± 200
        // gives 0..400 on both axes.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(200, 200); // box 0..400 × 0..400, picture band y 150..250
        Assert.True(image.IsRaycastHit(new Vector2(150, 200), null));
        Assert.False(image.IsRaycastHit(new Vector2(150, 300), null)); // above the fitted picture
        Assert.False(image.IsRaycastHit(new Vector2(50, 200), null));

        image.AlphaHitTestMinimumThreshold = 0f;
        Assert.True(image.IsRaycastHit(new Vector2(50, 300), null)); // no threshold: the whole rectangle
    }

    [Fact]
    public void Hits_come_frontmost_first_by_canvas_layer_then_drawing_order()
    {
        var back = NewCanvas("Back", sortingOrder: 5).Transform;
        var front = NewCanvas("Front", sortingOrder: 10).Transform;
        NewImage("FrontPanel", front, 0, 0, 100, 100);
        var lower = NewImage("Lower", back, 0, 0, 100, 100);
        NewImage("Upper", back, 0, 0, 100, 100);
        var hits = new List<PointerHit>();

        EventSystem.Current.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["FrontPanel", "Upper", "Lower"], hits.Select(h => h.GameObject.Name));

        lower.Transform.SetAsLastSibling();
        front.GameObject.GetComponent<Canvas>()!.SortingOrder = 0;
        // The same list is passed again and must hold just the new hits, so RaycastAll has to
        // replace its contents rather than append to them.
        EventSystem.Current.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["Lower", "Upper", "FrontPanel"], hits.Select(h => h.GameObject.Name));

        // A nested canvas overriding the sorting is its own layer; a disabled nested canvas is part of its parent's.
        var popupLayer = NewRect("PopupLayer", back, 0, 0, 100, 100).GameObject;
        var popupCanvas = popupLayer.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 20;
        NewImage("Popup", popupLayer.Transform, 0, 0, 100, 100);
        // As first sibling, Popup would be drawn beneath Lower and Upper, so its leading place
        // comes from order 20 alone. Once its canvas is disabled it falls back to that lowest
        // place within Back, still ahead of FrontPanel because 5 beats 0.
        popupLayer.Transform.SetAsFirstSibling();
        EventSystem.Current.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["Popup", "Lower", "Upper", "FrontPanel"], hits.Select(h => h.GameObject.Name));
        popupCanvas.Enabled = false;
        EventSystem.Current.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["Lower", "Upper", "Popup", "FrontPanel"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Canvas_group_settings_pass_down_to_a_group_that_ignores_its_parents()
    {
        var canvas = NewCanvas().Transform;
        var outer = NewRect("Outer", canvas, 0, 0, 10, 10);
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        outerGroup.Interactable = false;
        var middle = NewRect("Middle", outer, 0, 0, 10, 10);
        middle.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var leaf = NewRect("Leaf", middle, 0, 0, 10, 10).GameObject;
        var island = NewRect("Island", middle, 0, 0, 10, 10);
        var islandGroup = island.GameObject.AddComponent<CanvasGroup>();
        islandGroup.IgnoreParentGroups = true;
        islandGroup.Alpha = 0.8f;

        // Alphas multiply up through the parents: 0.5 × 0.5 = 0.25 for Leaf, whereas Island stops
        // at itself and keeps 0.8. Leaf also inherits Outer's refusal of interaction, which Middle
        // cannot lift.
        Assert.Equal(0.25f, CanvasGroup.AlphaInHierarchy(leaf));
        Assert.False(CanvasGroup.AllowsInteraction(leaf));
        Assert.Equal(0.8f, CanvasGroup.AlphaInHierarchy(island.GameObject));
        Assert.True(CanvasGroup.AllowsInteraction(island.GameObject));
        // A disabled group drops out of both results, which leaves Leaf with Middle's 0.5 and
        // nothing forbidding interaction.
        outerGroup.Enabled = false;
        Assert.Equal(0.5f, CanvasGroup.AlphaInHierarchy(leaf));
        Assert.True(CanvasGroup.AllowsInteraction(leaf));
    }
}
