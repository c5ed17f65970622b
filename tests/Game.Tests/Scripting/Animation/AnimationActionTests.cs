/*
 * Checks how long the animation actions hold their line and what they leave behind on the animated
 * objects. A test enters the "Animation" workshop, takes an action from one of its objects,
 * adjusts it if needed and drives it with RunAlone, which returns the number of frames until the
 * action ended. Timed waits show up as seconds times 60 plus two frames, so one second reads 62
 * and two seconds 122, while an action that ends at once reads 1. Host.Step lets time pass outside
 * a run, to show that something stays still or moves on. Two tests leave RunAlone aside, because
 * they need node signals or the way in which a run ended.
 */
using System.Numerics;
using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Scripting.Animation;

/// <summary>The animation actions of the fixture workshop "Animation", timed in frames of 1/60 s.</summary>
public sealed class AnimationActionTests : ScriptingTestBase
{
    /// <summary>
    /// The action's object, whether it plays backwards; the frames it takes, the lid's angle and height half way
    /// (frame 61 or 31) and at the end.
    /// </summary>
    public static TheoryData<string, bool, int, float, float> Clips => new()
    {
        { "ActPlay", false, 122, 45f, 90f },
        { "ActPlay", true, 122, 45f, 0f },
        { "ActClip", false, 62, 5f, 10f },
    };

