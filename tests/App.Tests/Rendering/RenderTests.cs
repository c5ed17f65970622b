/*
 * Checks composed frames in two ways: single pixels against colours worked out by hand, then the
 * whole picture against a stored reference. One large scene, SpritesAndUi, serves the drawing,
 * fade and idle tests here and is built by other test classes as well, so moving or renaming an
 * object in it affects them too. Pixels are read with the origin at the bottom left of a 1920 ×
 * 1080 frame, so world point (x, y) appears at (960 + x, 540 + y). The last test looks at cost
 * instead, counting composed frames and allocated bytes.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Rendering;

/// <summary>
/// Tests of one xunit collection do not run in parallel, which matters because they share the game
/// and its compositor.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class RenderTests(OffscreenGame game)
{
    /// <summary>
    /// Serves both as the camera's clear colour and as the expected colour wherever nothing should
    /// be drawn.
    /// </summary>
    static readonly Color Background = new(0.1f, 0.1f, 0.15f);

    /// <summary>World sprites by sorting order, a flipped sprite, particles, and every kind of UI image, mask and group.</summary>
    internal static void SpritesAndUi(Runtime runtime)
    {
        // The runtime argument is not read, and one caller passes null for it; code added here
        // must not start to depend on it.
        TestScene.Camera(Background);
        var solid = TestScene.Solid();
        // Hierarchy order red, green, blue; sorting order puts green under red and blue on top.
        TestScene.Sprite(solid, new Vector2(-700, 300), new Vector2(50, 50), Color.Red, order: 2);
        // Each square is 200 units wide and shifted 80 right and 80 down from the last, so all
        // three overlap in a small patch.
        TestScene.Sprite(solid, new Vector2(-620, 220), new Vector2(50, 50), Color.Green, order: 1);
        TestScene.Sprite(solid, new Vector2(-540, 140), new Vector2(50, 50), Color.Blue, order: 3);
        // Only the left four columns are opaque, so a missing flip would show on the wrong side.
        var half = TestScene.Texture("half", 8, 4, (x, _) => x < 4 ? Color.White : Color.Clear);
        TestScene.Sprite(half, new Vector2(-700, -100), new Vector2(30, 40), new Color(1f, 0.8f, 0.2f)).FlipX = true;
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(-500, -300, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        // A fixed seed, zero variation, and equal start and end looks keep the particles the same
        // from run to run, as the reference picture needs.
        emitter.Seed = 3;
        emitter.Rate = 0;
        emitter.Burst = 24;
        emitter.Lifetime = 10;
        emitter.LifetimeVariation = 0;
        emitter.Speed = 600;
        emitter.SpeedVariation = 0;
        emitter.StartSize = 24;
        emitter.EndSize = 24;
        emitter.StartColor = new Color(0.4f, 0.9f, 1f);
        emitter.EndColor = new Color(0.4f, 0.9f, 1f);
        // Clearing first makes Play begin with no particles. The burst is then advanced by hand
        // for a quarter second, about 600 * 0.25 = 150 units of travel and far from the ten-second
        // lifetime.
        emitter.Stop(clear: true);
        emitter.Play();
        emitter.Simulate(0.25f);

        var ui = TestScene.Canvas("UI");
        var disc = TestScene.Disc();
        // Other tests find this image by its name and move it from (760, 800), so both must stay
        // in step with them.
        TestScene.Image(ui, new Vector2(760, 800), new Vector2(200, 200), new Color(1f, 0.6f, 0.2f), disc, "Simple");
        // The texture is twice as wide as high, so keeping its aspect in a 200 × 200 box leaves a
        // picture of 200 × 100.
        var wide = TestScene.Texture("wide", 8, 4, (x, y) => new Color(x / 7f, y / 3f, 0.6f));
        TestScene.Image(ui, new Vector2(1000, 800), new Vector2(200, 200), Color.White, wide, "Preserve aspect").PreserveAspect = true;
        // The white rim is four pixels wide, the same as the border, so slicing stretches only the
        // grey middle.
        var rounded = TestScene.Texture("frame", 16, 16, (x, y) => x is < 4 or >= 12 || y is < 4 or >= 12 ? Color.White : new Color(0.3f, 0.3f, 0.3f),
            border: new Vector4(4, 4, 4, 4));
        var sliced = TestScene.Image(ui, new Vector2(1240, 800), new Vector2(400, 200), new Color(0.6f, 0.8f, 1f), rounded, "Sliced");
        sliced.Type = ImageType.Sliced;
        var tiles = TestScene.Image(ui, new Vector2(1680, 820), new Vector2(220, 160), new Color(1f, 0.9f, 0.6f),
            TestScene.Checker(16, 4, Color.White, new Color(0.5f, 0.4f, 0.3f)), "Tiled");
        tiles.Type = ImageType.Tiled;

        var fills = new (FillMethod Method, FillOrigin Origin, float Amount, bool Clockwise)[]
        {
            (FillMethod.Horizontal, FillOrigin.Origin0, 0.5f, true),
            (FillMethod.Vertical, FillOrigin.Origin1, 0.3f, true),
            (FillMethod.Radial90, FillOrigin.Origin0, 0.5f, true),
            (FillMethod.Radial180, FillOrigin.Origin2, 0.75f, true),
            (FillMethod.Radial360, FillOrigin.Origin2, 0.3f, true),
            (FillMethod.Radial360, FillOrigin.Origin0, 0.7f, false),
        };
        for (var i = 0; i < fills.Length; i++)
        {
            // A step of 190 leaves 30 between boxes 160 wide; the sixth ends at 760 + 5 * 190 +
            // 160 = 1870, still on screen.
            var f = TestScene.Image(ui, new Vector2(760 + i * 190, 560), new Vector2(160, 160), new Color(0.5f, 1f, 0.5f), name: $"Fill {i}");
            f.Type = ImageType.Filled;
            (f.FillMethod, f.FillOrigin, f.FillAmount, f.FillClockwise) = fills[i];
        }

        var mask = TestScene.Image(ui, new Vector2(760, 200), new Vector2(300, 300), Color.White, disc, "Disc mask");
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Reaches 100 past the mask on each side, so the visible outline comes from the disc
        // alone.
        TestScene.Image(mask.GameObject, new Vector2(-100, -100), new Vector2(500, 500), Color.White,
            TestScene.Checker(64, 8, new Color(1f, 0.3f, 0.5f), new Color(0.2f, 0.2f, 0.8f)), "Masked");
        var clip = TestScene.Rect(ui, "Rect mask", new Vector2(1120, 200), new Vector2(200, 300));
        clip.AddComponent<RectMask2D>();
        // Spans x from 1220 to 1520 on screen, while the clip ends at 1320, so 200 units of it
        // must be cut.
        TestScene.Image(clip, new Vector2(100, 100), new Vector2(300, 100), new Color(1f, 1f, 0.3f), name: "Clipped");
        var group = TestScene.Rect(ui, "Half group", new Vector2(1400, 200), new Vector2(200, 300));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        TestScene.Image(group, Vector2.Zero, new Vector2(200, 300), Color.White, name: "Half white");
        var turned = TestScene.Image(ui, new Vector2(1680, 250), new Vector2(160, 80), new Color(0.9f, 0.5f, 0.9f), name: "Turned");
        // Turns about the bottom-left corner, the pivot that Rect sets.
        turned.RectTransform.LocalAngle = 30f;

        // Two root canvases: the later one in the hierarchy has the lower sorting order and draws first.
        var high = TestScene.Canvas("High", 10);
        // Looked up by name in the partial redraw tests, which move it from (60, 60).
        TestScene.Image(high, new Vector2(60, 60), new Vector2(200, 100), new Color(1f, 0f, 1f), name: "On top");
        var low = TestScene.Canvas("Low", 5);
        TestScene.Image(low, new Vector2(160, 110), new Vector2(200, 100), new Color(0f, 1f, 1f), name: "Below");
    }

    /// <summary>
    /// Compares red, green and blue on the 0 to 255 scale and leaves alpha out. An expected 0.8
    /// becomes 204, so with the default tolerance 201 to 207 pass.
    /// </summary>
    static void AssertColor((byte R, byte G, byte B, byte A) actual, Color expected, int tolerance = 3)
    {
        var e = (R: (int)MathF.Round(expected.R * 255), G: (int)MathF.Round(expected.G * 255), B: (int)MathF.Round(expected.B * 255));
        Assert.True(Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance,
            $"expected about {e}, got ({actual.R}, {actual.G}, {actual.B})");
    }

    [Fact]
    public void Sprites_and_ui_draw_in_order_with_fills_masks_and_groups()
    {
        var frame = game.Render(SpritesAndUi);

        // Sorting order: red (2) over green (1) where they overlap; blue (3) over both.
        AssertColor(frame.At(250, 850), Color.Red);
        // All three squares cover this point, so it shows blue only if the highest order wins.
        AssertColor(frame.At(330, 770), Color.Blue);
        // Only the green square reaches here, which shows that it was drawn at all.
        AssertColor(frame.At(260, 680), Color.Green);
        // The flipped half-sprite shows its opaque half on the right.
        AssertColor(frame.At(960 - 700 + 40, 540 - 100), new Color(1f, 0.8f, 0.2f));
        // The sprite is 240 wide around x = 260, so this point is inside it, on the transparent
        // half.
        AssertColor(frame.At(960 - 700 - 40, 540 - 100), Background);
        // Horizontal fill from the left, half full.
        AssertColor(frame.At(760 + 40, 640), new Color(0.5f, 1f, 0.5f));
        // The box runs from 760 to 920 and is filled up to 840; this point at 880 is in the empty
        // half.
        AssertColor(frame.At(760 + 120, 640), Background);
        // The disc mask: the checker shows inside the disc only.
        AssertColor(frame.At(760 + 10, 200 + 10), Background);
        // The corner was just shown to be background, so a different colour at the centre means
        // the masked child is drawn there.
        Assert.NotEqual(frame.At(760 + 150, 200 + 150), frame.At(760 + 10, 200 + 10));
        // The rectangle mask cuts the yellow bar at its right edge.
        AssertColor(frame.At(1120 + 150, 200 + 150), new Color(1f, 1f, 0.3f));
        // At x = 1370 the bar would still show if it were not clipped, since it runs on to 1520.
        AssertColor(frame.At(1120 + 250, 200 + 150), Background);
        // A canvas group at half alpha.
        AssertColor(frame.At(1500, 350), Color.Lerp(Background, Color.White, 0.5f), tolerance: 4);
        // Canvas sorting: magenta (order 10) over cyan (order 5).
        AssertColor(frame.At(200, 130), new Color(1f, 0f, 1f));
        // Only the cyan image covers this point; the magenta one ends at x = 260.
        AssertColor(frame.At(330, 190), new Color(0f, 1f, 1f));

        ReferenceImages.AssertMatches(game, frame, "sprites-and-ui");
    }

    /// <summary>
    /// Black at alpha a over white leaves (1 - a) * 255: at 0.4 that is 0.6 * 255 = 153.
    /// </summary>
    [Theory]
    [InlineData(0f, 255)]
    [InlineData(0.4f, 153)]
    [InlineData(1f, 0)]
    public void A_fade_layer_darkens_the_frame_by_its_alpha(float alpha, int expected)
    {
        var frame = game.Render(_ =>
        {
            TestScene.Camera(Color.White);
            // Order 1000 puts the layer above the other canvases used here, the highest of which
            // has order 10.
            var fade = TestScene.Canvas("Fade", 1000);
            TestScene.Image(fade, Vector2.Zero, new Vector2(1920, 1080), Color.Black.WithAlpha(alpha), name: "Black");
        });
        var (r, g, b, a) = frame.At(960, 540);
        Assert.InRange(r, expected - 1, expected + 1);
        Assert.InRange(g, expected - 1, expected + 1);
        Assert.InRange(b, expected - 1, expected + 1);
        // The finished frame must stay opaque however transparent the layer is.
        Assert.Equal(255, a);
    }

    [Fact]
    public void A_fade_over_the_scene_matches_its_reference()
    {
        var frame = game.Render(runtime =>
        {
            SpritesAndUi(runtime);
            var fade = TestScene.Canvas("Fade", 1000);
            TestScene.Image(fade, Vector2.Zero, new Vector2(1920, 1080), Color.Black.WithAlpha(0.4f), name: "Black");
        });
        // Full magenta under black at alpha 0.4 keeps 0.6 of its red and blue.
        AssertColor(frame.At(200, 130), new Color(0.6f, 0f, 0.6f));
        ReferenceImages.AssertMatches(game, frame, "fade");
    }

    [Fact]
    public void Nothing_is_composed_while_nothing_changes_and_a_steady_frame_allocates_nothing()
    {
        var (idle, moved, allocated) = game.Session(SpritesAndUi, session =>
        {
            // Hold the particles still, so that nothing moves by itself.
            session.Runtime.Clock.TimeScale = 0;
            // The first step composes the new scene, so it is taken before the count that must
            // stay still.
            session.Step();
            var before = session.ComposedFrames;
            for (var i = 0; i < 5; i++) session.Step();
            var idle = session.ComposedFrames - before;

            // Looked up ahead of the measurement, so that the search does not count as allocation
            // by a frame.
            var mover = GameObject.Find("Simple")!.GetComponent<Image>()!;
            // One move first: the first frame drawn only where something moved sets up its drawing once.
            mover.RectTransform.AnchoredPosition = new Vector2(759, 800);
            session.Step();
            before = session.ComposedFrames;
            // This counter covers the calling thread only, so the steps have to run on the thread
            // that reads it.
            var start = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 30; i++)
            {
                // Each step sets a new position, 761 to 790, so each must compose one frame; a
                // repeated position would break the count of 30.
                mover.RectTransform.AnchoredPosition = new Vector2(760 + i, 800);
                session.Step();
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - start;
            return (idle, session.ComposedFrames - before, allocated);
        });
        Assert.Equal(0, idle);
        Assert.Equal(30, moved);
        Assert.Equal(0, allocated);
    }
}
