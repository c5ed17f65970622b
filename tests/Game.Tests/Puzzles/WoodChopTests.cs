using Lantern.Engine.Core;
using Lantern.Game.Puzzles.WoodChop;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>
/// The wood chop's rules through its fixture: the marker slides between x −400 and 400, one pass a second; a chop
/// inside [−50, 50] splits the log; a miss flashes the robin or the leaf for 300 ms and resumes the marker. Nothing
/// is saved and there is no hint or reset.
/// </summary>
public sealed class WoodChopTests : PuzzleTestBase
{
    static float MarkerX(GameObject room) => Child(room, "Bar/Marker").Transform.LocalPosition.X;

    [Fact]
    public void The_marker_slides_back_and_forth_at_an_even_pace()
    {
        var room = Enter("WoodChop");
        Assert.Equal(-400f, MarkerX(room), 1);
        Seconds(0.5);
        Assert.Equal(0f, MarkerX(room), 0);
        Seconds(0.5);
        Assert.Equal(400f, MarkerX(room), 0);
        Seconds(0.25);
        Assert.Equal(200f, MarkerX(room), 0);
    }

    /// <summary>The marker's place at the chop against the window [−50, 50], bounds included.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-50f, true)]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    [InlineData(-300f, false)]
    public void A_chop_stops_the_marker_and_succeeds_inside_the_window_bounds_included(float at, bool splits)
    {
        var room = Enter("WoodChop");
        var chop = Part<rengshitou>(room, "Log");
        Part<ball>(room, "Bar/Marker").Pause();
        Child(room, "Bar/Marker").Transform.LocalPosition = new System.Numerics.Vector3(at, 0, 0);
        Part<ball>(room, "Bar/Marker").Play();

        Assert.Equal(splits, chop.Check());
        Assert.False(Part<ball>(room, "Bar/Marker").s.IsPlaying);
    }

    [Fact]
    public void A_tap_in_the_window_splits_the_log_and_the_marker_stays_stopped()
    {
        var room = Enter("WoodChop");
        Seconds(0.45);
        Tap(room, "Log");
        var stoppedAt = MarkerX(room);
        Host.StepFrames(3);

        Assert.Equal(1, Runs(room, "Log"));
        Seconds(1);
        Assert.Equal(stoppedAt, MarkerX(room));
        Assert.False(Child(room, "Robin").ActiveSelf || Child(room, "Leaf").ActiveSelf);
    }

    [Fact]
    public void A_miss_flashes_one_of_the_objects_for_its_delay_then_the_marker_goes_on_from_where_it_stopped()
    {
        var room = Enter("WoodChop");
        Tap(room, "Log");
        var stoppedAt = MarkerX(room);
        Host.StepFrames(2);

        Assert.Equal(0, Runs(room, "Log"));
        Assert.True(Child(room, "Robin").ActiveSelf ^ Child(room, "Leaf").ActiveSelf);
        Assert.Equal(stoppedAt, MarkerX(room));
        // Further taps while the miss plays are dropped by the queue line.
        Tap(room, "Log");
        Seconds(0.35);
        Assert.False(Child(room, "Robin").ActiveSelf || Child(room, "Leaf").ActiveSelf);
        Host.StepFrames(3);
        Assert.True(MarkerX(room) > stoppedAt);
        Assert.True(Part<ball>(room, "Bar/Marker").s.IsPlaying);
    }

    [Fact]
    public void Two_flashes_close_together_may_pick_the_same_object_and_each_hides_its_own_after_its_own_delay()
    {
        var room = Enter("WoodChop");
        var flash = Part<random>(room, "Miss");
        flash.gos = [Child(room, "Robin")];
        flash.InactiveDelay = 300;
        var run1 = flash.GetObservable().Subscribe(static _ => { });
        Seconds(0.1);
        var run2 = flash.GetObservable().Subscribe(static _ => { });
        Host.StepFrames(2);
        Assert.True(Child(room, "Robin").ActiveSelf);

        // The first wait ends at 0.3 s: the robin goes off although the second flash still waits.
        Seconds(0.25);
        Assert.False(Child(room, "Robin").ActiveSelf);
        run1.Dispose();
        run2.Dispose();
    }

    [Fact]
    public void The_pause_and_resume_actions_stop_and_start_the_marker()
    {
        var room = Enter("WoodChop");
        Run(Part<NodeController>(room, "Pause"));
        var at = MarkerX(room);
        Seconds(0.5);
        Assert.Equal(at, MarkerX(room));

        Run(Part<NodeController>(room, "Resume"));
        Seconds(0.1);
        Assert.NotEqual(at, MarkerX(room));
    }
}
