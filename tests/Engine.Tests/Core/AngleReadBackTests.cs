using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Tweens;

namespace Lantern.Engine.Tests.Core;

/// <summary>
/// The engine's one rule for reading an angle back: in [0, 360), and within a thousandth of a whole degree snapped
/// to it, for local and world euler angles and for rotations, so drift after turns never misses a whole target.
/// </summary>
public sealed class AngleReadBackTests : RuntimeTest
{
    public static TheoryData<float, float> ReadBacks => new()
    {
        { 0f, 0f },
        { 90f, 90f },
        { 360f, 0f },
        { 720f, 0f },
        { -90f, 270f },
        { -450f, 270f },
        { 359.9995f, 0f },
        { -0.0004f, 0f },
        { 90.0008f, 90f },
        { 89.9991f, 90f },
        { 359.5f, 359.5f },
        { 0.5f, 0.5f },
        { 44.99f, 44.99f },
        { 180.002f, 180.002f },
    };

    [Theory]
    [MemberData(nameof(ReadBacks))]
    public void Local_and_world_angles_and_rotations_read_back_normalised_and_snapped(float set, float expected)
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalAngle = set;

        Assert.Equal(expected, child.LocalEulerAngles.Z, 4);
        Assert.Equal(expected, child.EulerAngleZ, 4);
        Assert.Equal(expected, MathUtil.AngleZ(MathUtil.RotationZ(set)), 3);
        // What was set stays as it was: only reading back follows the rule.
        Assert.Equal(set, child.LocalAngle);
    }

    [Fact]
    public void An_angle_built_of_many_small_turns_reads_back_as_the_whole_degree_under_a_turned_parent()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        for (var i = 0; i < 900; i++) child.Rotate(0.1f);
        parent.LocalAngle = 180f;

        Assert.NotEqual(90f, child.LocalAngle);
        Assert.Equal(90f, child.LocalEulerAngles.Z);
        Assert.Equal(270f, child.EulerAngleZ);
    }

    [Fact]
    public void Relative_turns_that_come_round_read_back_at_zero()
    {
        var dial = new GameObject("dial").Transform;
        for (var i = 0; i < 7; i++)
        {
            dial.RotateBy(51.4285714f, 0.1f);
            Frame(7);
        }

        Assert.NotEqual(360f, dial.LocalAngle);
        Assert.Equal(0f, dial.LocalEulerAngles.Z);
    }
}
