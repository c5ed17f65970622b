using System.Numerics;
using Lantern.Engine.Animation;
using Lantern.Engine.UI;
using Lantern.Game.Puzzles.Watering;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>
/// The watering's rules through its fixture. It has no hint, no reset and no saved state: a new instance starts at
/// an empty gauge. Taps go through the can's real node and queue line.
/// </summary>
public sealed class WateringTests : PuzzleTestBase
{
    /// <summary>The gauge before a drain step, its maximum, after the step.</summary>
    public static TheoryData<float, float, float> DrainSteps => new()
    {
        { 0f, 1000f, 0f },
        { 1f, 1000f, 0f },
        { 500f, 1000f, 500f - (4f * MathF.Sin(MathF.PI / 4f) + 1f) },
        { 1000f, 1000f, 995f },
        { 590f, 1000f, 590f - (4f * MathF.Sin(0.59f * MathF.PI / 2f) + 1f) },
    };

    [Theory]
    [MemberData(nameof(DrainSteps))]
    public void A_drain_step_takes_one_at_an_empty_gauge_growing_to_five_at_a_full_one(float before, float maximum, float after)
    {
        var room = Enter("Watering");
        var gauge = Part<Slider>(room, "Gauge");
        gauge.MaxValue = maximum;
        Host.StepFrames();
        gauge.Value = before;
        Host.StepFrames();

        Assert.Equal(Math.Max(0f, after), gauge.Value, 3);
        Assert.Equal(after, Math.Max(0f, Garden_Secrit.Drained(before, maximum)), 3);
    }

    /// <summary>
    /// The gauge when the tap's node starts; the pour comes in the next frame, after that frame's drain step, and the
    /// step of the frame after decides: 590 or more after it finishes the watering, 590 reached by the pour alone
    /// does not.
    /// </summary>
    [Theory]
    [InlineData(530f, false)]
    [InlineData(540f, true)]
    public void A_tap_that_lifts_the_gauge_to_590_does_not_finish_by_itself_the_next_drain_step_decides(float before, bool done)
    {
        var room = Enter("Watering");
        var pour = Part<Garden_Secrit>(room, "Can");
        var gauge = Part<Slider>(room, "Gauge");
        Host.StepFrames();
        gauge.Value = before;

        Part<NodeController>(room, "Can").CheckCompletion();
        Host.StepFrames();
        Assert.True(gauge.Value >= Garden_Secrit.Done, $"the pour left {gauge.Value}");
        Assert.True(pour.isCan);

        Host.StepFrames();
        Assert.Equal(done, !pour.isCan);
        Assert.Equal(done, gauge.Value >= Garden_Secrit.Done);
        Assert.Equal(pour.isCan, Part<CHeck_Secret>(room, "Can").Check());
        Assert.Equal(!pour.isCan, Part<Check_Secrit>(room, "Done").Check());
    }

    [Fact]
    public void Fast_taps_fill_the_gauge_and_the_next_tap_after_it_is_done_runs_the_done_branch_once()
    {
        var room = Enter("Watering");
        var pour = Part<Garden_Secrit>(room, "Can");
        var gauge = Part<Slider>(room, "Gauge");

        var taps = 0;
        while (pour.isCan)
        {
            if (++taps > 60) Assert.Fail($"six taps a second did not fill the gauge; it reads {gauge.Value}");
            Tap(room, "Can");
            Host.StepFrames(8);
        }
        Assert.True(gauge.Value >= Garden_Secrit.Done);
        Assert.Equal(0, Runs(room, "Done"));

        // Done for good: nothing drains, and the next tap takes the done branch (which pours nothing).
        var full = gauge.Value;
        Host.StepFrames(30);
        Assert.Equal(full, gauge.Value);
        Tap(room, "Can");
        Host.StepFrames(5);
        Assert.Equal(1, Runs(room, "Done"));
        Assert.Equal(full, gauge.Value);
        Tap(room, "Can");
        Host.StepFrames(5);
        Assert.Equal(2, Runs(room, "Done"));
    }

    [Fact]
    public void With_a_maximum_below_590_the_watering_never_finishes()
    {
        var room = Enter("Watering");
        Part<Slider>(room, "Gauge").MaxValue = 500f;
        for (var i = 0; i < 40; i++) Tap(room, "Can");

        Assert.True(Part<Garden_Secrit>(room, "Can").isCan);
    }

    [Fact]
    public void A_second_tap_while_the_pour_runs_is_dropped_by_the_queue_line()
    {
        var room = Enter("Watering");
        var gauge = Part<Slider>(room, "Gauge");
        Host.StepFrames();
        var can = Part<NodeController>(room, "Can");

        can.CheckCompletion();
        can.CheckCompletion();
        Host.StepFrames();

        // One pour of 65, less the frame's drain step.
        Assert.InRange(gauge.Value, 60f, 65f);
    }

    [Fact]
    public void A_press_restarts_both_pour_animations_and_the_marker_drifts_and_jumps_back_every_five_seconds()
    {
        var room = Enter("Watering");
        Host.StepFrames();
        var start = Child(room, "Start").Transform.Position;
        var drops = Child(room, "Drops").Transform;

        Host.PointerDown(Centre(Child(room, "Can")));
        Host.StepFrames();
        Assert.True(Part<TweenAnimation>(room, "Can/Spout").Tween.IsPlaying);
        Assert.True(Part<TweenAnimation>(room, "Drops").Tween.IsPlaying);
        Host.PointerUp(Centre(Child(room, "Can")));

        // One drift step a frame at 60 frames a second: 0.01 further right each, on the marker's height; after
        // five seconds it starts again from the marker.
        var before = drops.Position.X;
        Host.StepFrames(60);
        Assert.Equal(start.Y, drops.Position.Y);
        Assert.Equal(before + 0.6f, drops.Position.X, 2);
        var frames = 62;
        var last = drops.Position.X;
        while (drops.Position.X >= last)
        {
            last = drops.Position.X;
            Host.StepFrames();
            frames++;
        }
        Assert.InRange(frames, 298, 302);
        Assert.Equal(start.X, drops.Position.X, 3);
    }

    [Fact]
    public void Nothing_is_saved_a_new_instance_starts_at_an_empty_gauge()
    {
        var room = Enter("Watering");
        for (var i = 0; i < 5; i++) Tap(room, "Can");
        Assert.True(Part<Slider>(room, "Gauge").Value > 0f);
        Leave(room);

        var again = Enter("Watering");
        Host.StepFrames();
        Assert.Equal(0f, Part<Slider>(again, "Gauge").Value);
        Assert.True(Part<Garden_Secrit>(again, "Can").isCan);
    }
}