    /// <summary>
    /// Both directions of ActPlay pass 45 degrees half way, so only the end angle, 90 or 0, tells
    /// them apart. The wide midway tolerance of 1 allows for a frame more or less: 90 degrees over
    /// 120 frames is 0.75 a frame on average.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_actions_play_forwards_or_backwards_and_finish_after_the_clips_length(
        string actionObject, bool backwards, int frames, float midway, float end)
    {
        var workshop = Enter("Animation");
        var lid = Child(workshop, "Lid").Transform;
        var action = Child(workshop, actionObject).GetComponent<NodeCompleteAction>()!;
        // Only PlayAnimation has a direction. The ActClip row passes false and the value goes
        // unused.
        if (action is PlayAnimation play) play.playBack = backwards;
        var clip = action is PlayAnimationClip;
        // Stays null if the run ends before its middle frame, so reading Value below throws
        // instead of comparing a made-up 0.
        float? seen = null;

        // Integer division picks frame 61 of 122 or 31 of 62. The clip action is measured by the
        // lid's height, the other by its angle.
        var taken = RunAlone(action, frame => { if (frame == frames / 2) seen = clip ? lid.LocalPosition.Y : lid.LocalAngle; });

        Assert.Equal(frames, taken);
        Assert.Equal(midway, seen!.Value, 1f);
        Assert.Equal(end, clip ? lid.LocalPosition.Y : lid.LocalAngle, 0.01f);
    }

    /// <summary>
    /// The player is started directly, not by an action, so the pause action has to act on a clip
    /// that is already running.
    /// </summary>
    [Fact]
    public void Pausing_holds_the_default_clip_and_continuing_plays_it_on()
    {
        var workshop = Enter("Animation");
        var lid = Child(workshop, "Lid").Transform;
        var pause = Part<PauseOrContinueAnimationAction>(workshop, "ActPause");
        Part<ClipPlayer>(workshop, "Lid").Play();
        Host.Step(0.5);

        Assert.Equal(1, RunAlone(pause));
        // Read after the pause has run, because the lid may still turn during the frame the action
        // takes.
        var held = lid.LocalAngle;
        Host.Step(0.5);
        Assert.Equal(held, lid.LocalAngle);

        pause.Pause = false;
        RunAlone(pause);
        Host.Step(0.5);
        // Playing time before the pause and after it is half a second each. A clip that started
        // over would come back to about the held angle, so the margin of 20 degrees shows that it
        // went on from there.
        Assert.True(lid.LocalAngle > held + 20f);
    }

    /// <summary>What is asked of the two authored tweens; the frames taken and where the tweened object ends.</summary>
    public static TheoryData<PlayTweenAnimationAction.Type, int, float, float> TweenControls => new()
    {
        { PlayTweenAnimationAction.Type.Forward, 62, 50f, 2f },
        { PlayTweenAnimationAction.Type.Restart, 62, 50f, 2f },
        { PlayTweenAnimationAction.Type.Backword, 62, 0f, 1f },
        { PlayTweenAnimationAction.Type.Reset, 62, 0f, 1f },
        { PlayTweenAnimationAction.Type.Kill, 62, 0f, 1f },
    };

    /// <summary>
    /// All five requests take 62 frames, even Reset and Kill, which leave the object at x 0 and
    /// scale 1. The wait therefore follows from the authored times and not from a tween reaching
    /// its end. Position and scale are checked together because they show that both tweens obeyed.
    /// </summary>
    [Theory]
    [MemberData(nameof(TweenControls))]
    public void The_tween_action_controls_every_authored_tween_and_waits_for_the_longest_delay_and_duration(
        PlayTweenAnimationAction.Type type, int frames, float x, float scale)
    {
        var workshop = Enter("Animation");
        var action = Part<PlayTweenAnimationAction>(workshop, "ActTweens");
        action.PlayType = type;

        Assert.Equal(frames, RunAlone(action));
        var tweened = Child(workshop, "Tweened").Transform;
        Assert.Equal(x, tweened.LocalPosition.X, 0.01f);
        Assert.Equal(scale, tweened.LocalScale.X, 0.01f);
    }

    /// <summary>A path tween is the path action's to play: on its own, its object counts as one without tweens.</summary>
    [Theory]
    [InlineData("Box")]
    [InlineData("Pathed")]
    public void The_tween_action_on_an_object_without_tweens_finishes_at_once(string target)
    {
        var workshop = Enter("Animation");
        var action = Part<PlayTweenAnimationAction>(workshop, "ActTweens");
        action.Go = Child(workshop, target);
        action.PlayType = PlayTweenAnimationAction.Type.Restart;
        // Taken before the run, so a tween started by mistake would show as a difference.
        var start = action.Go.Transform.Position;

        Assert.Equal(1, RunAlone(action));
        // The path needs about one second when its own action plays it, so 1.5 seconds would
        // reveal a path tween that was started here after all.
        Host.Step(1.5);
        Assert.Equal(start, action.Go.Transform.Position);
    }

    /// <summary>
    /// The listener is added before the action runs and is never called, though the path does
    /// complete. Code that listens to Completed on a path must therefore not count on being called
    /// once this action plays it.
    /// </summary>
    [Fact]
    public void The_path_action_finishes_when_the_path_completes_and_replaces_its_code_listeners()
    {
        var workshop = Enter("Animation");
        var path = Part<TweenAnimation>(workshop, "Pathed");
        var earlier = 0;
        path.Completed.AddListener(() => earlier++);

        var frames = RunAlone(Part<PlayTweenPathAction>(workshop, "ActPath"));

        Assert.Equal(62, frames);
        Assert.Equal(new Vector3(10, 10, 0), Child(workshop, "Pathed").Transform.Position);
        Assert.Equal(0, earlier);
    }

    /// <summary>
    /// The sun climbs 10 units a second: 15 after the first run of 1.5 seconds and 30 after the
    /// second. A second run that started from the beginning would end at 15 again.
    /// </summary>
    [Fact]
    public void The_timeline_action_plays_from_the_start_then_resumes_and_pauses_after_its_time_each_run()
    {
        var workshop = Enter("Animation");
        var director = Part<TimelineDirector>(workshop, "Dawn");
        var sun = Child(workshop, "Dawn/Sun").Transform;
        var action = Part<PlayClipAnimationWithTimeAction>(workshop, "ActTimeline");

        Assert.Equal(91, RunAlone(action));
        Assert.False(director.IsPlaying);
        Assert.Equal(15f, sun.LocalPosition.Y, 0.5f);
        // A second of idle time shows that the director is really paused; a running one would lift
        // the sun to about 25.
        Host.Step(1);
        Assert.Equal(15f, sun.LocalPosition.Y, 0.5f);

        RunAlone(action);
        Assert.Equal(30f, sun.LocalPosition.Y, 0.5f);
    }

    /// <summary>
    /// Each run of the action advances count by one. The first run is checked by itself, as the
    /// door must already be in its state while the follow-up node has not started; the other two
    /// runs then complete the count.
    /// </summary>
    [Fact]
    public void The_animator_steps_hide_their_object_for_each_entry_and_run_the_follow_up_node_once_after_the_last()
    {
        var workshop = Enter("Animation");
        var stepper = Child(workshop, "Stepper");
        var action = Part<playAnimatorAction>(workshop, "Stepper");
        var followUps = 0;
        // Subscribed before the first run, so a start that came too early would be counted too.
        MessageBus.Default.Receive<NodeController.NodeSignal>()
            .Where(s => s.Id.ID == "after_steps" && s.SignalType == NodeController.NodeSignal.Type.Start)
            .Subscribe(_ => followUps++);
        var hidden = new List<int>();

        // Only this run records hidden frames, so the 30 expected below are half a second of the
        // first entry's 32 frames.
        var frames = new[] { RunAlone(action, f => { if (!stepper.ActiveSelf) hidden.Add(f); }) };
        Assert.Equal("Opening", Part<Animator>(workshop, "Door").CurrentStateName);
        Assert.Equal(0, followUps);
        frames = [.. frames, RunAlone(action), RunAlone(action)];

        Assert.Equal([32, 50, 50], frames);
        Assert.Equal(30, hidden.Count);
        Assert.True(stepper.ActiveSelf);
        Assert.Equal(3, action.count);
        Assert.Equal(1, followUps);
    }

    /// <summary>
    /// The node's own action hides and shows the node's object. With CheckOnEnable set, showing it
    /// asks for a second run while the first is still acting, and the queue keeps that request
    /// until the first has ended.
    /// </summary>
    [Fact]
    public void Showing_the_animator_steps_object_again_triggers_its_node_that_checks_on_enable()
    {
        var workshop = Enter("Animation");
        var stepper = Part<NodeController>(workshop, "Stepper");
        var action = Part<playAnimatorAction>(workshop, "Stepper");
        // Set after the wake-up, so only the re-shown object triggers the node; queued, so the trigger is not dropped.
        stepper.CheckOnEnable = true;
        stepper.ExecuteType = CommandHandler.ExecuteType.AddToQueue;
        var starts = new List<string>();
        MessageBus.Default.Receive<NodeController.NodeSignal>()
            .Where(s => s.SignalType == NodeController.NodeSignal.Type.Start)
            .Subscribe(s => starts.Add(s.Id.ID));

        stepper.CheckCompletion();
        // At the second start the first run has been counted and the second has not, hence a count
        // of 1 on the next line.
        Host.StepUntil(() => starts.Count == 2);
        Assert.Equal(1, action.count);
        // Without this the node would go on re-triggering itself each time its object is shown.
        stepper.CheckOnEnable = false;
        Host.StepUntil(() => !stepper.IsActing);

        // The follow-up comes only after the second run, and switching the check off in time keeps
        // a third "stepper" from appearing.
        Assert.Equal(["stepper", "stepper", "after_steps"], starts);
        Assert.Equal(2, action.count);
    }

    /// <summary>The action's object; the frames it takes and the box's scale and local position at the end.</summary>
    public static TheoryData<string, int, Vector3, Vector3> Tweens => new()
    {
        { "ActScale", 32, new Vector3(2, 3, 0), new Vector3(0, 0, 5) },
        { "ActMove", 32, Vector3.One, new Vector3(30, 40, 0) },
    };

    /// <summary>
    /// Each row starts from a freshly entered workshop. The scale row shows that the box rests at
    /// local z 5, so z 0 in the move row means that the move sets all three axes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tweens))]
    public void Scale_and_move_actions_tween_the_item_and_finish_when_the_tween_ends(string actionObject, int frames, Vector3 scale, Vector3 position)
    {
        var workshop = Enter("Animation");
        var box = Child(workshop, "Box").Transform;

        Assert.Equal(frames, RunAlone(Child(workshop, actionObject).GetComponent<NodeCompleteAction>()!));
        Assert.Equal(scale, box.LocalScale);
        Assert.Equal(position, box.LocalPosition);
    }

    /// <summary>
    /// Undisturbed, the move takes 32 frames. A new tween on the same box at frame 10 displaces the
    /// action's tween, and the run ends at frame 12 without waiting for the newer one.
    /// </summary>
    [Fact]
    public void The_move_action_also_finishes_when_a_newer_move_takes_over()
    {
        var workshop = Enter("Animation");
        var action = Part<moveAction>(workshop, "ActMove");
        var box = Child(workshop, "Box").Transform;

        var frames = RunAlone(action, f => { if (f == 10) box.MoveLocalTo(Vector3.Zero, 1f); });

        Assert.Equal(12, frames);
    }

    [Fact]
    public void An_action_whose_target_or_own_object_goes_away_mid_run_ends_instead_of_holding_its_line()
    {
        var workshop = Enter("Animation");
        var move = Part<moveAction>(workshop, "ActMove");
        var box = Child(workshop, "Box");

        // The moved object is destroyed half way: its tween stops without a word, the action still ends.
        var failed = false;
        // Two flags are needed: ended tells a finished run from a hanging one, and failed tells
        // how it finished.
        var ended = false;
        using (move.GetObservable().Subscribe(_ => { }, r => { ended = true; failed = r.IsFailure; }))
        {
            // Five frames are well inside the run, and with the three after the destruction the
            // total of 8 stays below the action's normal length, 32 for the move and 20 for the
            // tint. An end seen here can only come from the destruction.
            Host.StepFrames(5);
            EngineObject.Destroy(box);
            Host.StepFrames(3);
        }
        Assert.True(ended && !failed, "the move ends once its target is gone");

        // The action's own object is destroyed while it waits: the run fails, so the queue logs it and moves on.
        var tint = Part<Vurn.ChangeColorAction>(workshop, "ActTint");
        ended = failed = false;
        using (tint.GetObservable().Subscribe(_ => { }, r => { ended = true; failed = r.IsFailure; }))
        {
            Host.StepFrames(5);
            EngineObject.Destroy(tint.GameObject);
            Host.StepFrames(3);
        }
        Assert.True(ended && failed, "a run whose action was destroyed fails instead of hanging");
    }

    /// <summary>
    /// The wait is kept in animationTime, which is not lowered when a later list is shorter.
    /// </summary>
    [Fact]
    public void The_list_action_waits_for_the_longest_clip_it_ever_met()
    {
        var workshop = Enter("Animation");
        var action = Part<Vurn.PlayeAnimationListAction>(workshop, "ActList");

        Assert.Equal(122, RunAlone(action));
        Assert.Equal(2f, action.animationTime);
        Assert.Equal(10f, Child(workshop, "Drawer").Transform.LocalPosition.Y, 0.01f);

        // With only the drawer left in the list, the run still takes 122 frames because
        // animationTime remains 2. Setting it to 3 gives 3 * 60 + 2 = 182.
        action.animationList = [Part<ClipPlayer>(workshop, "Drawer")];
        Assert.Equal(122, RunAlone(action));
        action.animationTime = 3f;
        Assert.Equal(182, RunAlone(action));
    }

    /// <summary>
    /// 0.3 seconds are 18 frames, plus two. The alpha is compared exactly with 128 / 255, about
    /// 0.502, so a tint that ended at 0.5 would fail.
    /// </summary>
    [Fact]
    public void The_colour_action_tints_the_image_to_the_8_bit_colour_in_three_tenths_of_a_second()
    {
        var workshop = Enter("Animation");

        var frames = RunAlone(Part<Vurn.ChangeColorAction>(workshop, "ActTint"));

        Assert.Equal(20, frames);
        var color = Part<Image>(workshop, "Canvas/Tint").Color;
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), color);
    }
}
