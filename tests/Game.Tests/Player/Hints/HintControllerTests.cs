/*
 * Checks what one press of the hint button does in a running stage. A test starts the stage with a
 * hint balance, gives the controller a graph of steps, builds a view of the room with its points,
 * and asks for a hint. The graph and the view must both be in place before the question, since the
 * choice depends on the room, the open close-ups and the points present. Results are read from
 * where the marker lands, the dialog and store requests, the balance, the analytics list and the
 * captured log.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Hints;

/// <summary>
/// The hint controller: which open step it hints first from where the player is, the one step of the way it gives
/// (an exit, a close-up spot, the close button, the combination dialog, the spot itself), what that costs the
/// wallet, and how the button blocks and comes back.
/// </summary>
public sealed class HintControllerTests : HintControllerTestBase
{
    /// <summary>
    /// The positions all differ, so the place where the marker lands tells which kind of point was
    /// chosen.
    /// </summary>
    static readonly Vector2 ExitToA = new(200, 300);
    static readonly Vector2 ExitToB = new(1700, 300);
    static readonly Vector2 SpotA = new(500, 600);
    static readonly Vector2 SpotB = new(800, 600);
    static readonly Vector2 SpotC = new(1100, 600);
    static readonly Vector2 Work = new(1400, 500);

    /// <summary>
    /// The order of the steps in a row matters: the winner is listed second in
    /// "+combine,deep@R:A/B", "far@C,here@R" and elsewhere first. Together the rows rank a step
    /// inside the open close-ups above a combination, a combination above a step in the open room,
    /// and that above a step in another room.
    /// </summary>
    public static TheoryData<string, string[], string, string> Choices => new()
    {
        // room, open close-ups, the graph's open steps (id@room:path, "+" a combination), where the hint lands
        { "R", ["A", "B"], "+combine,deep@R:A/B", "work" },
        { "R", ["A"], "deeper@R:A/B/C", "spot B" },
        { "R", ["A", "X"], "beside@R:A/B", "close" },
        { "R", [], "far@C", "exit A" },
        { "R", [], "far@B", "exit B" },
        { "R", [], "inside@R:A", "spot A" },
        { "R", [], "far@C,here@R", "work" },
        { "R", [], "here@R,+combine", "dialog" },
        { "C", ["A"], "far@B", "close" },
    };

    /// <summary>
    /// Runs one row of Choices with a single hint request and compares the landing point, or the
    /// combination dialog, with the row's last column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void The_hint_goes_one_step_towards_the_most_urgent_open_step(string room, string[] open, string steps, string lands)
    {
        StartWithMap(hints: 5);
        var nodes = steps.Split(',').Select(Parse).ToArray();
        UseGraph(nodes);
        UseItems();
        // Exits and close-up spots are present in every row, so a wrong choice lands somewhere
        // visible instead of failing for want of a point. Steps of other rooms get a spot at Work
        // too: "far@C" must still land on exit A, which shows that the step's room decides and not
        // the presence of its spot.
        View(room, open, [
            Exit("exit A", "A", ExitToA), Exit("exit B", "B", ExitToB),
            CloseUpSpot("spot A", "A", SpotA), CloseUpSpot("spot B", "B", SpotB), CloseUpSpot("spot C", "C", SpotC),
            .. nodes.Where(static n => !n.isCombineItem).Select(static n => Spot("work", n.NodeID, Work))]);

        AskForAHint();

        // A combination has no place to fly to. It opens a dialog with the two ingredients and the
        // result, and the button stays held although no flight is under way.
        if (lands == "dialog")
        {
            Assert.Equal(TipDialogController.TipDialogType.combineItemTip, DialogRequests.Single().dialogType);
            Assert.Equal(("b", "a", "d"), (DialogRequests[0].itemID1, DialogRequests[0].itemID2, DialogRequests[0].itemID3));
            Assert.False(GameStateManager.isShowingTip);
            Assert.False(Hints.canClick);
        }
        else
        {
            // A name without an arm falls through to the close button, whose position is read from
            // the running scene. A new row landing on another point, such as spot C, needs its own
            // arm.
            var expected = lands switch
            {
                "work" => Work,
                "spot A" => SpotA,
                "spot B" => SpotB,
                "exit A" => ExitToA,
                "exit B" => ExitToB,
                _ => Vec2(MainSceneController.Instance!.GetCloseButtonPosition()),
            };
            Assert.Equal(expected, Landing());
        }
        // Every kind of hint in the table costs one here, steps of the way and the combination
        // included: 5 - 1 = 4. The show event has to be recorded before the cost event.
        Assert.Equal(4, Balance);
        Assert.Contains("3 show_tip", Analytics[0]);
        Assert.StartsWith("2 cost_tip", Analytics[1]);
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>
    /// Only a cost of 1 is paid without asking. A cost of 3 leaves 5 - 3 = 2 after the
    /// confirmation, while 0 and -1 leave the balance alone, the latter because the hint is
    /// refused.
    /// </summary>
    public static TheoryData<int, string, int> Costs => new()
    {
        // the step's cost, the dialog it asks first ("" none), the balance after confirming (from 5)
        { 1, "", 4 },
        { 0, "FreeHintDialog", 5 },
        { 3, "MoreHintDialog", 2 },
        { -1, "CannotHintDialog", 5 },
    };

    /// <summary>
    /// Follows one operation point from the request through its dialog, if it has one, to the
    /// landing, and counts the point's two events on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Costs))]
    public void An_operation_costs_the_steps_price_paid_at_once_free_after_a_dialog_asked_for_or_refused(int cost, string dialog, int after)
    {
        StartWithMap(hints: 5);
        UseGraph(Step("work", "R", cost));
        var spot = Spot("spot", "work", Work);
        var moves = 0;
        // moveEvent has fired once as soon as the hint is asked for, even when a dialog is still
        // waiting for an answer; customEvent belongs to the arrival.
        PointOf(spot).moveEvent.AddListener(() => moves++);
        var arrivals = 0;
        PointOf(spot).customEvent.AddListener(() => arrivals++);
        View("R", [], spot);

        AskForAHint();
        Assert.Equal(1, moves);
        if (dialog.Length > 0)
        {
            Assert.True(Lantern.Tests.Shared.GameScreen.OnScreen(dialog) is not null);
            // An open dialog has charged nothing yet; the price is taken only after the confirming
            // button.
            Assert.Equal(5, Balance);
            if (cost == 3) Assert.Equal(string.Format(Lantern.Game.Tests.Playthrough.PlayerView.Say("ui.hint.more"), 3), DialogText(dialog));
            // The free dialog may show any of three texts, so the test accepts each of them
            // instead of expecting a fixed one.
            if (cost == 0) Assert.Contains(DialogText(dialog), new[] { 0, 1, 2 }.Select(i => Lantern.Game.Tests.Playthrough.PlayerView.Say($"ui.hint.free.{i}")));
            Press(dialog switch { "FreeHintDialog" => "FreeHintShow", "MoreHintDialog" => "MoreHintYes", _ => "CannotHintOk" });
        }
        if (cost >= 0)
        {
            Assert.Equal(Work, Landing());
            Assert.Equal(1, arrivals);
        }
        else
        {
            // A refused hint never flies: no arrival is counted and the marker stays inactive.
            Assert.Equal(0, arrivals);
            Assert.False(Marker.GameObject.ActiveSelf);
        }
        UntilTheButtonIsBack();
        Assert.Equal(after, Balance);
        Assert.Null(Lantern.Tests.Shared.GameScreen.OnScreen("HintDialogs(Clone)"));
    }

    /// <summary>
    /// Declining a price of 3 must undo the hold that the request put on the button, without a
    /// flight or a charge.
    /// </summary>
    [Fact]
    public void Cancelling_the_price_dialog_charges_nothing_and_gives_the_button_back()
    {
        StartWithMap(hints: 5);
        UseGraph(Step("work", "R", cost: 3));
        View("R", [], Spot("spot", "work", Work));

        AskForAHint();
        Assert.False(Hints.canClick);
        Press("MoreHintNo");

        Assert.True(Hints.canClick);
        Assert.False(GameStateManager.isShowingTip);
        Assert.Equal(5, Balance);
        Assert.False(Marker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each balance is one short of the price: 0 against 1 for the first two, 2 against 3 for the
    /// last.
    /// </summary>
    public static TheoryData<string, int> ShortWallets => new()
    {
        // the step, the balance
        { "route", 0 },
        { "operation", 0 },
        { "price", 2 },
    };

    /// <summary>
    /// Checks that the store opens in place of the flight and that the balance is left as it was,
    /// for a step of the way, an operation and a confirmed price.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortWallets))]
    public void A_short_wallet_opens_the_hint_store_flies_nothing_and_the_pair_is_reported_all_the_same(string step, int hints)
    {
        StartWithMap(hints);
        UseGraph(step == "route" ? Step("far", "B") : Step("work", "R", step == "price" ? 3 : 1));
        View("R", [], Exit("exit B", "B", ExitToB), Spot("spot", step == "route" ? "far" : "work", Work));

        AskForAHint();
        // Only the step costing 3 asks first, so the wallet is found short after the confirmation
        // and not before it.
        if (step == "price") Press("MoreHintYes");

        Assert.Equal([2], StoreRequests);
        Assert.True(Hints.canClick);
        Assert.False(GameStateManager.isShowingTip);
        Assert.False(Marker.GameObject.ActiveSelf);
        Assert.Equal(hints, Balance);
        // The filter matches both show_tip and cost_tip, so two entries mean the pair was sent
        // although nothing was paid.
        Assert.Equal(2, Analytics.Count(e => e.Contains("_tip ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In order, the rows lack the operation spot, the spot that opens close-up A, the operation
    /// spot inside A/B, and the exit towards B; the last has no route at all.
    /// </summary>
    public static TheoryData<string, string, string[]> Failures => new()
    {
        // the step, the room, the open close-ups; the view has no point the step needs
        { "work@R", "R", [] },
        { "inside@R:A", "R", [] },
        { "deep@R:A/B", "R", ["A", "B"] },
        { "far@B", "R", [] },
        // no way from a room that is not on the map
        { "far@B", "cellar", [] },
    };

    /// <summary>
    /// The view is built without points, so the controller picks a step and then fails to find
    /// where to send the marker. Exactly one error is expected, and the button must not stay held.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_point_or_way_that_is_missing_is_logged_charges_nothing_and_gives_the_button_back(string step, string room, string[] open)
    {
        StartWithMap(hints: 5);
        UseGraph(Parse(step));
        View(room, open);

        AskForAHint();

        Assert.Single(LogCapture.Errors);
        Assert.True(Hints.canClick);
        Assert.Equal(5, Balance);
        Assert.False(Marker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One step is complete and the other waits for a need that is not met, so the graph has
    /// nothing to offer.
    /// </summary>
    [Fact]
    public void With_nothing_to_hint_the_button_comes_back_at_once_and_nothing_is_charged()
    {
        StartWithMap(hints: 5);
        var done = Step("done", "R");
        done.defaultState = TipNode.TipState.完成;
        var locked = Step("locked", "R");
        // The open step it needs is not part of the graph, so it blocks "locked" without becoming
        // a hint itself.
        locked.lastNode = [Step("elsewhere", "R")];
        UseGraph(done, locked);
        View("R", []);

        AskForAHint();

        Assert.True(Hints.canClick);
        Assert.Contains(LogCapture.Entries, e => e.Message == "提示完成");
        Assert.Empty(Analytics);
        Assert.Equal(5, Balance);
    }

    /// <summary>
    /// Measures the flight in frames, and checks that the hold outlasts the landing.
    /// </summary>
    [Fact]
    public void The_marker_flies_a_screen_in_about_a_second_holding_the_button_and_the_close_ups_and_the_button_comes_back_a_second_after_it_lands()
    {
        StartWithMap(hints: 5);
        // A free step goes through a dialog first, which lets the test see the button held again
        // after that dialog has closed.
        UseGraph(Step("work", "R", cost: 0));
        var start = Hints.Transform.Position;
        var far = new Vector2(start.X + 1500, start.Y);
        View("R", [], Spot("spot", "work", far));

        AskForAHint();
        Press("FreeHintShow");
        // The dialog gave the button back as it closed, but the flight it started holds it (and the close-ups) again.
        Assert.True(GameStateManager.isShowingTip);
        Assert.False(Hints.canClick);
        // Asking again during the flight must do nothing; the single dialog request is still the
        // one from the first press.
        AskForAHint();
        Assert.Single(DialogRequests);
        Assert.True(Hints.tipObject.moveParticle!.IsEmitting);
        var frames = StepUntil(() => !GameStateManager.isShowingTip);

        // 1500 px at the authored speed: one second of flight.
        Assert.InRange(frames, 58, 62);
        Assert.Equal(far, Landing());
        Assert.False(Hints.tipObject.moveParticle.IsEmitting);
        Assert.True(Hints.tipObject.endParticle!.IsPlaying);
        // At about 60 frames a second, 55 frames are just under the second for which the button
        // stays held after the landing.
        Frame(55);
        Assert.False(Hints.canClick);
        UntilTheButtonIsBack();
        Assert.False(Marker.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A spot that needs an item makes the marker fly in two legs, first to the item's slot in the
    /// bar and then to the spot.
    /// </summary>
    [Fact]
    public void An_item_spot_is_reached_through_the_items_bar_slot_where_the_bar_opens_on_it()
    {
        StartWithMap(hints: 5);
        var items = UseItems();
        Hold(items.A, items.F);
        Frame();
        UseGraph(Step("work", "R"));
        View("R", [], Spot("spot", "work", Work, item: "f"));
        var slot = Bar.GetItemSlotPos("f");

        AskForAHint();
        // Stops on the first frame within one unit of the slot. The item is not focused yet at
        // that moment; the bar opens on it afterwards.
        StepUntil(() => Vector3.Distance(Marker.Position, slot) < 1f, 200);
        Assert.Null(InventoryController.FocusItem);

        Assert.Equal(Work, Landing());
        Assert.True(InventoryController.ListShown);
        Assert.Equal("f", InventoryController.FocusItem?.ID);
        // Both legs together cost one hint.
        Assert.Equal(4, Balance);
    }

    /// <summary>"id@room:A/B" a step in a room with a close-up path; "+id" a combination of the fixture items b and a into d.</summary>
    static TipNode Parse(string step)
    {
        // "deep@R:A/B" becomes step "deep" in room R with the path A, B and a cost of 1; "far@C"
        // has no colon and gets an empty path. The plus sign is cut off before the rest is used as
        // the combination's ID.
        if (step.StartsWith('+')) return Combination(step[1..], "b", "a", "d");
        var at = step.Split('@');
        var room = at[1].Split(':');
        return Step(at[0], room[0], 1, room.Length > 1 ? room[1].Split('/') : []);
    }

    static Vector2 Vec2(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Takes the first text found in the dialog as its message, so the dialog must be on screen and
    /// its message must come before the button labels.
    /// </summary>
    static string DialogText(string dialog) =>
        Lantern.Tests.Shared.GameScreen.OnScreen(dialog)!.GetComponentsInChildren<Lantern.Engine.UI.Text>().First().Content;
}
