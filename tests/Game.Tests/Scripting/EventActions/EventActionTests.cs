/*
 * Checks actions whose effects lie outside the room's own state: calls bound to other components,
 * message-driven panels, pages handed to the browser, and the clock. Each test starts in the hall
 * and places the "small_actions" template, whose children carry the actions. RunAtOnce covers
 * those that must finish in their first frame without failing. The failing call is run through its
 * node, and the delayed action through a subscription, because there the signals or the waiting
 * are the point. Results are read from the probe's counter, the log capture and the list of opened
 * pages.
 */
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Engine.Services;
using Lantern.Engine.Timing;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Scripting.EventActions;

/// <summary>
/// The actions of "small_actions" that reach beyond the room: bound calls, panel requests, web pages and the time
/// scale, run in the booted manor's hall.
/// </summary>
public sealed class EventActionTests() : ManorTestBase(Manor.ActionsOverlay)
{
    [Fact]
    public void Bound_calls_run_in_order_and_a_panel_request_opens_its_panel()
    {
        StartInHall();
        var actions = Place("small_actions");
        Frame();
        var probe = On<ResetProbe>(actions, "Probe");
        // The panel has to start hidden, or finding it active at the end would prove nothing.
        Assert.False(actions.Transform.Find("Canvas/SettingsPanel")!.GameObject.ActiveSelf);

        // The probe's counter runs on through the test: Ring brings it to 2 and TipCall adds one
        // more.
        RunAtOnce(On<BoundEventAction>(actions, "Ring"));
        Assert.Equal(2, probe.Resets);
        RunAtOnce(On<TipEventAction>(actions, "TipCall"));
        Assert.Equal(3, probe.Resets);
        RunAtOnce(On<OpenPanelMessageAction>(actions, "OpenSettings"));

        Assert.True(actions.Transform.Find("Canvas/SettingsPanel")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Goes through the node and not through Run, since a commit can only follow a node's run. The
    /// value set before the failure stays readable as 7 but is absent from the stored JSON.
    /// </summary>
    [Fact]
    public void A_failing_bound_call_stops_the_others_and_fails_the_run_which_commits_nothing()
    {
        StartInHall();
        var actions = Place("small_actions");
        Frame();
        var probe = On<ResetProbe>(actions, "Probe");
        var node = On<NodeController>(actions, "RingThenFail");
        var signals = new List<NodeController.NodeSignal.Type>();
        // Filtered by id, because the bus carries the signals of other nodes as well.
        using var _ = MessageBus.Default.Receive<NodeController.NodeSignal>().Where(static s => s.Id.ID == "nc_ring_then_fail").Subscribe(s => signals.Add(s.SignalType));

        node.CheckCompletion();
        Frame(10);

        Assert.Equal(1, probe.Resets);
        // The run ends with Error straight after Start; no signal of a normal finish comes between
        // or after.
        Assert.Equal([NodeController.NodeSignal.Type.Start, NodeController.NodeSignal.Type.Error], signals);
        var failure = Assert.Single(LogCapture.Errors);
        Assert.Contains("ActionTrace:", failure, StringComparison.Ordinal);
        Assert.Contains("the probe refuses", failure, StringComparison.Ordinal);
        Assert.Equal(7, SaveHandler.GetTempData("rung_before_failing", 0));
        Assert.DoesNotContain("rung_before_failing", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
    }

    /// <summary>The rating page's address; the page opened (none: nothing opened); whether the refusal was logged.</summary>
    public static TheoryData<string, string?, bool> RatingPages => new()
    {
        { "https://example.com/rate?game=lantern", "https://example.com/rate?game=lantern", false },
        { "http://example.com/rate", "http://example.com/rate", false },
        { "", null, false },
        { "file:///etc/passwd", null, true },
        { "javascript:alert(1)", null, true },
        { "store://lantern-hill", null, true },
        { "/usr/bin/xterm", null, true },
        { "https:///nohost", null, true },
    };

    [Theory]
    [MemberData(nameof(RatingPages))]
    public void The_rating_page_opens_only_web_addresses(string address, string? opened, bool refused)
    {
        StartInHall();
        var rate = On<pingjiaAction>(Place("small_actions"), "Rate");
        rate.URL = address;

        RunAtOnce(rate);

        Assert.Equal(opened is null ? [] : [opened], WebPages.Opened.Select(static page => page.AbsoluteUri));
        Assert.Equal(refused, LogCapture.Errors.Any(static e => e.Contains("only http and https web pages are opened", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_store_page_comes_from_the_build_settings_and_a_build_without_one_opens_nothing()
    {
        StartInHall();
        var review = On<ShowReviewAction>(Place("small_actions"), "Review");

        RunAtOnce(review);
        // Replaces the settings while the game runs. The second run has to notice this, so the
        // action cannot rely on an address it read earlier.
        WriteContent("setting/BuildSettings.json", """{ "$type": "BuildSettings" }""");
        RunAtOnce(review);

        // One entry after two runs: the first opened the page and the second only left a warning.
        Assert.Equal(["https://store.example.com/lantern-hill"], WebPages.Opened.Select(static page => page.AbsoluteUri));
        Assert.Contains(LogCapture.Entries, static e => e.Level == LogLevel.Warning && e.Message.Contains("no store page address", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two waits of half a second are started under a time scale of 0, one scaled and one in real
    /// time, and two seconds pass. Only the real-time wait may be over by then.
    /// </summary>
    [Fact]
    public void A_time_scale_of_0_holds_start_delays_while_real_time_waits_still_end()
    {
        StartInHall();
        var actions = Place("small_actions");
        var delayed = On<SetIntWithIdAction>(actions, "SetCount");
        delayed.StartDelay = 0.5f;
        RunAtOnce(On<ChangeTimeScaleAtion>(actions, "Freeze"));
        var realWait = Time.DelayMilliseconds(500);

        var ended = false;
        // Subscribed by hand, because RunAtOnce expects the end in the first frame and this run
        // must stay open across the change of time scale.
        using var run = R3.ObservableSubscribeExtensions.Subscribe(delayed.GetObservable(), _ => { }, _ => ended = true);
        Seconds(2);
        Assert.False(ended);
        Assert.True(realWait.IsCompletedSuccessfully);

        Time.TimeScale = 1;
        // Slightly longer than the 0.5 second delay, which only begins to count down now.
        Seconds(0.6);
        Assert.True(ended);
    }
}
