/*
 * Drives the analytics hub through engine frames, pauses and a quit, then checks the counters in
 * the save store and the events sent. Start seeds the stored counters, hooks a recorder that fills
 * _sent with "mask name" strings, and initialises the hub. The tests of play time and ads go
 * through it; the test of failing destinations adds its own handlers and needs no start-up.
 */
using Lantern.Game.Core;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Core.Analytics;

/// <summary>The analytics hub: handing events to the destinations, the play-time counter with its milestones, the ad counter.</summary>
public sealed class GameAnalysisManagerTests : GameTestBase
{
    readonly List<string> _sent = [];

    [Fact]
    public void A_failing_destination_misses_nothing_for_those_before_it_and_never_reaches_the_sender()
    {
        var seen = new List<string>();
        GameAnalysisManager.SendEvent(3, "before_any_destination");
        GameAnalysisManager.OnEventSend += (mask, name, p) => seen.Add($"first {mask} {name} {(p is null ? "none" : p["place"])}");
        // Throws for both events below: the first carries a null place, the second has no
        // parameters at all. The handler after it therefore sees neither, while the one before it
        // sees both.
        GameAnalysisManager.OnEventSend += (_, _, p) => _ = p!["place"]!.ToString();
        GameAnalysisManager.OnEventSend += (_, name, _) => seen.Add("third " + name);
        var output = new StringWriter();
        // The exception is expected as console text, so the output is captured and the real writer
        // is put back even if a send throws.
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            GameAnalysisManager.SendEvent(3, "rv_close", new Dictionary<string, object?> { ["place"] = null });
            GameAnalysisManager.SendEvent(2, "tutorial_complete");
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(["first 3 rv_close ", "first 2 tutorial_complete none"], seen);
        Assert.Contains("NullReferenceException", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A milestone must be exceeded, not just reached: 1780 + 20 = 1800 reports nothing, 1790 + 20
    /// = 1810 reports start_time_30. One long stretch can pass several, and the stored level keeps
    /// those already reported from being sent again.
    /// </summary>
    [Theory]
    [InlineData(1790f, 0, 20, 1810f, 1, new[] { "start_time_30" })]
    [InlineData(0f, 0, 6000, 6000f, 3, new[] { "start_time_30", "start_time_50", "start_time_90" })]
    [InlineData(1780f, 0, 20, 1800f, 0, new string[0])]
    [InlineData(2000f, 1, 1001, 3001f, 2, new[] { "start_time_50" })]
    [InlineData(9000f, 3, 100, 9100f, 3, new string[0])]
    public void A_pause_adds_the_stretch_of_play_and_reports_each_milestone_passed_once(float stored, int level, int seconds,
        float total, int levelAfter, string[] milestones)
    {
        Start(stored, level);

        // The whole stretch is played as one frame of that many seconds; the pause then adds it to
        // the total.
        Runtime.RunFrame((double)seconds);
        Runtime.SetPaused(true);

        Assert.Equal(total, SaveHandler.GetSystemData("GA_PlayTime", 0f), 2);
        Assert.Equal(levelAfter, SaveHandler.GetSystemData("GA_PlayTimeLevel", 0));
        Assert.Equal(milestones.Select(m => "6 " + m), _sent);
        Assert.Contains(LogCapture.Errors, e => e.Contains("TotalPlayTime: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_stretch_from_a_resume_is_counted_once_also_when_a_quit_follows_a_pause()
    {
        Start(1790f, 0);
        Runtime.RunFrame(20.0);
        Runtime.SetPaused(true);
        // These 50 seconds pass while paused, so neither they nor the quit may change 1810; the 10
        // seconds after the resume make 1820.
        Runtime.RunFrame(50.0);
        Runtime.Quit();
        Assert.Equal(1810f, SaveHandler.GetSystemData("GA_PlayTime", 0f), 2);

        Runtime.SetPaused(false);
        Runtime.RunFrame(10.0);
        Runtime.SetPaused(true);
        Assert.Equal(1820f, SaveHandler.GetSystemData("GA_PlayTime", 0f), 2);
        Assert.Equal(["6 start_time_30"], _sent);
    }

    [Fact]
    public void The_fifth_and_the_tenth_rewarded_ad_are_reported_and_none_is_counted_before_start_up()
    {
        // Before Init the call only logs an error, which is why the 11 calls after start-up leave
        // the counter at 11 and not 12.
        GameAnalysisManager.TriggerAdCounter();
        Assert.Single(LogCapture.Errors);

        Start(0f, 0);
        for (var i = 0; i < 11; i++) GameAnalysisManager.TriggerAdCounter();

        Assert.Equal(11, SaveHandler.GetSystemData("GA_ADCounter", 0));
        Assert.Equal(["6 Rv_show5", "6 Rv_show10"], _sent);
    }

    /// <summary>Stores the counters, opens the save store and starts the hub as the engine does after the first scene.</summary>
    void Start(float playTime, int level)
    {
        // The store must be open before the counters are written, and they are in place before
        // Init runs.
        SaveHandler.Initialize();
        SaveHandler.SetSystemData("GA_PlayTime", playTime, SaveImmediately: true);
        SaveHandler.SetSystemData("GA_PlayTimeLevel", level, SaveImmediately: true);
        GameAnalysisManager.OnEventSend += (mask, name, _) => _sent.Add($"{mask} {name}");
        GameAnalysisManager.Init();
    }
}
