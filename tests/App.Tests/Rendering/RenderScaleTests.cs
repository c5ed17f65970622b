using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Rendering;

/// <summary>
/// A frame composed at half the virtual size (as for a window half as large) is the full-size frame shrunk: the
/// same places, clips, texts and blur, for a quarter of the pixels.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class RenderScaleTests(OffscreenGame game)
{
    /// <summary>A checkered room under a blur of the given focus, a text on it, and a sharp panel with a clipped list.</summary>
    static void Room(float focus)
    {
        TestScene.Camera(Color.Black);
        TestScene.Sprite(TestScene.Checker(64, 8, new Color(0.9f, 0.85f, 0.7f), new Color(0.2f, 0.3f, 0.5f)), Vector2.Zero, new Vector2(30, 17), Color.White);
        var hud = TestScene.Canvas("HUD", 0);
        TestScene.Text(hud, new Vector2(60, 960), new Vector2(900, 80), "The room behind the panel", fontSize: 48).Color = Color.White;
        var panel = TestScene.Canvas("Panel", PostProcessing.SharpSortingOrder);
        var viewport = TestScene.Image(panel, new Vector2(660, 340), new Vector2(600, 400), Color.White, name: "Viewport").GameObject;
        viewport.AddComponent<RectMask2D>();
        TestScene.Image(viewport, new Vector2(-100, 100), new Vector2(800, 120), new Color(0.3f, 0.7f, 0.65f), name: "Row");
        TestScene.Text(panel, new Vector2(700, 660), new Vector2(520, 60), "Sharp panel", fontSize: 40).Color = Color.Black;
        new GameObject("Scene blur").AddComponent<PostProcessVolume>().Profile = VolumeProfile.SceneBlur(focus);
    }

    RenderedFrame RenderAt(float scale, float focus)
    {
        try
        {
            return game.Render(_ =>
            {
                game.Game.Compositor.RenderScale = scale;
                Room(focus);
            });
        }
        finally
        {
            GpuThread.Run(() => game.Game.Compositor.RenderScale = 1f);
        }
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(1f)]
    public void A_half_size_frame_is_the_full_frame_shrunk(float focus)
    {
        var full = RenderAt(1f, focus);
        var half = RenderAt(0.5f, focus);

        Assert.Equal((full.Width / 2, full.Height / 2), (half.Width, half.Height));
        var (mean, worst) = Difference(full, half);
        Assert.True(mean < 2.5 && worst < 0.01, $"focus {focus}: mean difference {mean:F2}, {worst:P2} of pixels differ by more than 48");
    }

    /// <summary>
    /// The mean difference of every channel between each half-size pixel and the 2 × 2 block of the full frame it
    /// stands for, and the share of pixels that differ by more than 48 in some channel.
    /// </summary>
    static (double Mean, double Worst) Difference(RenderedFrame full, RenderedFrame half)
    {
        double sum = 0;
        var far = 0;
        for (var y = 0; y < half.Height; y++)
        {
            for (var x = 0; x < half.Width; x++)
            {
                var worstChannel = 0;
                for (var c = 0; c < 3; c++)
                {
                    var block = 0;
                    for (var dy = 0; dy < 2; dy++)
                    {
                        for (var dx = 0; dx < 2; dx++) block += full.Rgba[((2 * y + dy) * full.Width + 2 * x + dx) * 4 + c];
                    }
                    var d = Math.Abs(block / 4.0 - half.Rgba[(y * half.Width + x) * 4 + c]);
                    sum += d;
                    worstChannel = Math.Max(worstChannel, (int)d);
                }
                if (worstChannel > 48) far++;
            }
        }
        var pixels = (double)half.Width * half.Height;
        return (sum / (pixels * 3), far / pixels);
    }
}
