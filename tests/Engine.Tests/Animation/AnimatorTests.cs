/*
 * Drives an animator through a small door state machine and checks which state it is in and where
 * its clip has put the object. Each test builds a fresh animator, sets parameters or calls Play,
 * and then steps frames, since transitions are evaluated as frames pass. Every clip moves the
 * animator's own x over one second, so at 60 frames a second a position can be turned back into a
 * clip time.
 */
using Lantern.Engine.Animation;
using Lantern.Engine.Core;

namespace Lantern.Engine.Tests.Animation;

public sealed class AnimatorTests : RuntimeTest
{
    /// <summary>
    /// Leaves Path and Length unset: the curve acts on the animator's own object, and the clip
    /// lasts until its last key, one second.
    /// </summary>
    static AnimationClip Slide(string name, float from, float to) => new()
    {
        Name = name,
        Curves = [new ClipCurve { Property = ClipProperty.PositionX, Keys = [new() { Time = 0, Value = from }, new() { Time = 1, Value = to }] }],
    };

    /// <summary>
    /// The threshold matters only to modes that compare numbers; If and IfNot leave it at 0.
    /// </summary>
    static AnimatorCondition When(string parameter, AnimatorConditionMode mode, float threshold = 0) =>
        new() { Parameter = parameter, Mode = mode, Threshold = threshold };

    /// <summary>
    /// A door: Idle (looping) → Opening on "open" unless "locked"; Opening → Open once it has played through;
    /// any state → Idle on "reset"; Idle → Broken when "hits" is above 2.
    /// </summary>
    static AnimatorController Door() => new()
    {
        Parameters =
        [
            new() { Name = "open", Type = AnimatorParameterType.Trigger },
            new() { Name = "reset", Type = AnimatorParameterType.Trigger },
            new() { Name = "locked", Type = AnimatorParameterType.Bool },
            new() { Name = "hits", Type = AnimatorParameterType.Int },
            new() { Name = "wind", Type = AnimatorParameterType.Float, DefaultFloat = 0.5f },
        ],
        States =
        [
            new() { Name = "Idle", Clip = Slide("idle", 0, 10), Loop = true },
            new() { Name = "Opening", Clip = Slide("opening", 10, 100), Speed = 2 },
            new() { Name = "Open" },
            new() { Name = "Broken" },
        ],
        Transitions =
        [
            new() { From = "Idle", To = "Opening", Conditions = [When("open", AnimatorConditionMode.If), When("locked", AnimatorConditionMode.IfNot)] },
            new() { From = "Opening", To = "Open", HasExitTime = true, ExitTime = 1 },
            new() { From = "", To = "Idle", Conditions = [When("reset", AnimatorConditionMode.If)] },
            new() { From = "Idle", To = "Broken", Conditions = [When("hits", AnimatorConditionMode.Greater, 2)] },
        ],
    };

    /// <summary>
    /// The object is inactive while the controller is assigned, so the animator first becomes
    /// active with its states in place and is in Idle when this returns.
    /// </summary>
    Animator Make()
    {
        var go = new GameObject("door");
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.Controller = Door();
        go.SetActive(true);
        return animator;
    }

    [Fact]
    public void Triggers_bools_and_exit_times_move_the_door_through_its_states()
    {
        var animator = Make();
        // A function and not a value, so each assertion reads the position of that moment.
        var x = () => animator.Transform.LocalPosition.X;
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.GetFloat("wind"));

        // 75 frames are 1.25 seconds; the loop leaves 0.25, and a quarter of the way from 0 to 10
        // is 2.5.
        Frame(75);
        Assert.Equal(2.5f, x(), 3); // the idle loop wrapped once
        animator.SetBool("locked", true);
        // The trigger is set only once. It survives the frame in which "locked" blocks the
        // transition and takes effect in the first frame after unlocking.
        animator.SetTrigger("open");
        Frame();
        Assert.Equal("Idle", animator.CurrentStateName); // locked: the trigger waits
        animator.SetBool("locked", false);
        Frame();
        Assert.Equal("Opening", animator.CurrentStateName);
        Frame(15); // twice the speed: halfway through
        // 15 frames at speed 2 are half the clip: 10 + 90 * 0.5 = 55.
        Assert.Equal(55f, x(), 3);
        Frame(15);
        Assert.Equal("Open", animator.CurrentStateName);
        // Open has no clip, so x keeps the last value that Opening wrote.
        Assert.Equal(100f, x());

        animator.SetTrigger("reset");
        Frame();
        Assert.Equal("Idle", animator.CurrentStateName);
        Frame(30);
        Assert.Equal("Idle", animator.CurrentStateName); // the trigger was used up: no restart every frame
        // 30 frames into a one second clip; a restart in any of them would have left a smaller
        // share.
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
    }

    /// <summary>
    /// Greater is strict: with a threshold of 2, two hits stay in Idle and three break the door.
    /// </summary>
    [Theory]
    [InlineData(2, "Idle")]
    [InlineData(3, "Broken")]
    public void Number_conditions_compare_with_their_threshold(int hits, string state)
    {
        var animator = Make();
        animator.SetInteger("hits", hits);
        Frame();
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void A_state_played_at_a_share_of_its_clip_with_speed_zero_is_held_there()
    {
        var animator = Make();
        animator.Speed = 0;
        animator.Play("Opening", 0.25f);

        // Play applies the pose at once, before any frame: 10 + 90 * 0.25 = 32.5. At speed zero
        // the time stands still, so the exit time of 1 is not reached and Opening is kept.
        Assert.Equal(32.5f, animator.Transform.LocalPosition.X, 3);
        Frame(30);
        Assert.Equal(32.5f, animator.Transform.LocalPosition.X, 3);
        Assert.Equal("Opening", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_parameters_and_states_are_reported_and_change_nothing()
    {
        var animator = Make();
        // Neither call throws; each leaves a message in the log and the state machine carries on
        // in Idle.
        animator.SetTrigger("jump");
        animator.Play("Flying");
        Frame();

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(LogCapture.Contains("has no trigger parameter \"jump\""));
        Assert.True(LogCapture.Contains("has no state \"Flying\""));
    }
}
