/*
 * Covers fitting the UI to screens of different shapes, in two halves. The first picks the two
 * samples around a screen ratio and blends scale, position, size, margins and spacing between
 * them. The second derives the virtual screen from the window's proportions. They meet in
 * ScreenRatio, which is height over width and is what the samples' targetRatio is measured in, so
 * a wider screen has a smaller ratio.
 */
using System.Numerics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Frontend;
using static Lantern.Game.Frontend.AdaptationTool;

namespace Lantern.Game.Tests.Frontend.Adaptation;

public sealed class AdaptationTests : FrontendTestBase
{
    /// <summary>
    /// The same x goes into both positions, but y is 0 in the local one and 10 in the anchored one,
    /// which shows which of them was applied. Padding is equal on all sides and spacing on both
    /// axes.
    /// </summary>
    static AdaptionData Sample(float ratio, float scale = 1, float x = 0, float width = 0, int padding = 0, float spacing = 0) => new()
    {
        targetRatio = ratio,
        targetScale = new Vector3(scale),
        targetLocalPos = new Vector3(x, 0, 0),
        rectSize = new Vector2(width, 100),
        anchoredPos = new Vector2(x, 10),
        padding = new RectOffset(padding, padding, padding, padding),
        spacing = spacing,
        spacing_v2 = new Vector2(spacing, spacing),
    };

    /// <summary>Sample ratios, the screen's ratio, and the expected lower and upper ratios and t.</summary>
    public static TheoryData<float[], float, float, float, float> Brackets => new()
    {
        { [0.5625f], 0.75f, 0.5625f, 0.5625f, 0f },            // one sample stands for every screen
        { [0.45f, 0.75f], 0.3f, 0.45f, 0.45f, 0f },           // below every sample: the smallest
        { [0.45f, 0.75f], 0.9f, 0.75f, 0.75f, 0f },           // above every sample: the largest
        { [0.75f, 0.45f], 0.6f, 0.45f, 0.75f, 0.5f },         // halfway, whatever the list order
        { [0.45f, 0.5625f, 0.75f], 0.5625f, 0.5625f, 0.5625f, 0f },
    };

    [Theory]
    [MemberData(nameof(Brackets))]
    public void The_samples_around_the_screens_ratio_are_taken(float[] ratios, float screen, float lower, float upper, float t)
    {
        // t is the screen's share of the way from lower to upper: (0.6 - 0.45) / (0.75 - 0.45) =
        // 0.5. When both ends are the same sample, it is 0.
        Assert.True(Bracket(ratios.Select(r => Sample(r)).ToList(), screen, out var below, out var above, out var share));
        Assert.Equal(lower, below.targetRatio);
        Assert.Equal(upper, above.targetRatio);
        Assert.Equal(t, share, 5);
    }

    [Fact]
    public void Equal_ratios_take_the_earlier_sample_and_no_samples_change_nothing()
    {
        // The scales differ only to tell the two samples apart. An empty list returns false, and
        // the out values are then not to be used.
        var first = Sample(0.5f, scale: 2);
        Assert.True(Bracket([first, Sample(0.5f, scale: 3)], 0.5f, out var lower, out var upper, out _));
        Assert.Same(first, lower);
        Assert.Same(first, upper);
        Assert.False(Bracket([], 0.5f, out _, out _, out _));
    }

    [Theory]
    [InlineData(10, 11, 10)]   // 10.5 rounds to the even 10
    [InlineData(11, 12, 12)]   // 11.5 to the even 12
    [InlineData(-2, -3, -2)]   // -2.5 to -2
    public void Margins_round_halves_to_the_even_pixel(int lower, int upper, int expected)
    {
        // Each margin is blended at t = 0.5 and then rounded, so a sum that is odd lands exactly
        // on a half.
        var margins = Padding(new RectOffset(lower, lower, lower, lower), new RectOffset(upper, upper, upper, upper), 0.5f);
        Assert.Equal(new RectOffset(expected, expected, expected, expected), margins);
    }

