/*
 * Runs tweens frame by frame and compares the driven properties with values worked out by hand. A
 * frame lasts 1/60 s here, so Frame(30) is half of a 1 s tween and Frame(60) its end. The table
 * Kinds pairs each kind of tween with a reader and two expected texts, and one theory runs every
 * row on a new Fixture. The remaining tests cover what a midpoint and an end value cannot show:
 * the direction of turns, drift over repeated turns, rich text while typing, and the swing of
 * punches and shakes.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.Tweens;

/// <summary>Each kind of tween drives what it names, in the right space, and ends on its exact end value.</summary>
public sealed class TweenKindTests : RuntimeTest
{
    /// <summary>
    /// One object of each sort that the table needs. Its start values are part of the expected
    /// results, so changing one means recalculating the rows that use it.
    /// </summary>
    sealed class Fixture
    {
        public readonly Transform Parent;
        public readonly Transform Child;
        public readonly RectTransform Rect;
        public readonly Image Image;
        public readonly Lantern.Engine.UI.Text Text;
        public readonly CanvasGroup Group;
        public readonly SpriteRenderer Sprite;
        public readonly ScrollRect Scroll;

        public Fixture()
        {
            Parent = new GameObject("parent").Transform;
            Parent.LocalPosition = new Vector3(100, 0, 0);
            // Moved and turned a quarter, so that local and world space differ: the child's local
            // (20, 0, 0) is (100, 20, 0) in the world. A tween that mixed up the two spaces would
            // miss its expected value.
            Parent.LocalAngle = 90;
            Child = new GameObject("child").Transform;
            // The child keeps local zero and so starts at (100, 0, 0) in the world, turned by 90
            // degrees.
            Child.SetParent(Parent, worldPositionStays: false);
            Sprite = Child.GameObject.AddComponent<SpriteRenderer>();
            var ui = new GameObject("ui", rectTransform: true);
            Rect = (RectTransform)ui.Transform;
            Image = ui.AddComponent<Image>();
            Group = ui.AddComponent<CanvasGroup>();
            var content = new GameObject("content", rectTransform: true);
            var contentRect = (RectTransform)content.Transform;
            contentRect.SetParent(Rect, worldPositionStays: false);
            contentRect.AnchorMin = new Vector2(0, 1);
            contentRect.AnchorMax = Vector2.One;
            contentRect.Pivot = new Vector2(0.5f, 1);
            // Far taller than the view, so there is a distance to scroll. The content hangs from
            // the top edge, which is normalised y = 1, and half way to 0 gives the expected 0.5.
            contentRect.SizeDelta = new Vector2(0, 1000);
            Scroll = ui.AddComponent<ScrollRect>();
            Scroll.Content = contentRect;
            Scroll.Horizontal = false;
            Text = new GameObject("label", rectTransform: true).AddComponent<Lantern.Engine.UI.Text>();
        }
    }

    /// <summary>Makes a 1 s linear tween and reads back what it drives, as text.</summary>
    static readonly Dictionary<string, (Func<Fixture, Tween> Start, Func<Fixture, string> Read, string Half, string End)> Kinds = new()
    {
        ["world move"] = (f => f.Child.MoveTo(new Vector3(100, 20, 0), 1f), f => V(f.Child.Position), "(100, 10, 0)", "(100, 20, 0)"),
        ["local move"] = (f => f.Child.MoveLocalTo(new Vector3(20, 0, 0), 1f), f => V(f.Child.Position), "(100, 10, 0)", "(100, 20, 0)"),
        ["world y"] = (f => f.Child.MoveYTo(-30f, 1f), f => V(f.Child.Position), "(100, -15, 0)", "(100, -30, 0)"),
        ["world x"] = (f => f.Child.MoveXTo(60f, 1f), f => V(f.Child.Position), "(80, 0, 0)", "(60, 0, 0)"),
        ["local x"] = (f => f.Child.MoveLocalXTo(-8f, 1f), f => V(f.Child.LocalPosition), "(-4, 0, 0)", "(-8, 0, 0)"),
        ["local y"] = (f => f.Child.MoveLocalYTo(8f, 1f), f => V(f.Child.LocalPosition), "(0, 4, 0)", "(0, 8, 0)"),
        ["path"] = (f => f.Child.MoveAlongPath([new Vector3(100, 30, 0), new Vector3(130, 30, 0)], 1f),
            f => V(f.Child.Position), "(100, 30, 0)", "(130, 30, 0)"),
        ["world turn"] = (f => f.Child.RotateTo(120f, 1f), f => F(f.Child.EulerAngleZ), "105", "120"),
        ["local turn"] = (f => f.Child.RotateLocalTo(-40f, 1f), f => F(f.Child.LocalAngle), "-20", "-40"),
        ["turn by"] = (f => f.Child.RotateBy(400f, 1f), f => F(f.Child.LocalAngle), "200", "400"),
        ["scale"] = (f => f.Child.ScaleTo(3f, 1f), f => V(f.Child.LocalScale), "(2, 2, 2)", "(3, 3, 3)"),
        ["scale vector"] = (f => f.Child.ScaleTo(new Vector3(-1, 1, 1), 1f), f => V(f.Child.LocalScale), "(0, 1, 1)", "(-1, 1, 1)"),
        ["scale x"] = (f => f.Child.ScaleXTo(2f, 1f), f => V(f.Child.LocalScale), "(1.5, 1, 1)", "(2, 1, 1)"),
        ["scale y"] = (f => f.Child.ScaleYTo(0f, 1f), f => V(f.Child.LocalScale), "(1, 0.5, 1)", "(1, 0, 1)"),
        ["image fade"] = (f => f.Image.FadeTo(0f, 1f), f => C(f.Image.Color), "1 1 1 0.5", "1 1 1 0"),
        ["image colour"] = (f => f.Image.ColorTo(new Color(0, 0, 1, 0), 1f), f => C(f.Image.Color), "0.5 0.5 1 0.5", "0 0 1 0"),
        ["text fade"] = (f => f.Text.FadeTo(0.5f, 1f), f => C(f.Text.Color), "1 1 1 0.75", "1 1 1 0.5"),
        ["sprite fade"] = (f => f.Sprite.FadeTo(0f, 1f), f => C(f.Sprite.Color), "1 1 1 0.5", "1 1 1 0"),
        ["sprite colour"] = (f => f.Sprite.ColorTo(Color.Black, 1f), f => C(f.Sprite.Color), "0.5 0.5 0.5 1", "0 0 0 1"),
        ["group fade"] = (f => f.Group.FadeTo(0f, 1f), f => F(f.Group.Alpha), "0.5", "0"),
        ["fill"] = (f => f.Image.FillTo(0.2f, 1f), f => F(f.Image.FillAmount), "0.6", "0.2"),
        ["size delta"] = (f => f.Rect.SizeDeltaTo(new Vector2(62, 185), 1f), f => V(f.Rect.SizeDelta), "(81, 142.5)", "(62, 185)"),
        ["scroll"] = (f => f.Scroll.AnimateScrollTo(new Vector2(0, 0), 1f), f => V(f.Scroll.NormalizedPosition), "(0, 0.5)", "(0, 0)"),
        ["typing"] = (f => f.Text.TypeText("abcd", 1f), f => f.Text.Content, "ab", "abcd"),
    };

    static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";

    static string V(Vector2 v) => $"({F(v.X)}, {F(v.Y)})";

    static string C(Color c) => $"{F(c.R)} {F(c.G)} {F(c.B)} {F(c.A)}";

    /// <summary>
    /// Rounding to three decimals hides float noise. Negative zero compares equal to 0 and is
    /// replaced, because it would print as "-0"; the invariant culture keeps the decimal point on
    /// every machine.
    /// </summary>
    static string F(float f)
    {
        var rounded = MathF.Round(f, 3);
        return (rounded == 0 ? 0f : rounded).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Passes the names alone, so each case shows up readably in the test list; the delegates are
    /// looked up by name in the test.
    /// </summary>
    public static TheoryData<string> KindNames() => [.. Kinds.Keys];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Each_kind_drives_its_property_and_ends_exactly_on_its_end_value(string kind)
    {
        var fixture = new Fixture();
        var (start, read, half, end) = Kinds[kind];
        var completed = false;
        // Linear easing makes half the time half the way. For example, the world turn from 90 to
        // 120 reads 105, and the path, with two legs of 30 units, stands on its first waypoint.
        start(fixture).WithEase(Ease.Linear).WhenCompleted(() => completed = true);

        Frame(30);
        Assert.Equal(half, read(fixture));
        Frame(30);
        Assert.True(completed);
        // Compared after rounding by F, so exact here means to three decimals.
        Assert.Equal(end, read(fixture));
    }

    [Theory] // fastest path: (current local angle, target) → raw end angle; a half turn goes the positive way
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, 350f, -10f)]
    [InlineData(350f, 10f, 370f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 360f)]
    [InlineData(-90f, 90f, 90f)]
    [InlineData(720f, 45f, 765f)]
    [InlineData(30f, -690f, 30f)]
    public void Turning_to_an_angle_takes_the_short_way_round(float current, float target, float rawEnd)
    {
        var dial = new GameObject("dial").Transform;
        dial.LocalAngle = current;
        var halfway = 0f;
        dial.RotateLocalTo(target, 1f).WithEase(Ease.Linear);

        Frame(30);
        // The end angle alone would not prove the route. From 350 to 10 the dial must pass 360 on
        // its way to 370, where the long way round would pass 180.
        halfway = dial.LocalAngle;
        Frame(30);

        // The raw angle is checked without wrapping: 720 to 45 ends on 765, one eighth of a turn
        // further, and 30 to -690 does not move, since both are the same direction.
        Assert.Equal(rawEnd, dial.LocalAngle, 3);
        Assert.Equal((current + rawEnd) / 2f, halfway, 3);
    }

    [Fact]
    public void Relative_turns_add_up_without_drifting()
    {
        var gem = new GameObject("gem").Transform;
        for (var i = 0; i < 3; i++)
        {
            gem.RotateBy(-120f, 0.5f);
            // 30 frames are the full 0.5 s, so each turn has ended before the next one takes its
            // start angle.
            Frame(30);
        }
        // Three turns of -120 make -360, which must read as 0 with no tolerance; a small error
        // left by each turn would show here.
        Assert.Equal(0f, gem.LocalEulerAngles.Z);
        var ring = new GameObject("ring").Transform;
        ring.LocalAngle = 90f;
        for (var i = 0; i < 6; i++)
        {
            // OutBack overshoots its target before settling, and the overshoot must not leak into
            // the next turn. 90 + 6 × 45 = 360, so the ring also ends on 0.
            ring.RotateBy(45f, 0.5f).WithEase(Ease.OutBack);
            Frame(30);
        }
        Assert.Equal(0f, ring.LocalEulerAngles.Z);
    }

    [Theory] // share of the 1 s typing time → the text shown
    [InlineData("Hello", 0.4f, "He")]
    [InlineData("<b>Hi</b> there", 0.15f, "<b>H</b>")]
    [InlineData("<b>Hi</b> there", 2 / 7f, "<b>Hi</b>")]
    [InlineData("a<color=#FF0000>bc</color>d", 0.25f, "a")]
    [InlineData("a<color=#FF0000>bc</color>d", 0.5f, "a<color=#FF0000>b</color>")]
    [InlineData("<Color=#F3CF31>12</Color>/40", 0.6f, "<Color=#F3CF31>12</Color>/")]
    [InlineData("<size=40><b>Big</b></size>!", 0.5f, "<size=40><b>Bi</b></size>")]
    [InlineData("1 < 2 > 0", 0.45f, "1 < ")]
    [InlineData("<b>Done</b>", 1f, "<b>Done</b>")]
    public void Typing_shows_rich_text_tags_whole_and_closes_what_is_open(string content, float share, string shown)
    {
        var text = new GameObject("line", rectTransform: true).AddComponent<Lantern.Engine.UI.Text>();
        text.TypeText(content, 1f).WithEase(Ease.Linear);

        // The share is of the visible characters, tags not counted. "<b>Hi</b> there" has 8 of
        // them, so 0.15 is 9 frames and 1.2 characters, of which one whole character is shown. In
        // "1 < 2 > 0" the signs are plain text and count.
        Frame((int)MathF.Round(share * 60));

        Assert.Equal(shown, text.Content);
    }

    [Fact]
    public void Typing_at_a_speed_takes_one_step_per_character_and_whole_number_tweens_step_alike()
    {
        var text = new GameObject("line", rectTransform: true).AddComponent<Lantern.Engine.UI.Text>();
        // At speed, the 10 means characters per second and not a duration. The six visible
        // characters take 0.6 s; counting the tags would make it 1.3 s.
        var typing = text.TypeText("<b>abc</b>def", 10f).AtSpeed().WithEase(Ease.Linear);
        var count = 0;
        TweenEngine.Animate(() => count, v => count = v, 6, 0.6f).WithEase(Ease.Linear);

        // A character takes 6 frames. After 5 of them both tweens stand at 0.83 of a step and must
        // show nothing yet, so values are cut down and not rounded.
        Frame(5);
        Assert.Equal("", text.Content);
        Assert.Equal(0.6f, typing.Duration, 5);
        Assert.Equal(0, count);
        Frame(1);
        Assert.Equal("<b>a</b>", text.Content);
        Assert.Equal(1, count);
        // Brings the total to 36 frames, which is the whole 0.6 s.
        Frame(30);
        Assert.Equal("<b>abc</b>def", text.Content);
        Assert.Equal(6, count);
    }

    [Fact]
    public void Punches_and_shakes_swing_around_the_rest_value_and_end_exactly_on_it()
    {
        var head = new GameObject("head").Transform;
        head.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var picture = new GameObject("picture").Transform;
        picture.LocalAngle = 10f;
        var panel = new GameObject("panel").Transform;
        panel.LocalPosition = new Vector3(5, 5, 0);
        head.PunchScale(new Vector3(0.3f, 0.3f, 0f), 1f, vibrato: 2, elasticity: 0f);
        picture.ShakeRotation(1f, 8f, vibrato: 10, randomness: 90f);
        // Lasts half as long as the other two, so from the 30th frame on its samples are expected
        // to be at rest.
        panel.ShakePosition(0.5f, new Vector3(20, 10, 0), vibrato: 20, fadeOut: false);

        var scales = new List<float>();
        var angles = new List<float>();
        var offsets = new List<Vector3>();
        // Samples the first 59 frames; the 60th, on which the 1 s tweens end, is run separately so
        // that the rest values can be checked after it.
        for (var i = 0; i < 59; i++)
        {
            Frame();
            scales.Add(head.LocalScale.X);
            angles.Add(picture.LocalAngle - 10f);
            offsets.Add(panel.LocalPosition - new Vector3(5, 5, 0));
        }
        Frame();

        // The full punch would reach 1.2 + 0.3 = 1.5. Sampling once a frame may miss the peak, so
        // at least half of the swing is asked for.
        Assert.InRange(scales.Max(), 1.35f, 1.5f);
        Assert.True(scales.Min() >= 1.2f - 1e-5f, "no elasticity: the punch never swings past the rest scale");
        Assert.True(angles.Max() > 3f && angles.Min() < -3f, "the shake swings to both sides");
        // The bound is the strength of 8 degrees with a little room for float error.
        Assert.All(angles, a => Assert.InRange(a, -8.001f, 8.001f));
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 20.001f && MathF.Abs(o.Y) <= 10.001f));
        // The end values are compared without tolerance: whatever the swing added has to be gone
        // completely.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), head.LocalScale);
        Assert.Equal(10f, picture.LocalAngle);
        Assert.Equal(new Vector3(5, 5, 0), panel.LocalPosition);
    }
}
