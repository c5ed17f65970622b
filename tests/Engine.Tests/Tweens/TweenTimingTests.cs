/*
 * Counts frames to pin down when tweens start, loop and complete. Most tests animate a local
 * variable through a getter and a setter, note the clock's frame number in callbacks, and compare
 * it with a count worked out from the duration at 60 frames per second. Delay, time scale, speed
 * and loops each change that count in their own way. Start values belong to the timing as well:
 * they are taken when a tween starts, not when it is made.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.Tweens;

/// <summary>When tweens start, how they advance, how they loop and where they end (frames of exactly 1/60 s).</summary>
public sealed class TweenTimingTests : RuntimeTest
{
    /// <summary>
    /// Read at the moment of the call, so a callback using it records the frame in which it fired.
    /// </summary>
    long FrameNow => Runtime.Clock.FrameCount;

    [Theory]
    [InlineData(0.1f, 0.7f, 0.3f, Ease.Linear, 18)]
    [InlineData(1f, 0f, 0.5f, Ease.OutQuad, 30)]
    [InlineData(0f, 1f, 0.25f, Ease.OutBack, 15)]
    [InlineData(3.3f, -7.9f, 1f, Ease.InOutElastic, 60)]
    [InlineData(0.2f, 0.9f, 2f, Ease.Flash, 120)]
    public void A_tween_lands_exactly_on_its_end_in_the_frame_its_time_is_up(float from, float to, float duration, Ease ease, int frames)
    {
        var value = from;
        // Stands for "not completed yet"; no real frame number is negative.
        long completedAt = -1;
        TweenEngine.Animate(() => value, v => value = v, to, duration).WithEase(ease).WhenCompleted(() => completedAt = FrameNow);

        // Stops one frame early: 0.3 s are 18 frames, so after 17 the value must still differ from
        // the end and the callback must not have run.
        Frame(frames - 1);
        Assert.NotEqual(to, value);
        Assert.Equal(-1, completedAt);
        Frame();
        // Exact equality on purpose. Interpolating from 0.1 to 0.7 in floats can miss the end by a
        // last digit, so the end value itself has to be written.
        Assert.Equal(to, value);
        Assert.Equal(frames, completedAt);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    public void Progress_between_the_ends_follows_the_ease(Ease ease, float atHalfTime)
    {
        var go = new GameObject("panel", rectTransform: true);
        var group = go.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        go.Transform.LocalPosition = new Vector3(0, 0, 0);
        group.FadeTo(1f, 1f).WithEase(ease);
        go.Transform.MoveLocalTo(new Vector3(100, 50, 0), 1f).WithEase(ease);

        Frame(30);

        Assert.Equal(atHalfTime, group.Alpha, 4);
        // The half-time shares 0.25, 0.5 and 0.75 are exact in binary, so vectors can be compared
        // without tolerance: InQuad gives 0.5² = 0.25 and thus (25, 12.5, 0).
        Assert.Equal(new Vector3(100, 50, 0) * atHalfTime, go.Transform.LocalPosition);
    }

    [Fact]
    public void Unnamed_eases_are_the_default_ease()
    {
        var value = 0f;
        TweenEngine.Animate(() => value, v => value = v, 1f, 1f);
        Frame(30);
        // Compares with whatever the engine names as its default, so the test still holds when
        // another default ease is chosen.
        Assert.Equal(EaseCurves.Evaluate(TweenEngine.DefaultEase, 0.5f), value, 5);
    }

    [Theory] // a 1 s tween: (time scale, unscaled?, start delay) → frames of its start and of its completion
    [InlineData(1.0, false, 0f, 1, 60)]
    [InlineData(0.5, false, 0f, 1, 120)]
    [InlineData(0.5, true, 0f, 1, 60)]
    [InlineData(0.0, true, 0.5f, 30, 90)]
    [InlineData(1.0, false, 0.5f, 30, 90)]
    [InlineData(2.0, false, 0.5f, 15, 45)]
    public void Tweens_run_on_scaled_time_after_their_delay_unless_asked_for_real_time(double scale, bool unscaled, float delay,
        int startFrame, int completeFrame)
    {
        Runtime.Clock.TimeScale = scale;
        var value = 0f;
        long startedAt = -1, completedAt = -1;
        // The delay follows the same clock as the tween. At double speed 0.5 s of delay take 15
        // frames and the tween 30, so it completes in frame 45; at time scale 0 a real-time tween
        // still waits 30 frames and ends in frame 90.
        TweenEngine.Animate(() => value, v => value = v, 1f, 1f).WithDelay(delay).OnRealTime(unscaled)
            .WhenStarted(() => startedAt = FrameNow).WhenCompleted(() => completedAt = FrameNow);

        // Longer than the slowest case, which needs 120 frames at half speed.
        Frame(200);

        Assert.Equal(startFrame, startedAt);
        Assert.Equal(completeFrame, completedAt);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_tween_made_inside_a_frame_starts_in_that_frame_and_keeps_step_with_a_timer()
    {
        var value = 0f;
        long tweenDone = -1, timerDone = -1;
        var go = new GameObject("starter");
        go.AddComponent<OnFirstUpdate>().Run = () =>
        {
            // The frame in which the tween is made starts it but adds no time; otherwise it would
            // be done in frame 30 rather than 31. The timer made beside it must agree.
            TweenEngine.Animate(() => value, v => value = v, 1f, 0.5f).WhenCompleted(() => tweenDone = FrameNow);
            Runtime.Clock.Schedule(0.5, () => timerDone = FrameNow);
        };

        Frame(40);

        Assert.Equal(31L, tweenDone); // made in frame 1, 30 frames later
        Assert.Equal(timerDone, tweenDone);
    }

    /// <summary>
    /// Runs an action from inside the frame's update, which a test body cannot do, as it only acts
    /// between frames.
    /// </summary>
    sealed class OnFirstUpdate : Component
    {
        public Action? Run;

        protected override void Update()
        {
            Run?.Invoke();
            // Cleared after the call so that the action runs once. Otherwise each frame would make
            // another tween and timer and overwrite the recorded frames.
            Run = null;
        }
    }

    /// <summary>
    /// Each array holds two samples per loop, so every second one falls on a loop boundary. There
    /// Restart already shows the next loop's 0, except at the very end, where it stays on 10; Yoyo
    /// with an even count ends back on 0.
    /// </summary>
    public static TheoryData<LoopType, int, float[]> LoopCases() => new()
    {
        // A linear 0 → 10 over 1 s, sampled every half second.
        { LoopType.Restart, 2, [5, 0, 5, 10] },
        { LoopType.Yoyo, 2, [5, 10, 5, 0] },
        { LoopType.Yoyo, 3, [5, 10, 5, 0, 5, 10] },
        { LoopType.Incremental, 3, [5, 10, 15, 20, 25, 30] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_yoyo_or_carry_on_and_end_exactly(LoopType type, int loops, float[] samples)
    {
        var value = 0f;
        var steps = 0;
        var completions = 0;
        TweenEngine.Animate(() => value, v => value = v, 10f, 1f).WithEase(Ease.Linear).WithLoops(loops, type)
            .WhenLoopEnds(() => steps++).WhenCompleted(() => completions++);

        var seen = new List<float>();
        foreach (var _ in samples)
        {
            Frame(30);
            seen.Add(value);
        }

        Assert.Equal(samples, seen);
        // The last loop counts as well: the loop callback runs as often as there are loops, beside
        // the single completion.
        Assert.Equal(loops, steps);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var value = 0f;
        var completed = false;
        var tween = TweenEngine.Animate(() => value, v => value = v, 1f, 0.5f).WithEase(Ease.Linear).WithLoops(-1, LoopType.Yoyo)
            .WhenCompleted(() => completed = true);

        // These 615 frames are 10.25 s, or 20.5 loops of 0.5 s. After 20 finished loops, an even
        // number, the yoyo runs forward again and stands halfway at 0.5.
        Frame(60 * 10 + 15); // 10 s, then a quarter of a loop more

        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(20, tween.CompletedLoops);
        Assert.Equal(0.5f, value, 4);
    }

    [Theory] // zero-length tweens: finite loops pass at once, endless ones one loop per update
    [InlineData(1, 1, true)]
    [InlineData(4, 4, true)]
    [InlineData(-1, 5, false)]
    public void Zero_length_tweens_land_at_once_and_endless_ones_never_hang(int loops, int expectedSteps, bool completes)
    {
        var value = 0f;
        var steps = 0;
        var completed = false;
        var tween = TweenEngine.Animate(() => value, v => value = v, 3f, 0f).WithLoops(loops, LoopType.Restart)
            .WhenLoopEnds(() => steps++).WhenCompleted(() => completed = true);

        // Five updates tell the cases apart: four finite loops are all done by then, while the
        // endless tween has made five steps, one per update, and is still active.
        Frame(5);

        // Holds for the endless case too: between updates the value rests on the loop's end, not
        // on its start.
        Assert.Equal(3f, value);
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(completes, completed);
        Assert.Equal(!completes, tween.IsActive);
    }

    [Fact]
    public void A_speed_based_duration_follows_the_distance_at_start()
    {
        var t = new GameObject("walker").Transform;
        t.LocalPosition = new Vector3(20, 0, 0);
        long completedAt = -1;
        var tween = t.MoveLocalTo(new Vector3(120, 0, 0), 50f).AtSpeed().WithEase(Ease.Linear).WhenCompleted(() => completedAt = FrameNow);

        // One frame is needed before reading the duration, since the distance is measured at the
        // start: 120 - 20 = 100 units at 50 per second give 2 s.
        Frame();
        Assert.Equal(2f, tween.Duration, 5);
        Frame(200);
        Assert.Equal(120, completedAt); // 100 units at 50 a second
    }

    [Fact]
    public void Start_values_and_relative_ends_are_captured_when_the_delay_is_over()
    {
        var relative = new GameObject("relative").Transform;
        var absolute = new GameObject("absolute").Transform;
        relative.LocalPosition = absolute.LocalPosition = new Vector3(10, 0, 0);
        relative.MoveLocalXTo(5f, 1f).RelativeToStart().WithDelay(0.5f).WithEase(Ease.Linear);
        absolute.MoveLocalXTo(5f, 1f).WithDelay(0.5f).WithEase(Ease.Linear);

        // Half of the 30 delay frames, so the objects are moved while both tweens are still
        // waiting.
        Frame(15);
        relative.LocalPosition = absolute.LocalPosition = new Vector3(100, 0, 0); // moved during the delay
        // Uses up the remaining 15 frames of delay and then half the move. From 100 the relative
        // tween is on its way to 105 and the absolute one to 5, hence 102.5 and 52.5; values taken
        // at creation would give 12.5 and 7.5.
        Frame(15 + 30);

        Assert.Equal(102.5f, relative.LocalPosition.X, 4);
        Assert.Equal(52.5f, absolute.LocalPosition.X, 4);
        Frame(60);
        Assert.Equal(105f, relative.LocalPosition.X);
        Assert.Equal(5f, absolute.LocalPosition.X);
    }

    [Fact]
    public void From_forces_a_start_value_or_plays_from_the_end_value_back()
    {
        var image = new GameObject("black", rectTransform: true).AddComponent<Image>();
        image.Color = image.Color with { A = 0.6f };
        // StartAt overrides the current alpha of 0.6. After one frame alpha is about 0.017;
        // starting from the image's own value it would be above 0.6.
        image.FadeTo(1f, 1f).StartAt(0f).WithEase(Ease.Linear);
        var knob = new GameObject("knob").Transform;
        // The knob's own position, 0, becomes the end and 50 the start, so the first frame shows
        // about 49.2 and the last exactly 0.
        knob.MoveLocalXTo(50f, 1f).PlayFromEnd().WithEase(Ease.Linear);

        Frame();
        Assert.InRange(image.Color.A, 0f, 0.02f);
        Assert.InRange(knob.LocalPosition.X, 49f, 50f);
        Frame(59);
        Assert.Equal(1f, image.Color.A);
        Assert.Equal(0f, knob.LocalPosition.X);
    }
}