    [Fact]
    public void An_object_takes_the_values_halfway_between_its_samples_and_its_layout_groups_margins_and_spacing()
    {
        var canvas = NewCanvas();
        var row = Sleeping("Row", canvas);
        row.GameObject.AddComponent<HorizontalLayoutGroup>();
        var grid = Sleeping("Grid", canvas);
        grid.GameObject.AddComponent<GridLayoutGroup>();
        var plain = Sleeping("Plain", canvas);
        foreach (var rect in new[] { row, grid, plain })
        {
            var tool = rect.GameObject.AddComponent<AdaptationTool>();
            // 0.6 lies halfway between the two ratios, so each expected value is a mean: scale
            // 1.5, x 200, width 300, margins 15, spacing 6.
            tool._adaptionDataList = [Sample(0.45f, scale: 1, x: 100, width: 200, padding: 10, spacing: 4), Sample(0.75f, scale: 2, x: 300, width: 400, padding: 20, spacing: 8)];
            // Only the grid is placed by its anchored position, hence the y of 10 below; the row
            // is checked by its local position.
            tool.useAnchoredPos = rect == grid;
            tool.Adapt(0.6f);
        }

        Assert.Equal(1.5f, row.LocalScale.X, 5);
        AssertNear(new Vector2(300, 100), row.SizeDelta);
        Assert.Equal(200f, row.LocalPosition.X, 3);
        Assert.Equal(new RectOffset(15, 15, 15, 15), row.GameObject.GetComponent<HorizontalLayoutGroup>()!.Padding);
        Assert.Equal(6f, row.GameObject.GetComponent<HorizontalLayoutGroup>()!.Spacing, 3);
        AssertNear(new Vector2(6, 6), grid.GameObject.GetComponent<GridLayoutGroup>()!.Spacing);
        AssertNear(new Vector2(200, 10), grid.AnchoredPosition);
        // With no layout group there is nowhere to put margins and spacing, and the scale must
        // still be applied.
        Assert.Equal(1.5f, plain.LocalScale.Y, 5);
    }

    [Theory]
    [InlineData(1280, 720, 1920)]    // 16:9
    [InlineData(1680, 1050, 1728)]   // 16:10, the narrowest frame
    [InlineData(1024, 768, 1728)]    // 4:3 shows the 16:10 frame letterboxed
    [InlineData(2560, 1080, 2160)]   // 21:9 shows the 2:1 frame pillarboxed
    [InlineData(1800, 1000, 1944)]
    [InlineData(0, 0, 1920)]         // a minimised window keeps the design frame
    public void The_virtual_screen_takes_the_windows_proportions_within_limits(float windowWidth, float windowHeight, float width)
    {
        // The height is always 1080 and the width follows the window's width over height, held
        // between 1.6 and 2. 1800 by 1000 gives 1.8 * 1080 = 1944, while 1024 by 768 gives 1.33,
        // raised to 1.6 and so 1728.
        Assert.Equal(new Vector2(width, 1080), VirtualScreenAspect.VirtualSizeFor(new Vector2(windowWidth, windowHeight)));
    }

    [Fact]
    public void Following_the_window_gives_adaptation_the_frames_ratio()
    {
        // Screen is static and shared with other tests, so both sizes are put back in the finally
        // block even when an assertion fails.
        var previousSize = Screen.Size;
        var previousWindow = Screen.WindowSize;
        try
        {
            using (VirtualScreenAspect.FollowWindow())
            {
                Screen.SetWindowSize(new Vector2(1680, 1050));
                Assert.Equal(new Vector2(1728, 1080), Screen.Size);
                // 1080 / 1728 = 0.625.
                Assert.Equal(0.625f, ScreenRatio, 5);
                Assert.Equal(new Vector2(1728, 1080), RectTransform.RootSize);
            }
            // A followed 16:9 window would give a width of 1920. Keeping 1728 shows that disposing
            // ended the following.
            Screen.SetWindowSize(new Vector2(1280, 720));
            Assert.Equal(new Vector2(1728, 1080), Screen.Size);
        }
        finally
        {
            Screen.SetWindowSize(previousWindow);
            Screen.SetVirtualSize(previousSize);
        }
    }
}
