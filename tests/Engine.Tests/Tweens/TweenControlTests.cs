/*
 * Fades, moves and custom tweens are driven here through fixed frame counts to check what happens
 * when one is ended, taken over or steered by its handle. Tests start a tween, advance it with
 * Frame, act on the handle or on TweenEngine, advance again, then compare values and recorded
 * callbacks. Order is part of what several tests check, so callbacks append to a list instead of
 * setting flags. The expected numbers rest on 60 frames making one second. The last test calls the
 * current TweenRunner directly to measure its allocations.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Engine.Tests.Tweens;

/// <summary>How tweens end (callbacks, streams), kills by target, playback control, the later tween winning, pooling.</summary>
public sealed class TweenControlTests : RuntimeTest
{
    /// <summary>
    /// Selects the branch of the switch below that ends the tween after 30 frames. RunsOut has no
    /// branch on purpose: the switch does nothing and the tween plays to its end.
    /// </summary>
    public enum Ending
    {
        RunsOut,
        Kill,
        KillCompleting,
        Complete,
        KillByTarget,
        TargetDestroyed,
        TakenOver,
    }

    [Theory] // a linear fade 0 → 1 over 1 s, ended halfway (or not at all)
    [InlineData(Ending.RunsOut, "complete kill stream:value", 1f)]
    [InlineData(Ending.Kill, "kill stream:none", 0.5f)]
    [InlineData(Ending.KillCompleting, "complete kill stream:value", 1f)]
    [InlineData(Ending.Complete, "complete kill stream:value", 1f)]
    [InlineData(Ending.KillByTarget, "kill stream:none", 0.5f)]
    [InlineData(Ending.TargetDestroyed, "stream:none", 31 / 60f)] // destroyed at the end of the next frame
    [InlineData(Ending.TakenOver, "kill stream:value", 0.2f)]
    public void Completion_kill_callbacks_and_the_stream_tell_how_a_tween_ended(Ending ending, string expected, float alpha)
    {
        var go = new GameObject("veil", rectTransform: true);
        var image = go.AddComponent<Image>();
        image.Color = image.Color with { A = 0f };
        var journal = new List<string>();
        // Linear easing makes the alpha equal the elapsed share of the second, so the expected
        // values can be read straight from frame counts.
        var tween = image.FadeTo(1f, 1f).WithEase(Ease.Linear)
            .WhenCompleted(() => journal.Add("complete")).WhenKilled(() => journal.Add("kill"));
        // Set by the stream's value and read when the stream completes, so the single journal
        // entry tells whether a value came before the completion.
        var streamValue = false;
        tween.ToObservable().Subscribe(_ => streamValue = true, _ => journal.Add(streamValue ? "stream:value" : "stream:none"));

        // Thirty frames are half of the 1 s fade, so alpha is 0.5 here; a plain kill must leave it
        // there.
        Frame(30);
        switch (ending)
        {
            case Ending.Kill:
                tween.Kill();
                break;
            case Ending.KillCompleting:
                tween.Kill(complete: true);
                break;
            case Ending.Complete:
                tween.Complete();
                break;
            case Ending.KillByTarget:
                TweenEngine.KillTweensOf(image);
                break;
            // Destruction takes effect at the end of the next frame, so the fade gets one more
            // update: 31 of 60 frames. The kill callback is not expected in this case, but the
            // stream must still complete.
            case Ending.TargetDestroyed:
                EngineObject.Destroy(go);
                break;
            // The new fade takes 15 frames and ends at 0.2. The first tween is killed, yet its
            // stream still delivers a value, unlike after a plain kill.
            case Ending.TakenOver:
                image.FadeTo(0.2f, 0.25f);
                break;
        }
        // Longer than the 30 frames left of the first fade and the 15 of the one taking over, so
        // no case is still running when the checks are made.
        Frame(90);

        Assert.Equal(expected, string.Join(" ", journal));
        Assert.Equal(alpha, image.Color.A, 5);
        Assert.False(tween.IsActive);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void Killing_by_target_ends_the_tweens_of_that_object_only()
    {
        var go = new GameObject("badge", rectTransform: true);
        var image = go.AddComponent<Image>();
        var other = new GameObject("other").Transform;
        var completed = new List<string>();
        var move = go.Transform.MoveLocalTo(new Vector3(10, 0, 0), 1f).WhenCompleted(() => completed.Add("move"));
        var scale = go.Transform.ScaleTo(2f, 1f).WhenCompleted(() => completed.Add("scale"));
        var fade = image.FadeTo(0f, 1f).WhenCompleted(() => completed.Add("fade"));
        var elsewhere = other.MoveLocalTo(new Vector3(5, 0, 0), 1f).WhenCompleted(() => completed.Add("elsewhere"));
        Frame(10);

        // The returned count covers the move and the scale. The fade belongs to the Image
        // component, so naming the Transform as target leaves it running.
        Assert.Equal(2, TweenEngine.KillTweensOf(go.Transform));
        Assert.False(move.IsActive || scale.IsActive);
        Assert.True(fade.IsActive);
        Assert.Equal(1, TweenEngine.KillTweensOf(go, complete: true)); // an object also covers its components
        Frame(60);

        // "fade" comes first because the completing kill ran its callback at once, after 10
        // frames; "elsewhere" follows at frame 60. The killed move and scale must not appear.
        Assert.Equal(["fade", "elsewhere"], completed);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(0, TweenEngine.KillTweensOf(go));
    }

    [Fact]
    public void A_kept_tween_plays_forward_and_back_pauses_rewinds_jumps_and_restarts()
    {
        var t = new GameObject("drawer").Transform;
        var starts = 0;
        var completions = 0;
        // KeepAfterEnd is what lets the handle be used after completion: the checks below need it
        // active, complete and not playing all at once.
        var tween = t.MoveLocalXTo(10f, 1f).WithEase(Ease.Linear).KeepAfterEnd()
            .WhenStarted(() => starts++).WhenCompleted(() => completions++);
        float X() => t.LocalPosition.X;

        Frame(30);
        Assert.Equal(5f, X(), 4);
        tween.Pause();
        // Paused frames must not count, so X stays at 5 and the second half still needs 30 frames
        // after Play.
        Frame(30);
        Assert.Equal(5f, X(), 4);
        tween.Play();
        Frame(30);
        Assert.Equal(10f, X());
        Assert.True(tween.IsActive && tween.IsComplete && !tween.IsPlaying);

        tween.PlayBackwards();
        Frame(30);
        Assert.Equal(5f, X(), 4);
        // Only 30 frames are left on the way back; the extra 10 show that the value stops at 0
        // instead of running past it.
        Frame(40);
        Assert.Equal(0f, X());
        Assert.False(tween.IsPlaying); // waits at the start; playing back never completes
        Assert.Equal(1, completions);

        tween.PlayForward();
        Frame(60);
        Assert.Equal(10f, X());
        Assert.Equal(2, completions);

        // Rewind and Goto write the value at once: X is read without a frame in between. Goto
        // takes seconds, so 0.25 of a 1 s move to 10 gives 2.5, and the tween stays halted.
        tween.Rewind();
        Assert.Equal(0f, X());
        tween.Goto(0.25f);
        Assert.Equal(2.5f, X(), 4);
        Assert.False(tween.IsPlaying);
        tween.Restart();
        Frame(60);
        Assert.Equal(10f, X());
        // Three forward runs completed but only two starts were counted, so reaching the end again
        // is not always preceded by a new start callback.
        Assert.Equal(2, starts);
        Assert.Equal(3, completions);
    }

    [Fact]
    public void The_later_tween_on_a_property_wins_and_the_earlier_one_hands_over_its_stream()
    {
        var piece = new GameObject("piece").Transform;
        var journal = new List<string>();
        var first = piece.MoveLocalTo(new Vector3(100, 0, 0), 1f).WhenCompleted(() => journal.Add("first complete"))
            .WhenKilled(() => journal.Add("first kill"));
        first.ToObservable().Subscribe(_ => journal.Add($"first stream at {Runtime.Clock.FrameCount}"));
        Frame(30);
        // Made after 30 frames and 30 frames long, so it completes in frame 60. The first tween's
        // stream must fire after that completion, while its own completion callback never runs.
        piece.MoveLocalTo(new Vector3(0, 40, 0), 0.5f).WhenCompleted(() => journal.Add("second complete"));
        Frame(60);

        Assert.Equal(new Vector3(0, 40, 0), piece.LocalPosition);
        Assert.Equal(["first kill", "second complete", "first stream at 60"], journal);
    }

    [Fact]
    public void Tweens_of_other_channels_or_of_custom_setters_run_side_by_side()
    {
        var t = new GameObject("holder").Transform;
        var image = new GameObject("symbol", rectTransform: true).AddComponent<Image>();
        var completed = new List<string>();
        t.MoveLocalTo(new Vector3(100, 100, 0), 1f).WithEase(Ease.Linear).WhenCompleted(() => completed.Add("xy"));
        image.ColorTo(new Mathematics.Color(1, 0, 0, 1), 1f).WhenCompleted(() => completed.Add("colour"));
        var value = 0f;
        // Both custom tweens write the same variable, but through separate delegates, so neither
        // takes the other over as two tweens of one property would.
        TweenEngine.Animate(() => value, v => value = v, 10f, 1f).WhenCompleted(() => completed.Add("custom a"));
        Frame(30);
        t.MoveLocalYTo(0f, 0.25f).WithEase(Ease.Linear).WhenCompleted(() => completed.Add("y"));
        image.FadeTo(0.5f, 0.25f).WhenCompleted(() => completed.Add("alpha"));
        TweenEngine.Animate(() => value, v => value = v, -10f, 0.25f).WhenCompleted(() => completed.Add("custom b"));
        Frame(8);

        // The later y tween started from where the move had put y in its first frame and writes last while both run.
        Assert.Equal(100f * 31 / 60 * (1f - 8f / 15), t.LocalPosition.Y, 3);
        // The colour tween keeps writing alpha 1, so a value below 1 shows that the later fade
        // writes after it.
        Assert.InRange(image.Color.A, 0.5f, 0.99f);
        Assert.True(value < 0f, "the later custom tween writes last");
        // Frame 68 is past both groups: the short tweens ended at frame 45, the long ones at 60.
        // The move went on writing y after the short tween was gone, so the position ends at 100
        // again.
        Frame(30);
        Assert.Equal(["y", "alpha", "custom b", "xy", "colour", "custom a"], completed);
        Assert.Equal(new Vector3(100, 100, 0), t.LocalPosition);
    }

    [Fact]
    public void A_dead_handle_never_reaches_the_tween_that_reuses_its_instance()
    {
        var value = 0f;
        var old = TweenEngine.Animate(() => value, v => value = v, 1f, 0.1f);
        Frame(10);
        Assert.False(old.IsActive);

        var other = 0f;
        var fresh = TweenEngine.Animate(() => other, v => other = v, 1f, 1f).WithEase(Ease.Linear);
        // These calls go through a handle whose tween ended after 6 frames. If the pause or the 5
        // s delay reached the new tween, it could not stand at 1 after 60 frames.
        old.Kill();
        old.Pause();
        old.WithDelay(5f);
        Frame(60);

        Assert.Equal(1f, other);
        Assert.False(fresh.IsActive);
        // A default handle refers to no tween: it reports inactive, and killing it must not throw.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var go = new GameObject("busy", rectTransform: true);
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        // The tweens loop without end, so none finishes during the measured updates.
        for (var i = 0; i < 20; i++)
        {
            var t = new GameObject($"mover {i}").Transform;
            t.MoveLocalTo(new Vector3(i, i, 0), 10f).WithLoops(-1, LoopType.Yoyo);
            t.RotateBy(90f, 3f).WithLoops(-1, LoopType.Incremental);
        }
        image.ColorTo(Mathematics.Color.Red, 2f).WithLoops(-1, LoopType.Yoyo);
        TweenEngine.NewSequence().Then(group.FadeTo(0f, 1f)).ThenWait(0.5f).ThenCall(static () => { })
            .Then(go.Transform.PunchScale(Vector3.One, 1f)).WithLoops(-1);
        // Lets the tweens start first, so that what starting them allocates stays out of the
        // measurement.
        Frame(5);

        var runner = TweenRunner.Current;
        // The counter covers the current thread, so tests running on other threads do not disturb
        // it. Calling the runner directly leaves out the rest of the frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) runner.Update();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
