using Lantern.Engine.Core;

namespace Lantern.App.Tests.Rendering;

/// <summary>
/// A frame composed at half the virtual size (as for a window half as large) is the full-size frame shrunk: the
/// same places, clips, masks, texts and blur, for a quarter of the pixels.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class RenderScaleTests(OffscreenGame game)
{
    RenderedFrame RenderAt(float scale, Action<Runtime> build)
    {
        try
        {
            return game.Render(runtime =>
            {
                game.Game.Compositor.RenderScale = scale;
                build(runtime);
            });
        }
        finally
        {
            GpuThread.Run(() => game.Game.Compositor.RenderScale = 1f);
        }
    }

    /// <summary>The scenes: sprites, particles and every kind of UI image, mask and group; a room under a strong blur with a sharp panel.</summary>
    public static TheoryData<string> Scenes => ["sprites and UI", "blurred room"];

    static void Build(string scene, Runtime runtime)
    {
        if (scene == "sprites and UI") RenderTests.SpritesAndUi(runtime);
        else PostProcessingTests.Room(1f);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_half_size_frame_is_the_full_frame_shrunk(string scene)
    {
        var full = RenderAt(1f, runtime => Build(scene, runtime));
        var half = RenderAt(0.5f, runtime => Build(scene, runtime));

        Assert.Equal((full.Width / 2, full.Height / 2), (half.Width, half.Height));
        var (mean, worst) = Difference(full, half);
        Assert.True(mean < 2.5 && worst < 0.0025, $"{scene}: mean difference {mean:F2}, {worst:P2} of pixels differ by more than 48");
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
