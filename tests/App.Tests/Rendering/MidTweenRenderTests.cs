using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Rendering;

[Collection(OffscreenCollection.Name)]
public sealed class MidTweenRenderTests(OffscreenGame game)
{
    static readonly Color Background = new(0.1f, 0.1f, 0.15f);

    /// <summary>One-second tweens, drawn after half a second: two moves (linear, default ease), a fade and a turn.</summary>
    static void Scene(Runtime runtime)
    {
        TestScene.Camera(Background);
        var solid = TestScene.Solid();
        var linear = TestScene.Sprite(solid, new Vector2(-600, 200), new Vector2(50, 50), Color.Red);
        linear.Transform.MoveTo(new Vector3(600, 200, 0), 1f).WithEase(Ease.Linear);
        var eased = TestScene.Sprite(solid, new Vector2(-600, -200), new Vector2(50, 50), Color.Green);
        eased.Transform.MoveTo(new Vector3(600, -200, 0), 1f);

        var ui = TestScene.Canvas("UI");
        TestScene.Image(ui, new Vector2(100, 100), new Vector2(300, 300), Color.White, name: "Fading").FadeTo(0f, 1f).WithEase(Ease.Linear);
        var bar = TestScene.Image(ui, new Vector2(1500, 600), new Vector2(300, 60), new Color(0.3f, 0.6f, 1f), name: "Turning");
        bar.RectTransform.RotateLocalTo(90f, 1f).WithEase(Ease.Linear);
    }

    static void AssertColor((byte R, byte G, byte B, byte A) actual, Color expected, int tolerance = 3)
    {
        var e = (R: (int)MathF.Round(expected.R * 255), G: (int)MathF.Round(expected.G * 255), B: (int)MathF.Round(expected.B * 255));
        Assert.True(Math.Abs(actual.R - e.R) <= tolerance && Math.Abs(actual.G - e.G) <= tolerance && Math.Abs(actual.B - e.B) <= tolerance,
            $"expected about {e}, got ({actual.R}, {actual.G}, {actual.B})");
    }

    [Fact]
    public void A_frame_half_way_through_shows_every_tween_at_its_midpoint()
    {
        var frame = game.Render(Scene, frames: 30);

        // The linear move is at the centre; the default ease (out-quad) is three quarters of the way.
        AssertColor(frame.At(960, 740), Color.Red);
        AssertColor(frame.At(960 - 300, 740), Background);
        AssertColor(frame.At(960 + 300, 340), Color.Green);
        AssertColor(frame.At(960, 340), Background);
        // The fade is at half alpha.
        AssertColor(frame.At(250, 250), Color.Lerp(Background, Color.White, 0.5f), tolerance: 4);
        // The bar has turned 45 degrees about its bottom-left corner.
        AssertColor(frame.At(1500 + 100, 600 + 110), new Color(0.3f, 0.6f, 1f));
        AssertColor(frame.At(1500 + 250, 600 + 30), Background);

        ReferenceImages.AssertMatches(game, frame, "mid-tween");
    }
}
