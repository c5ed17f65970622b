/*
 * Checks point, ray, overlap and distance queries against colliders with known positions and
 * sizes, so the expected answers can be worked out by hand. The constructor builds the room, and
 * because xUnit makes a new instance for each case, a test may move, disable or relayer a collider
 * without disturbing the others. Point, ray and overlap queries on Physics2D are handed no
 * colliders and must find them in the running runtime. Later tests cover parent transforms, the
 * separate UI space and the pointer raycaster, which looks through a camera.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Physics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.Physics;

/// <summary>
/// A small room: a door (box 100..150 × 100..300), a rug (box 300..500 × 250..300), a ball (circle at (600, 150),
/// radius 25), a ramp (triangle (700, 100), (800, 100), (800, 200)), a shelf edge from (700, 300) to (900, 300) and
/// an L-shaped block (1000..1100 × 400..440 with 1000..1040 × 440..500 on top).
/// </summary>
public sealed class PhysicsQueryTests : RuntimeTest
{
    readonly BoxCollider2D _door;
    readonly BoxCollider2D _rug;
    readonly CircleCollider2D _ball;
    readonly PolygonCollider2D _ramp;
    readonly EdgeCollider2D _shelf;

    public PhysicsQueryTests()
    {
        _door = Box("door", new Vector2(125, 200), new Vector2(50, 200));
        _rug = Box("rug", new Vector2(400, 275), new Vector2(200, 50));
        _ball = new GameObject("ball").AddComponent<CircleCollider2D>();
        _ball.Transform.Position = new Vector3(600, 150, 0);
        _ball.Radius = 25;
        _ramp = new GameObject("ramp").AddComponent<PolygonCollider2D>();
        _ramp.Transform.Position = new Vector3(700, 100, 0);
        // Points are relative to the transform, so (100, 100) lies at (200 - 0 + 600, 200), that
        // is (800, 200) in the world.
        _ramp.Points = [new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100)];
        _shelf = new GameObject("shelf").AddComponent<EdgeCollider2D>();
        _shelf.Transform.Position = new Vector3(800, 300, 0);
        _shelf.Points = [new Vector2(-100, 0), new Vector2(100, 0)];
        var ell = new GameObject("ell").AddComponent<PolygonCollider2D>();
        ell.Transform.Position = new Vector3(1000, 400, 0);
        ell.Points = [new(0, 0), new(100, 0), new(100, 40), new(40, 40), new(40, 100), new(0, 100)];
    }

    /// <summary>
    /// The parent is attached before Position is assigned, so center is a world position with or
    /// without a parent. Under an arm at (1000, 0), a center of (1000, -100) becomes the local
    /// offset (0, -100).
    /// </summary>
    static BoxCollider2D Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var box = new GameObject(name).AddComponent<BoxCollider2D>();
        if (parent is not null) box.Transform.SetParent(parent, worldPositionStays: false);
        box.Transform.Position = new Vector3(center, 0);
        box.Size = size;
        return box;
    }

    /// <summary>
    /// A miss gives null instead of a name, which lets the theory below list hits and misses in one
    /// table.
    /// </summary>
    static string? NameAt(float x, float y, PhysicsSpace space = PhysicsSpace.World) => Physics2D.OverlapPoint(new Vector2(x, y), space)?.Name;

    [Theory]
    [InlineData(125f, 200f, "door")]
    [InlineData(149.9f, 299.9f, "door")]
    [InlineData(400f, 275f, "rug")]
    [InlineData(600f, 170f, "ball")]
    [InlineData(620f, 170f, null)] // inside the ball's bounds, outside the circle
    [InlineData(200f, 200f, null)]
    [InlineData(790f, 150f, "ramp")]
    [InlineData(710f, 150f, null)] // above the ramp's slope
    [InlineData(1020f, 480f, "ell")]
    [InlineData(1080f, 420f, "ell")]
    [InlineData(1070f, 470f, null)] // in the notch of the concave outline
    public void A_point_test_finds_the_shape_the_point_is_in(float x, float y, string? expected) => Assert.Equal(expected, NameAt(x, y));

    /// <summary>
    /// Distances run from the origin to the first surface met, and an origin inside a shape counts
    /// as distance 0. In the downward case the ray at x = 790 crosses the shelf at y = 300 after
    /// 100, then the ramp's slope at y = 190 after 210. A length of 250 stops short of the rug at
    /// 300.
    /// </summary>
    [Theory] // ray from (x, y) toward (dx, dy), length → the colliders met and their distances
    [InlineData(0f, 275f, 1f, 0f, 1000f, "door 100, rug 300")]
    [InlineData(0f, 275f, 1f, 0f, 250f, "door 100")]
    [InlineData(0f, 50f, 1f, 0f, 1000f, "")]
    [InlineData(125f, 280f, 1f, 0f, 1000f, "door 0, rug 175")]
    [InlineData(600f, 0f, 0f, 1f, 1000f, "ball 125")]
    [InlineData(790f, 400f, 0f, -1f, 1000f, "shelf 100, ramp 210")]
    [InlineData(125f, 200f, 0f, 0f, 0f, "door 0")]
    public void A_ray_meets_every_collider_on_its_way_nearest_first(float x, float y, float dx, float dy, float length, string expected)
    {
        var hits = Physics2D.RaycastAll(new Vector2(x, y), new Vector2(dx, dy), length);

        // Rounding to two decimals keeps float noise out of the compared text.
        Assert.Equal(expected, string.Join(", ", hits.Select(h => $"{h.Collider!.Name} {MathF.Round(h.Distance, 2)}")));
        // The single-hit query must agree with the head of the full list, and its Collider is null
        // when nothing is met.
        Assert.Equal(hits.Length > 0 ? hits[0].Collider : null, Physics2D.Raycast(new Vector2(x, y), new Vector2(dx, dy), length).Collider);
    }

    [Fact]
    public void Rays_ignore_disabled_colliders_and_layers_left_out_of_the_mask()
    {
        _door.GameObject.Layer = 3;
        // The mask has each bit set except bit 3, so the ray passes through the nearer door and
        // reports the rug.
        Assert.Equal("rug", Physics2D.Raycast(new Vector2(0, 275), Vector2.UnitX, 1000, layerMask: ~(1 << 3)).Collider?.Name);
        _door.Enabled = false;
        Assert.Equal("rug", Physics2D.Raycast(new Vector2(0, 275), Vector2.UnitX, 1000).Collider?.Name);
        // The door is still on layer 3 here, so hitting it again shows that the default mask
        // includes that layer and that the miss before came from Enabled alone.
        _door.Enabled = true;
        Assert.Equal("door", Physics2D.Raycast(new Vector2(0, 275), Vector2.UnitX, 1000).Collider?.Name);
    }

    /// <summary>
    /// In the first case the box corner nearest the ball is (621, 129), about 29.7 from its centre
    /// and so beyond the radius of 25. The 160 long bar reaches x = 145 when level and cuts the
    /// door, but turned by 45 degrees it reaches only about x = 165. The circles are 50 from the
    /// ball's centre: 25 + 30 touches, 25 + 20 does not.
    /// </summary>
    [Theory] // box (centre, size, angle) or circle (radius in size.X, angle -1) → what it overlaps
    [InlineData(622.5f, 127.5f, 3f, 3f, 0f, "")] // in the ball's bounds corner, outside the ball
    [InlineData(240f, 270f, 200f, 20f, 0f, "door rug")]
    [InlineData(225f, 200f, 160f, 10f, 45f, "")]
    [InlineData(225f, 200f, 160f, 10f, 0f, "door")]
    [InlineData(650f, 150f, 30f, 0f, -1f, "ball")]
    [InlineData(650f, 150f, 20f, 0f, -1f, "")]
    public void Overlaps_test_the_exact_shapes_not_their_bounds(float x, float y, float w, float h, float angle, string expected)
    {
        var found = new List<Collider2D>();
        if (angle < 0) Physics2D.OverlapCircleAll(new Vector2(x, y), w, found);
        else Physics2D.OverlapBoxAll(new Vector2(x, y), new Vector2(w, h), angle, found);

        // Names are sorted because the order in which overlaps are found is not part of what is
        // checked.
        Assert.Equal(expected, string.Join(" ", found.Select(c => c.Name).Order(StringComparer.Ordinal)));
    }

    [Fact]
    public void The_distance_between_colliders_is_their_gap_and_zero_when_they_touch()
    {
        // The two boxes share the heights 250 to 300, so the gap is purely horizontal, from x =
        // 150 to x = 300. PointA belongs to the first argument and PointB to the second.
        var doorToRug = Physics2D.Distance(_door, _rug);
        Assert.Equal(150f, doorToRug.Distance, 2);
        Assert.Equal(150f, doorToRug.PointA.X, 2);
        Assert.Equal(300f, doorToRug.PointB.X, 2);
        Assert.Equal(425f, _ball.Distance(_door).Distance, 2);
        // The nearest part of the shelf is its left end (700, 300), 100 across and 150 up from the
        // ball's centre; the radius is then taken off.
        Assert.Equal(MathF.Sqrt(100 * 100 + 150 * 150) - 25, _ball.Distance(_shelf).Distance, 2);

        _ball.Transform.Position = new Vector3(760, 300, 0); // resting on the shelf
        Assert.True(Physics2D.Distance(_ball, _shelf).IsTouching);
        // The centre is 25.02 above the line, which leaves a gap of 0.02 after the radius.
        _ball.Transform.Position = new Vector3(760, 325.02f, 0);
        Assert.InRange(Physics2D.Distance(_ball, _shelf).Distance, 0.01f, 0.03f);
        // The doorstop covers 145..155 × 95..105 and overlaps the door's corner, so touching
        // includes overlapping.
        Assert.True(Physics2D.Distance(_door, Box("doorstop", new Vector2(150, 100), new Vector2(10, 10))).IsTouching);
    }

    [Fact]
    public void Colliders_follow_their_transforms_and_their_parents_scale_turn_and_mirror()
    {
        var arm = new GameObject("arm").Transform;
        arm.Position = new Vector3(1000, 0, 0);
        var hook = Box("hook", new Vector2(1000, -100), new Vector2(10, 20), arm);
        Assert.Equal("hook", NameAt(1000, -105));

        arm.LocalScale = new Vector3(1, 3, 1); // the line grows: the hook goes with it and stretches
        // The hook's centre is now at y = -300 and its height is 60. The point at -325 is inside
        // only if the size is scaled too, as an unstretched box would end at -310.
        Assert.Equal("hook", NameAt(1000, -300 - 25));
        Assert.Null(NameAt(1000, -105));
        arm.LocalAngle = 90; // swung to the left
        // A quarter turn takes the scaled offset (0, -300) to (300, 0), which added to the arm's
        // position gives (1300, 0).
        Assert.Equal("hook", NameAt(1300, 0));
        arm.LocalScale = new Vector3(-1, 1, 1);
        arm.LocalAngle = 0;
        hook.Transform.LocalPosition = new Vector3(40, 0, 0); // mirrored: local +x lies to the world's left
        Assert.Equal("hook", NameAt(960, 0));
        // A negative scale must still give bounds with a positive width: centre 960 less half of
        // 10 is 955.
        Assert.Equal(new Mathematics.Rect(955, -10, 10, 20), hook.Bounds);
    }

    [Fact]
    public void Ui_colliders_live_in_screen_space_apart_from_the_world()
    {
        var button = new GameObject("ring", rectTransform: true).AddComponent<CircleCollider2D>();
        button.Radius = 40;
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(-560, 0); // screen (400, 540)

        Assert.Equal(PhysicsSpace.Ui, button.Space);
        // The point is 20 from the centre, within the radius of 40; the same coordinates in world
        // space hit nothing.
        Assert.Equal("ring", NameAt(400, 560, PhysicsSpace.Ui));
        Assert.Null(NameAt(400, 560));
        Assert.Null(NameAt(125, 200, PhysicsSpace.Ui));
        Assert.True(button.OverlapPoint(new Vector2(430, 540)));
        // This point is 30 off on both axes, about 42.4 from the centre, so it is inside the
        // bounds but outside the circle.
        Assert.False(button.OverlapPoint(new Vector2(430, 570)));
    }

    [Fact]
    public void The_world_pointer_raycaster_reports_what_lies_under_a_screen_point_frontmost_first()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        // With the camera here, screen and world coordinates coincide, so the screen point (125,
        // 200) is the shared centre of the door and the low box.
        camera.Transform.Position = new Vector3(960, 540, 0);
        var low = Box("low", new Vector2(125, 200), new Vector2(20, 20));
        // The sorting order puts this box in front of the door, which has no renderer.
        low.GameObject.AddComponent<SpriteRenderer>().SortingOrder = 5;
        // Single throws unless exactly one raycaster has priority 0, so registering another with
        // that priority breaks this test.
        var raycaster = PointerRaycasters.All.Single(r => r.Priority == 0);

        var hits = new List<PointerHit>();
        raycaster.Raycast(new Vector2(125, 200), hits);
        hits.Sort(PointerRaycasters.CompareFrontFirst);
        Assert.Equal(["low", "door"], hits.Select(h => h.GameObject.Name));

        camera.Transform.Position = new Vector3(960 + 275, 540 + 75, 0); // the same screen point now looks at the rug
        hits.Clear();
        raycaster.Raycast(new Vector2(125, 200), hits);
        Assert.Equal(["rug"], hits.Select(h => h.GameObject.Name));
        Assert.Equal(new Vector2(400, 275), hits[0].WorldPosition);
    }
}
