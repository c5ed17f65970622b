using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Puzzles.Kitchen;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>
/// The kitchen's pieces through their fixture and their real nodes: the slot board (pepper, thyme and salt in the
/// slots salt, pepper and thyme, and an empty slot), the dials (90 a step from step 1, −60 a step from 0; the
/// answer 2 and 4) with the hint, the turn to an angle, the bowl's drag group with the distance check, and the hint
/// spot that follows the slot board's and the dials' next moves. None of them saves anything.
/// </summary>
public sealed class KitchenTests : PuzzleTestBase
{
    static string Slots(GameObject room) => string.Join(' ', new[] { "salt", "pepper", "thyme", "empty" }
        .Select(slot => Child(room, "Slots/" + slot).Transform is var t && t.ChildCount > 0 ? t.GetChild(0).GameObject.Name : "-"));

    static string Markers(GameObject room) => string.Join(' ', new[] { "salt", "pepper", "thyme" }
        .Select(slot => Child(room, "Slots/" + slot).Transform.GetChild(0).GetChild(0).GameObject.ActiveSelf ? "+" : "."));

    /// <summary>Taps on slots; what each slot then holds, which markers show, whether the board is solved.</summary>
    [Theory]
    [InlineData("", "pepper thyme salt -", ". . .", false)]
    [InlineData("salt", "pepper thyme salt -", "+ . .", false)]
    [InlineData("salt salt", "pepper thyme salt -", ". . .", false)]
    [InlineData("salt pepper", "thyme pepper salt -", ". . .", false)]
    [InlineData("salt thyme", "salt thyme pepper -", ". . .", false)]
    [InlineData("salt thyme pepper thyme", "salt pepper thyme -", ". . .", true)]
    [InlineData("empty", "pepper thyme salt -", ". . .", false)]
    [InlineData("salt empty", "pepper thyme salt -", "+ . .", false)]
    public void Slot_taps_choose_drop_and_swap_items_and_the_board_is_solved_when_each_item_is_in_its_slot(
        string taps, string slots, string markers, bool solved)
    {
        var room = Enter("Kitchen");
        foreach (var slot in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Tap(room, "Slots/" + slot);
            Host.StepFrames(2);
        }

        Assert.Equal(slots, Slots(room));
        Assert.Equal(markers, Markers(room));
        Assert.Equal(solved, Part<ChangePosCheck>(room, "SlotsSolved").Check());
        Assert.Equal(solved ? 1 : 0, Runs(room, "SlotsSolved"));
        foreach (var slot in new[] { "salt", "pepper", "thyme" })
        {
            Assert.Equal(Vector3.Zero, Child(room, "Slots/" + slot).Transform.GetChild(0).LocalPosition);
        }
    }

    float Angle(GameObject room, string dial) => Child(room, dial).Transform.LocalEulerAngles.Z;

    [Fact]
    public void A_dial_shows_its_start_step_counts_round_to_zero_after_a_full_turn_and_a_reset_changes_the_count_only()
    {
        var room = Enter("Kitchen");
        var a = Part<RotateAction>(room, "DialA");
        Assert.Equal(1, a.saveNum);
        Assert.Equal(90f, Angle(room, "DialA"));

        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Tap(room, "DialA");
            Seconds(0.6);
            counts.Add(a.nowNum);
        }
        Assert.Equal([2, 3, 0, 1], counts);
        Assert.Equal(90f, Angle(room, "DialA"));

