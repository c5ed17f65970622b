/*
 * Plays a four-item swap puzzle through taps, hints, resets and reloads, then compares where the
 * items stand with what was stored under one key. Each test enters the "Swap" room afresh, acts on
 * it, and reads the outcome as a string of point names. The select events come from a probe on the
 * room root, and solving is counted as runs of "Solved" after a few stepped frames. Stored data
 * has to be in place before the room is entered, as the board shows its starting layout straight
 * afterwards.
 */
using Lantern.Engine.Core;
using Lantern.Game.Puzzles.SwapPosition;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>
/// The swap board's rules through its fixture: items A to D start on p2, p3, p0, p1 and belong on p0 to p3; the
/// layout is saved under "pz_test_swap" after every swap but the solving one.
/// </summary>
public sealed class SwapPositionTests : PuzzleTestBase
{
    const string Key = "pz_test_swap";

    static NewChangePositionController Board(GameObject room) => Part<NewChangePositionController>(room, "Board");

    /// <summary>
    /// The place in the string is the item, the word is its point: "p3 p2 p0 p1" means A on p3, B
    /// on p2, C on p0 and D on p1.
    /// </summary>
    static string Layout(GameObject room) => string.Join(' ', Board(room).itemList.Select(static i => i.currentPoint.GameObject.Name));

    static List<string> Probe(GameObject room) => room.GetComponent<BoundProbe>()!.Calls;

    /// <summary>Taps on items in order; the layout after them, what the select events said, what was saved, whether the board reported.</summary>
    public static TheoryData<string, string, string, string?, int> TapRuns => new()
    {
        { "", "p2 p3 p0 p1", "", null, 0 },
        { "A", "p2 p3 p0 p1", "select A", null, 0 },
        { "A A", "p2 p3 p0 p1", "select A,unselect A", null, 0 },
        { "A B", "p3 p2 p0 p1", "select A,unselect B,unselect A", "p3 p2 p0 p1", 0 },
        { "A C", "p0 p3 p2 p1", "select A,unselect C,unselect A", "p0 p3 p2 p1", 0 },
        // The solving swap reports and is not saved: the saved layout is the one before it.
        { "A C B D", "p0 p1 p2 p3", "select A,unselect C,unselect A,select B,unselect D,unselect B", "p0 p3 p2 p1", 1 },
    };

