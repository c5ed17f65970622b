/*
 * Checks the easing curves as plain functions from progress to value, with no runtime needed. One
 * test pins the two ends for each member of the enum, another compares midpoints with known
 * values, and a last one samples the shape of Flash, whose midpoint says little about it.
 */
using Lantern.Engine.Tweens;

namespace Lantern.Engine.Tests.Tweens;

public sealed class EaseTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested at its ends without editing this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // Compared without tolerance, so a finished tween lands exactly on its target; progress
        // outside 0..1 is held to the nearer end.
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseCurves.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// An Out curve mirrors its In curve, so their midpoints add up to 1: 0.25 and 0.75 for Quad.
    /// InOut curves cross at 0.5. Back and Elastic leave the range 0..1, as in -0.0877 and 1.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.Flash, 1f)]
    public void Midpoints_match_the_curves(Ease ease, float expected) =>
        Assert.Equal(expected, EaseCurves.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void Flash_is_a_quick_flick_that_overshoots_a_little_and_settles()
    {
        // Samples run from 0.01 to 0.99 and leave out the ends, which are fixed at 0 and 1.
        var samples = Enumerable.Range(1, 99).Select(i => EaseCurves.Evaluate(Ease.Flash, i / 100f)).ToArray();
        Assert.True(EaseCurves.Evaluate(Ease.Flash, 0.1f) > 0.2f, "it leaves faster than linear");
        // The peak must lie 1.5 to 2.5 percent above the target.
        Assert.InRange(samples.Max(), 1.015f, 1.025f);
        Assert.InRange(EaseCurves.Evaluate(Ease.Flash, 0.95f), 1f, 1.001f);
    }
}
