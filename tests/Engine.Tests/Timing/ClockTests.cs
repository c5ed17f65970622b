/*
 * Checks that timers, delays, fixed steps and routines fall on the right frame for a given time
 * scale. Each test sets up its waits, then steps the runtime by exact amounts and compares frame
 * numbers or counts, so results do not depend on how fast the machine is. Game time is real time
 * multiplied by TimeScale; timers and fixed steps follow it, while millisecond delays follow real
 * time.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Routines;
using Lantern.Engine.Timing;
using R3;

namespace Lantern.Engine.Tests.Timing;

public sealed class ClockTests : RuntimeTest
{
    /// <summary>
    /// The expected frame is 2 × 60 / scale, so half speed needs 240 frames.
    /// </summary>
    [Theory] // 2 s of game time in exact 1/60 s frames: the timer fires on the frame that reaches 2 s
    [InlineData(1.0, 120)]
    [InlineData(2.0, 60)]
    [InlineData(0.5, 240)]
    public void Timers_count_scaled_game_time_in_exact_frames(double scale, int expectedFrame)
    {
        Runtime.Clock.TimeScale = scale;
        // -1 means not fired yet; the loop ends at the first firing, or after 300 frames if there
        // is none, which then fails the comparison.
        long firedAt = -1;
        using var _ = Observable.Timer(TimeSpan.FromSeconds(2)).Subscribe(_ => firedAt = Runtime.Clock.FrameCount);
        for (var i = 0; i < 300 && firedAt < 0; i++) Frame();
        Assert.Equal(expectedFrame, firedAt);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_while_real_time_runs_on()
    {
        Runtime.Clock.TimeScale = 0;
        var fired = false;
        using var _ = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired = true);
        FrameSeconds(3);
        Assert.False(fired);
        Assert.Equal(0, Runtime.Clock.Time);
        Assert.Equal(3, Runtime.Clock.UnscaledTime, 6);
        Runtime.Clock.TimeScale = 1;
        // The three seconds at scale 0 counted for nothing, so the timer still needs its full half
        // second.
        FrameSeconds(0.5);
        Assert.True(fired);
    }

    [Fact]
    public void Scaled_time_never_drifts_from_real_time_times_the_scale()
    {
        Runtime.Clock.TimeScale = 1.0 / 3.0;
        // A third of a frame is an awkward fraction, and an error made in each frame would add up
        // over this many.
        for (var i = 0; i < 999; i++) Frame();
        // 999 frames = 16.65 s real; a third of it, to the tick.
        Assert.Equal(16.65 / 3.0, Runtime.Clock.Time, 6);
    }

    [Fact]
    public void Task_delays_in_milliseconds_continue_on_the_loop_thread_in_real_time()
    {
        var loopThread = Environment.CurrentManagedThreadId;
        int? continuedOn = null;
        long continuedFrame = -1;
        Runtime.Clock.TimeScale = 0; // real-time waits ignore the scale
        async Task Run()
        {
            await Time.DelayMilliseconds(100);
            continuedOn = Environment.CurrentManagedThreadId;
            continuedFrame = Runtime.Clock.FrameCount;
        }
        // Set before Run starts, because an await captures the context current when it suspends;
        // this is what brings the continuation back to the loop thread.
        SynchronizationContext.SetSynchronizationContext(Runtime.MainThread);
        // Not awaited: the delay ends only when the frames below are stepped, so waiting here
        // would never finish.
        _ = Run();
        for (var i = 0; i < 10; i++) FrameSeconds(0.02);
        Assert.Equal(loopThread, continuedOn);
        // Five frames of 20 ms make up the 100 ms.
        Assert.Equal(5, continuedFrame);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time()
    {
        var steps = new FixedCounter();
        var go = new GameObject("physics");
        go.AddComponent(steps);
        FrameSeconds(0.1); // frame 1: start only, fixed steps of this frame run before Start
        FrameSeconds(0.1);
        // All five come from the second frame, which puts one fixed step at 0.02 s.
        Assert.Equal(5, steps.Count);
        Runtime.Clock.TimeScale = 0.5;
        FrameSeconds(0.1);
        Assert.Equal(7, steps.Count); // 0.05 s of game time is 2.5 steps; the half carries over
        FrameSeconds(0.1);
        // The half step left over plus 2.5 new ones makes 3.
        Assert.Equal(10, steps.Count);
    }

    sealed class FixedCounter : Component
    {
        public int Count;

        protected override void FixedUpdate() => Count++;
    }

    [Fact]
    public void Routines_resume_after_their_waits_and_stop_with_their_owner()
    {
        var trace = new List<string>();
        var owner = new GameObject("owner").AddComponent<Marker>();
        System.Collections.IEnumerator Body()
        {
            trace.Add($"begin@{Runtime.Clock.FrameCount}");
            yield return null;
            trace.Add($"next@{Runtime.Clock.FrameCount}");
            yield return Wait.Seconds(0.5);
            trace.Add($"waited@{Runtime.Clock.FrameCount}");
            yield return Wait.Seconds(10);
            trace.Add("never");
        }
        Routine.Start(Body(), owner);
        for (var i = 0; i < 40; i++) Frame();
        EngineObject.Destroy(owner.GameObject);
        // The ten-second wait began on frame 31 and would end on frame 631. Running on to frame
        // 640 shows that the routine was stopped, not merely still waiting.
        for (var i = 0; i < 600; i++) Frame();
        // The body runs up to its first yield inside Start, hence frame 0; half a second after
        // frame 1 is frame 31.
        Assert.Equal(["begin@0", "next@1", "waited@31"], trace);
    }

    [Fact]
    public void A_zero_length_timer_that_rearms_itself_fires_once_per_frame_and_does_not_hang()
    {
        var count = 0;
        // The callback schedules its successor while timers are being run. If that one could fire
        // in the same frame, the frame would never end.
        void Arm() => Runtime.Clock.Schedule(0, () => { count++; Arm(); });
        Arm();
        Frame(3);
        Assert.Equal(3, count);
    }

    sealed class Marker : Component
    {
    }
}
