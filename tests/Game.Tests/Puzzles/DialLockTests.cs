/*
 * Plays the dial lock by taps, reset, hint and skip, and reads back the three dial angles, whether
 * taps are accepted and how often the "Open" node ran. A tap starts a turn that blocks further
 * taps, so tests let simulated time pass between taps unless the blocking itself is under test.
 * Angles are compared as one string of three numbers, so a turn must end exactly on its step. The
 * count of runs shows that the lock opens once and not again.
 */
using Lantern.Engine.Core;
using Lantern.Game.Puzzles.DialLock;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>
/// The dial lock's rules through its fixture: dial 0 (45 a tap, 180 → 90), dial 1 (−45 a tap, 270 → 45), dial 2
/// (90 a tap, 0 → 0). Nothing is saved.
/// </summary>
public sealed class DialLockTests : PuzzleTestBase
{
    static RotationPasswordController Lock(GameObject room) => room.GetComponent<RotationPasswordController>()!;

    /// <summary>
    /// Read as shown, within one full turn: dial 1 after seven taps is 270 − 315 = −45 and reads
    /// 315.
    /// </summary>
    static float Angle(GameObject room, int dial) => Child(room, "Dial" + dial).Transform.LocalEulerAngles.Z;

    string Angles(GameObject room) => $"{Angle(room, 0)} {Angle(room, 1)} {Angle(room, 2)}";

    /// <summary>
    /// The half second outlasts the turn; without it the next tap would fall into the turn and be
    /// dropped.
    /// </summary>
    void TapAndTurn(GameObject room, int dial)
    {
        Tap(room, "Dial" + dial);
        Seconds(0.5);
    }

    /// <summary>Taps (dial numbers, each given its turn's time), the angles after them, and whether the lock opened.</summary>
    [Theory]
    [InlineData("", "180 270 0", false)]
    [InlineData("0", "225 270 0", false)]
    [InlineData("0 0 0 0 0 0", "90 270 0", false)]
    [InlineData("1 1 1 1 1 1", "180 0 0", false)]
    [InlineData("1 1 1 1 1 1 1", "180 315 0", false)]
    [InlineData("2 2 2", "180 270 270", false)]
    [InlineData("0 0 0 0 0 0 1 1 1 1 1", "90 45 0", true)]
    [InlineData("2 2 2 2 0 0 0 0 0 0 1 1 1 1 1", "90 45 0", true)]
    public void Each_tap_turns_its_dial_by_its_step_and_the_lock_opens_when_every_dial_is_right(string taps, string angles, bool open)
    {
        var room = Enter("DialLock");
        // Six taps on dial 0 give 180 + 270 = 450, which reads 90; five on dial 1 give 270 − 225 =
        // 45. An empty string yields no taps, so the first case checks the untouched lock.
        foreach (var dial in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) TapAndTurn(room, int.Parse(dial));
        Host.StepFrames(3);

        Assert.Equal(angles, Angles(room));
        Assert.Equal(open ? 1 : 0, Runs(room, "Open"));
        // An open lock keeps its taps blocked, so canClick is the reverse of open once the last
        // turn has ended.
        Assert.Equal(!open, Lock(room).canClick);
    }

    [Fact]
    public void Taps_during_any_turn_are_ignored_on_every_dial_and_an_open_lock_takes_no_more()
    {
        var room = Enter("DialLock");
        Tap(room, "Dial0");
        Assert.False(Lock(room).canClick);
        Tap(room, "Dial0");
        Tap(room, "Dial1");
        Tap(room, "Dial2");
        Seconds(0.5);

        // Only the first tap counted: dial 0 went from 180 to 225 and the others stayed.
        Assert.Equal("225 270 0", Angles(room));
        Assert.True(Lock(room).canClick);

        // Five taps on dial 0 are enough here, as the first tap of the test already gave one of
        // the six it needs.
        foreach (var dial in "0 0 0 0 0 1 1 1 1 1".Split(' ')) TapAndTurn(room, int.Parse(dial));
        Host.StepFrames(3);
        Assert.Equal(1, Runs(room, "Open"));
        TapAndTurn(room, 2);
        // Had the open lock taken the tap, dial 2 would read 90.
        Assert.Equal("90 45 0", Angles(room));
    }

    /// <summary>A target of 0 with its window of 1: only angles below 1 pass; drift a hair off 0 reads as 0.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    [InlineData(359.5f, false)]
    [InlineData(359.9996f, true)]
    [InlineData(720.0004f, true)]
    [InlineData(-0.0002f, true)]
    public void A_target_of_zero_is_met_below_one_degree_only(float angle, bool passes)
    {
        var room = Enter("DialLock");
        // The angle is set directly, without a tap, so the dial's own check is tested apart from
        // turning and judging.
        Child(room, "Dial2").Transform.LocalAngle = angle;

        Assert.Equal(passes, Lock(room).itemList[2].Passes);
    }

    [Fact]
    public void The_reset_turns_only_the_first_two_dials_to_180_and_270_and_gives_the_taps_back_after_the_second()
    {
        var room = Enter("DialLock");
        foreach (var dial in "0 0 1 2".Split(' ')) TapAndTurn(room, int.Parse(dial));
        Assert.Equal("270 225 90", Angles(room));

        Lock(room).ResetOperation();
        Assert.False(Lock(room).canClick);
        // Tapped while the reset still turns, so it must be dropped; otherwise dial 2 would leave
        // 90.
        Tap(room, "Dial2");
        Seconds(0.3);

        Assert.Equal("180 270 90", Angles(room));
        Assert.True(Lock(room).canClick);
        Assert.Equal(0, Runs(room, "Open"));
    }

    [Fact]
    public void The_hint_turns_the_first_wrong_dial_right_then_judges_and_does_nothing_on_an_open_lock()
    {
        var room = Enter("DialLock");
        // NextMove points at the click area of the first dial that is not right, the same dial the
        // hint will turn.
        Assert.Same(Lock(room).itemList[0].clickArea.Transform, Lock(room).NextMove);
        Lock(room).TipOperation();
        Seconds(0.5);
        Assert.Equal("90 270 0", Angles(room));
        Assert.True(Lock(room).canClick);
        // Dial 2 starts on its target of 0, so after dial 0 only dial 1 is left and the second
        // hint opens the lock.
        Assert.Same(Lock(room).itemList[1].clickArea.Transform, Lock(room).NextMove);

        Lock(room).TipOperation();
        Seconds(0.5);
        Host.StepFrames(3);
        Assert.Equal("90 45 0", Angles(room));
        Assert.Equal(1, Runs(room, "Open"));
        Assert.Null(Lock(room).NextMove);

        Lock(room).TipOperation();
        Seconds(0.5);
        Host.StepFrames(3);
        Assert.Equal("90 45 0", Angles(room));
        Assert.Equal(1, Runs(room, "Open"));
        Assert.False(Lock(room).canClick);
    }

    [Fact]
    public void The_skip_runs_the_success_node_and_a_new_lock_starts_from_its_authored_angles()
    {
        var room = Enter("DialLock");
        // One tap leaves dial 0 at 225, so the skip acts on an unsolved lock and the 180 read from
        // the next one shows that nothing carried over.
        TapAndTurn(room, 0);
        Lock(room).SkipOperation();
        Host.StepFrames(3);
        Assert.Equal(1, Runs(room, "Open"));
        Leave(room);

        Assert.Equal("180 270 0", Angles(Enter("DialLock")));
    }
}