        Tap(room, "DialA");
        Seconds(0.6);
        a.ResetNum();
        Assert.Equal(1, a.nowNum);
        Assert.Equal(180f, Angle(room, "DialA"));
    }

    [Fact]
    public void A_second_tap_while_a_dial_turns_is_dropped_by_the_shared_queue_line_and_the_verdict_runs_after_the_turn()
    {
        var room = Enter("Kitchen");
        var b = Part<RotateAction>(room, "DialB");

        Tap(room, "DialB");
        Tap(room, "DialB");
        Tap(room, "DialA");
        Seconds(0.6);

        Assert.Equal(1, b.nowNum);
        Assert.Equal(300f, Angle(room, "DialB"));
        Assert.Equal(1, Part<RotateAction>(room, "DialA").nowNum);

        // Steps 2 and 4: the verdict, a child of the tap's node, sees the turn that finished before it.
        Tap(room, "DialA");
        Seconds(0.6);
        for (var i = 0; i < 3; i++)
        {
            Tap(room, "DialB");
            Seconds(0.6);
        }
        Host.StepFrames(3);
        Assert.Equal(1, Runs(room, "DialsSolved"));
        Assert.Equal(120f, Angle(room, "DialB"));
    }

    [Fact]
    public void The_hint_sets_the_first_wrong_dial_at_once_and_runs_the_verdict_even_when_nothing_changed()
    {
        var room = Enter("Kitchen");
        var check = Part<RotateCheck>(room, "DialsSolved");

        check.DOTip();
        Host.StepFrames(3);
        Assert.Equal(2, Part<RotateAction>(room, "DialA").nowNum);
        Assert.Equal(180f, Angle(room, "DialA"));
        Assert.Equal(0, Part<RotateAction>(room, "DialB").nowNum);
        Assert.Equal(0, Runs(room, "DialsSolved"));

        check.DOTip();
        Host.StepFrames(3);
        Assert.Equal(4, Part<RotateAction>(room, "DialB").nowNum);
        Assert.Equal(120f, Angle(room, "DialB"));
        Assert.Equal(1, Runs(room, "DialsSolved"));

        check.DOTip();
        Host.StepFrames(3);
        Assert.Equal(2, Runs(room, "DialsSolved"));
        Assert.Equal(120f, Angle(room, "DialB"));
    }

    [Fact]
    public void The_turn_to_an_angle_goes_the_short_way_and_finishes_when_it_ends()
    {
        var room = Enter("Kitchen");
        var turn = Part<NodeController>(room, "Turn");

        turn.CheckCompletion();
        Seconds(0.2);
        Assert.InRange(Angle(room, "Handle"), 1f, 89f);
        Assert.True(turn.IsActing);
        Seconds(0.25);
        Assert.Equal(0f, Angle(room, "Handle"));
        Assert.False(turn.IsActing);
    }

    [Fact]
    public void Dragging_the_bowl_moves_its_group_with_it_and_the_end_of_the_drag_judges_the_distance()
    {
        var room = Enter("Kitchen");
        var bowl = Child(room, "Table/Bowl").Transform;
        var cloth = Child(room, "Table/Cloth").Transform;
        var bowlStart = bowl.Position;
        var clothStart = cloth.Position;

        // Four moves of 30 px: the drag begins at the first (past the 10 px threshold), and from there the group
        // follows the finger at the offset it had then.
        Drag(bowl.GameObject, new Vector2(120, 0));
        Assert.Equal(bowlStart.X + 90f, bowl.Position.X, 1);
        Assert.Equal(bowlStart.Y, bowl.Position.Y, 1);
        Assert.Equal(clothStart.X + 90f, cloth.Position.X, 1);
        Assert.Equal(0f, bowl.LocalPosition.Z);
        Host.StepFrames(3);
        Assert.Equal(0, Runs(room, "Table/BowlLeft"));

        // Not far enough: the incomplete branch sends the group back to the card in 0.3 s.
        Seconds(0.35);
        Assert.Equal(bowlStart.X, bowl.Position.X, 1);
        Assert.Equal(clothStart.X, cloth.Position.X, 1);

        Drag(bowl.GameObject, new Vector2(600, 0));
        Host.StepFrames(3);
        Assert.Equal(1, Runs(room, "Table/BowlLeft"));
        Assert.Equal(bowlStart.X + 450f, bowl.Position.X, 1);
    }

    /// <summary>The distance of the bowl from the card against the bounds 250 and 800, both excluded.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(250f, false)]
    [InlineData(250.5f, true)]
    [InlineData(799.5f, true)]
    [InlineData(800f, false)]
    public void The_distance_check_is_strict_at_both_bounds(float distance, bool holds)
    {
        var room = Enter("Kitchen");
        Child(room, "Table/Bowl").Transform.LocalPosition = new Vector3(0, distance, 0);

        Assert.Equal(holds, Part<PositionCheck>(room, "Table/BowlLeft").Check());
    }

    [Fact]
    public void The_hint_spot_goes_over_the_piece_of_the_next_move_and_stays_put_when_there_is_none()
    {
        var room = Enter("Kitchen");
        var spot = Part<HintSpot>(room, "Spot");
        var start = spot.Transform.Position;
        var slots = Part<ChangePosCheck>(room, "SlotsSolved");
        var dials = Part<RotateCheck>(room, "DialsSolved");

        // The slot board: the first slot holding the wrong item.
        spot.Over(slots);
        Assert.Equal(Child(room, "Slots/salt").Transform.Position, spot.Transform.Position);
        foreach (var slot in new[] { "salt", "thyme", "pepper", "thyme" })
        {
            Tap(room, "Slots/" + slot);
            Host.StepFrames(2);
        }
        Assert.Null(slots.NextMove);

        // The dials: the first wrong one, then the next once the hint set it.
        spot.Over(dials);
        Assert.Equal(Child(room, "DialA").Transform.Position, spot.Transform.Position);
        dials.DOTip();
        Host.StepFrames(3);
        spot.Over(dials);
        Assert.Equal(Child(room, "DialB").Transform.Position, spot.Transform.Position);

        // A solved puzzle, or a component that is none, leaves the spot where it was.
        spot.Over(slots);
        Assert.Equal(Child(room, "DialB").Transform.Position, spot.Transform.Position);
        spot.Over(Part<Move>(room, "Table/Bowl"));
        Assert.Equal(Child(room, "DialB").Transform.Position, spot.Transform.Position);
        Assert.NotEqual(start, spot.Transform.Position);
    }

    [Fact]
    public void The_spot_nudge_punches_the_piece_once_at_a_time_and_leaves_its_scale_as_it_was()
    {
        var room = Enter("Kitchen");
        var spot = Part<HintSpot>(room, "Spot");
        var salt = Child(room, "Slots/salt").Transform;

        spot.Nudge();
        Assert.Equal(Vector3.One, salt.LocalScale);

        spot.Over(Part<ChangePosCheck>(room, "SlotsSolved"));
        spot.Nudge();
        Seconds(0.1);
        Assert.NotEqual(Vector3.One, salt.LocalScale);
        // A second nudge mid-punch ends the first where it began, so the punches never stack.
        spot.Nudge();
        Seconds(0.7);
        Assert.Equal(Vector3.One, salt.LocalScale);

        Leave(room);
    }

    [Fact]
    public void Nothing_is_saved_a_new_kitchen_starts_as_authored()
    {
        var room = Enter("Kitchen");
        Tap(room, "Slots/salt");
        Tap(room, "Slots/thyme");
        Tap(room, "DialB");
        Seconds(0.6);
        Leave(room);

        var again = Enter("Kitchen");
        Assert.Equal("pepper thyme salt -", Slots(again));
        Assert.Equal(0, Part<RotateAction>(again, "DialB").nowNum);
    }
}
