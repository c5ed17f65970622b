/*
 * Checks that tween sequences place, loop, reverse, nest and kill their steps as one timeline.
 * Each test builds a sequence, steps frames of 1/60 s and looks at the animated properties.
 * Callbacks made by Note write to a shared journal with the frame they ran on, so a time t on the
 * timeline should appear as frame 60 × t. The order of journal entries matters as well, since
 * several callbacks can share a frame.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.Tweens;

public sealed class SequenceTests : RuntimeTest
{
    readonly List<string> _journal = [];

    /// <summary>
    /// The frame number is read when the callback runs, not when Note is called.
    /// </summary>
    Action Note(string what) => () => _journal.Add($"{what}@{Runtime.Clock.FrameCount}");

    [Fact]
    public void Appended_inserted_and_joined_steps_and_callbacks_happen_at_their_times()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", rectTransform: true).AddComponent<Image>();
        var c = new GameObject("c").Transform;
        var sequence = TweenEngine.NewSequence()
            .Then(a.MoveLocalXTo(10f, 0.5f).WithEase(Ease.Linear).WhenCompleted(Note("a done")))   // 0 – 0.5
            .ThenCall(Note("after a"))                                                      // 0.5
            .ThenWait(0.25f)                                                                // 0.5 – 0.75
            .Then(b.FadeTo(0f, 0.5f).WhenStarted(Note("b starts")))                                 // 0.75 – 1.25
            .With(a.ScaleTo(2f, 0.25f).WhenCompleted(Note("scale done")))                            // 0.75 – 1.0
            .At(0.25f, c.MoveLocalYTo(5f, 0.5f).WhenCompleted(Note("c done")))                   // 0.25 – 0.75
            .CallAt(0.1f, Note("at 0.1"))
            .WhenCompleted(Note("sequence done"));
        // The last appended step ends at 1.25; the joined and inserted ones finish earlier and do
        // not lengthen the sequence.
        Assert.Equal(1.25f, sequence.Duration, 5);

        Frame(15);
        Assert.Equal(5f, a.LocalPosition.X, 4);
        // Frame 15 is 0.25 s, the moment this step begins, so it has not moved yet.
        Assert.Equal(0f, c.LocalPosition.Y);
        Frame(70);

        // Within a frame, callbacks follow the timeline: "a done" comes before the call appended
        // after it, and "c done" before the start of b.
        Assert.Equal(["at 0.1@6", "a done@30", "after a@30", "c done@45", "b starts@45", "scale done@60", "sequence done@75"], _journal);
        Assert.Equal(0f, b.Color.A);
        Assert.Equal(new Vector3(2, 2, 2), a.LocalScale);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_step_starts_from_where_the_step_before_left_the_property()
    {
        var t = new GameObject("holder").Transform;
        TweenEngine.NewSequence()
            .Then(t.MoveLocalXTo(10f, 0.5f).WithEase(Ease.Linear))
            .Then(t.MoveLocalXTo(20f, 0.5f).WithEase(Ease.Linear))
            .Then(t.MoveLocalXTo(5f, 0.5f).RelativeToStart().WithEase(Ease.Linear));

        Frame(45);
        // Halfway through the second step, from 10 to 20. Had its start been read when the
        // sequence was built, it would run from 0 and stand at 10.
        Assert.Equal(15f, t.LocalPosition.X, 4);
        Frame(45);
        // The relative step adds 5 to the 20 it starts from.
        Assert.Equal(25f, t.LocalPosition.X);
    }

    /// <summary>
    /// Yoyo plays each second loop backwards, and the callback runs in forward loops only: once in
    /// two loops, twice in three. An even number of loops therefore ends at 0, an odd one at 10.
    /// </summary>
    [Theory] // a 0.5 s linear move 0 → 10 after a callback at 0, looped
    [InlineData(3, LoopType.Restart, 3, 10f)]
    [InlineData(2, LoopType.Yoyo, 1, 0f)]
    [InlineData(3, LoopType.Yoyo, 2, 10f)]
    public void Looped_sequences_replay_their_steps_and_callbacks(int loops, LoopType type, int callbacks, float end)
    {
        var t = new GameObject("marker").Transform;
        var steps = 0;
        TweenEngine.NewSequence().ThenCall(Note("cb")).Then(t.MoveLocalXTo(10f, 0.5f).WithEase(Ease.Linear))
            .WithLoops(loops, type).WhenLoopEnds(() => steps++).WhenCompleted(Note("done"));

        Frame(45);
        Assert.Equal(5f, t.LocalPosition.X, 4); // halfway through the second loop, either way
        // Runs 45 frames past the end, so a surplus loop or callback would show up.
        Frame(30 * loops);

        Assert.Equal(callbacks, _journal.Count(j => j.StartsWith("cb", StringComparison.Ordinal)));
        Assert.Equal(loops, steps);
        Assert.Equal($"done@{30 * loops}", _journal[^1]);
        Assert.Equal(end, t.LocalPosition.X);
    }

    [Fact]
    public void An_endless_sequence_of_only_callbacks_passes_one_loop_per_frame()
    {
        var calls = 0;
        var sequence = TweenEngine.NewSequence().ThenCall(() => calls++).WithLoops(-1);
        Frame(4);
        // A loop here takes no time, so without a limit of one per frame the first frame would
        // never finish.
        Assert.Equal(4, calls);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_pauses_resumes_plays_back_and_is_killed_as_a_whole()
    {
        var t = new GameObject("page").Transform;
        var group = t.GameObject.AddComponent<CanvasGroup>();
        var sequence = TweenEngine.NewSequence()
            .Then(t.MoveLocalXTo(10f, 0.5f).WithEase(Ease.Linear).WhenKilled(Note("move killed")).WhenCompleted(Note("move done")))
            .Then(group.FadeTo(0f, 0.5f).WithEase(Ease.Linear).WhenKilled(Note("fade killed")))
            .KeepAfterEnd().WhenKilled(Note("sequence killed")).WhenCompleted(Note("sequence done"));

        Frame(45);
        sequence.Pause();
        Frame(30);
        // Frame 45 is halfway through the fade, and the 30 paused frames have not moved it on.
        Assert.Equal(0.5f, group.Alpha, 4);
        sequence.PlayBackwards();
        Frame(30);
        // Half a second back from 0.75 is 0.25: the fade is fully undone and the move is halfway
        // again.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(5f, t.LocalPosition.X, 4);
        Frame(30);
        Assert.Equal(0f, t.LocalPosition.X);
        // The start is reached after 15 of these 30 frames, and playback stops there by itself.
        Assert.False(sequence.IsPlaying);
        sequence.PlayForward();
        Frame(15);
        sequence.Kill();

        // Playing back over the move's end does not report it again, and "sequence done" is absent
        // because the end was never reached. Killing reports the steps first, then the sequence.
        Assert.Equal(["move done@30", "move killed@150", "fade killed@150", "sequence killed@150"], _journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_in_its_place()
    {
        var t = new GameObject("icon").Transform;
        var inner = TweenEngine.NewSequence().Then(t.MoveLocalXTo(10f, 0.25f)).ThenCall(Note("inner end"));
        TweenEngine.NewSequence().ThenWait(0.5f).Then(inner).Then(t.ScaleTo(0f, 0.25f)).WhenCompleted(Note("outer end"));

        Frame(60);

        // The inner sequence starts when the outer one reaches it, at 0.5 s. Running by itself
        // from the outset, it would have ended on frame 15.
        Assert.Equal(["inner end@45", "outer end@60"], _journal);
        Assert.Equal(10f, t.LocalPosition.X);
        Assert.Equal(Vector3.Zero, t.LocalScale);
    }

    [Fact]
    public void A_step_whose_object_is_destroyed_is_skipped_and_the_sequence_goes_on()
    {
        var doomed = new GameObject("close-up").Transform;
        var survivor = new GameObject("mask", rectTransform: true).AddComponent<CanvasGroup>();
        TweenEngine.NewSequence().Then(doomed.ScaleTo(1.5f, 0.5f)).With(survivor.FadeTo(0f, 1f)).WhenCompleted(Note("done"));
        Frame(10);
        // Frame 10 falls in the middle of the scaling step, so the object vanishes while it is
        // being animated.
        EngineObject.Destroy(doomed.GameObject);
        Frame(60);

        // The surviving fade lasts 1 s, and losing the other step neither shortens nor delays the
        // end.
        Assert.Equal(["done@60"], _journal);
        Assert.Equal(0f, survivor.Alpha);
        Assert.Empty(LogCapture.Errors);
    }
}