    [Theory]
    [MemberData(nameof(TapRuns))]
    public void Taps_choose_drop_and_swap_items_and_every_swap_but_the_solving_one_is_saved(
        string taps, string layout, string events, string? saved, int reported)
    {
        var room = Enter("Swap");
        // Splitting an empty string would give one empty entry and a tap on "Items/"; removing it
        // makes the first row a run without taps.
        foreach (var item in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(room, "Items/" + item);
        // The frames pass in every row, so an unexpected report or save would also show where none
        // is expected.
        Host.StepFrames(3);

        Assert.Equal(layout, Layout(room));
        Assert.Equal(events, string.Join(',', Probe(room)));
        // Null is kept apart from an empty list, which would join to an empty string, so the row
        // can tell that nothing was saved.
        Assert.Equal(saved, Saved<List<string>?>(Key, null) is { } list ? string.Join(' ', list) : null);
        Assert.Equal(reported, Runs(room, "Solved"));
        // The layout names only the assigned points; this proves that the items were also moved
        // onto them.
        foreach (var item in Board(room).itemList) Assert.Equal(item.currentPoint.Position, item.Transform.Position);
    }

    [Fact]
    public void A_board_made_again_shows_the_saved_layout_not_the_authored_one()
    {
        var room = Enter("Swap");
        Tap(room, "Items/A");
        Tap(room, "Items/C");
        Leave(room);
        Relaunch();

        var again = Enter("Swap");
        // A and C traded p2 and p0, so the authored "p2 p3 p0 p1" became this; the new board can
        // only know it from the save.
        Assert.Equal("p0 p3 p2 p1", Layout(again));
        Assert.Equal(Child(again, "Points/p0").Transform.Position, Child(again, "Items/A").Transform.Position);
        // The static instance has to follow the new board and not keep pointing at the one that
        // was left.
        Assert.Same(again.GetComponentInChildren<NewChangePositionController>(), NewChangePositionController.Instance);
    }

    [Fact]
    public void The_hint_puts_the_first_wrong_item_right_and_changes_nothing_on_a_solved_board()
    {
        var room = Enter("Swap");
        var board = Board(room);

        Assert.Same(board.itemList[0].Transform, board.NextMove);
        // A belongs on p0, where C stands, so they trade places and C lands on its own p2. B is
        // then the first wrong item, and trading it with D solves the board, so two hints are
        // enough.
        board.TipItem();
        Assert.Equal("p0 p3 p2 p1", Layout(room));
        Assert.Same(board.itemList[1].Transform, board.NextMove);
        board.TipItem();
        Assert.Equal("p0 p1 p2 p3", Layout(room));
        Host.StepFrames(3);
        Assert.Equal(1, Runs(room, "Solved"));
        Assert.Null(board.NextMove);

        // With no move left the hint must do nothing; the count staying at 1 shows that the board
        // does not report a second time.
        board.TipItem();
        Host.StepFrames(3);
        Assert.Equal("p0 p1 p2 p3", Layout(room));
        Assert.Equal(1, Runs(room, "Solved"));
    }

    [Fact]
    public void A_hint_whose_target_point_is_free_moves_the_item_there_alone()
    {
        var room = Enter("Swap");
        var a = Part<NewChangePositionItem>(room, "Items/A");
        // No item stands on the spare point, so there is nobody to trade with: B, C and D stay and
        // p2 is left empty.
        a.targetPoint = Child(room, "Points/spare").Transform;

        Board(room).TipItem();

        Assert.Equal("spare p3 p0 p1", Layout(room));
        Assert.Equal(a.targetPoint.Position, a.Transform.Position);
        Assert.Equal(["spare", "p3", "p0", "p1"], Saved<List<string>?>(Key, null));
    }

    [Fact]
    public void The_hint_and_the_reset_let_a_chosen_item_go()
    {
        var room = Enter("Swap");
        Tap(room, "Items/B");
        Board(room).TipItem();
        Assert.Null(Board(room).selectedItem);
        // Only the first two events are compared: the chosen B must be dropped before anything
        // else the hint may raise.
        Assert.Equal("select B,unselect B", string.Join(',', Probe(room).Take(2)));

        Tap(room, "Items/D");
        Board(room).ResetPoints();
        Assert.Null(Board(room).selectedItem);
        Assert.Equal("unselect D", Probe(room)[^1]);
        Assert.Equal("p2 p3 p0 p1", Layout(room));
        // The hint had moved A and C, so the reset must store the starting layout too, or the next
        // visit would bring the hinted one back.
        Assert.Equal(["p2", "p3", "p0", "p1"], Saved<List<string>?>(Key, null));
        foreach (var item in Board(room).itemList) Assert.Equal(item.InitPoint.Position, item.Transform.Position);
    }

    /// <summary>Saved texts that no longer fit the board: each is logged and the authored layout is used.</summary>
    public static TheoryData<object> DamagedLayouts => new()
    {
        new List<string> { "p0", "p1", "p2" },
        new List<string> { "p0", "p1", "p2", "p3", "p0" },
        new List<string> { "p0", "p1", "gone", "p3" },
        new List<string> { "p0", "p0", "p2", "p3" },
        17,
        "p0 p1 p2 p3",
    };

    /// <summary>
    /// The rows cover a list too short, one too long, an unknown point, two items sharing p0, and
    /// values that are no list at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLayouts))]
    public void A_saved_layout_that_does_not_fit_the_board_is_logged_and_the_authored_layout_is_used(object damaged)
    {
        SaveRaw(Key, damaged);

        var room = Enter("Swap");

        Assert.Equal("p2 p3 p0 p1", Layout(room));
        Assert.Contains(LogCapture.Entries, static e => e.Message.Contains("pz_test_swap", StringComparison.Ordinal)
            && e.Message.Contains("starting from the authored layout", StringComparison.Ordinal));
        // The board must stay playable after the fallback, and the next swap replaces the damaged
        // value with a proper list.
        Tap(room, "Items/A");
        Tap(room, "Items/C");
        Assert.Equal(["p0", "p3", "p2", "p1"], Saved<List<string>?>(Key, null));
    }
}
