using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lantern.Engine.Services;
using Lantern.Engine.Storage;
using Lantern.Game.Core;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Reporting;

/// <summary>
/// The in-house reporter against a real HTTP server on the loopback address: the posted fields, their order and
/// bytes, the signature in the address, the totals that replace some events' parameters, the online and launch
/// counters, and a server that refuses, answers an error or never answers, or a build that names none.
/// </summary>
public sealed class KelmReportTests : ServicesTestBase
{
    const string AppId = "123456789012345678";
    const string AppKey = "0123456789abcdef0123456789abcdef";
    const string DistinctId = "pl4yerDistinctId1767225600";

    readonly LoopbackReportServer _server = new();
    /// <summary>
    /// The field initializer runs before the constructor's body, so this holds the culture from
    /// before the switch to German, and Dispose can put it back.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public KelmReportTests()
    {
        // German writes a decimal comma, so a number formatted with the current culture would come
        // out as 0,55 and break the JSON. The expected bodies keep the point.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // Stored before InitSDK runs, so that every expected body can name a fixed id.
        DevicePreferences.SetString("__distinct_id", DistinctId);
    }

    static string Version => ApplicationInfo.Version;

    /// <summary>The common fields of a report made at the start moment with the given seconds online.</summary>
    static string Common(int online) =>
        $"\"__distinct_id\":\"{DistinctId}\",\"__reg_time\":\"1767225600\",\"__client_time\":\"1767225600\",\"__update_time\":\"1767225600\"," +
        $"\"__os_type\":\"android\",\"__device_os_version\":\"{Version}\",\"__first_open_version\":\"{Version}\",\"__app_version\":\"{Version}\"," +
        $"\"__online_time\":{online},\"__device_country\":\"Germany\",\"version\":\"{Version}\"," +
        "\"campaign_group_name\":\"\",\"campaign_group_id\":\"\",\"adgroup_name\":\"\",\"adgroup_id\":\"\",\"creative_name\":\"\",\"creative_id\":\"\"";

    [Fact]
    public void A_report_posts_the_common_fields_with_the_events_keys_merged_in_and_signs_exactly_the_posted_bytes()
    {
        StartReporter();

        // The second key collides with a common field on purpose. Its value 99 replaces the common
        // one at that field's own place, while achievement_name, which is new, goes after the last
        // common field.
        GameAnalysisManager.SendEvent(8, "achievement", new Dictionary<string, object?> { ["achievement_name"] = "ach_lamp", ["__online_time"] = 99 });
        var report = WaitForReports(1)[0];

        var expected = "{" + Common(online: 99) + ",\"achievement_name\":\"ach_lamp\"}";
        Assert.Equal(expected, report.BodyText);
        Assert.Equal("application/json", report.ContentType);
        // Computed over the bytes the server received, not over the expected text, so signing one
        // encoding of the body and posting another would show up here.
        var signature = Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(AppKey), report.Body));
        Assert.Equal(["sync_json", "reportEvent", AppId, signature, "achievement", "0"], report.Segments);
        Assert.Equal(signature, KelmReport.signResultString);
        WaitUntil(() => LogCapture.Contains("POST request complete!"));
        Assert.True(LogCapture.Contains("[KelmReport]:" + expected));
        Assert.True(LogCapture.Contains(_server.Answer));
        // The body and the server's answer may be logged, but the signing key must not appear in
        // any entry.
        Assert.DoesNotContain(LogCapture.Entries, e => e.Message.Contains(AppKey, StringComparison.Ordinal));
        // The identity is fixed at the first report.
        Assert.Equal("1767225600", SaveHandler.GetSystemData("__reg_time", ""));
        Assert.Equal(Version, SaveHandler.GetSystemData("__first_open_version", ""));
        // HMAC-SHA256 over UTF-8 text, lower-case hexadecimal (RFC 4231, test case 2).
        Assert.Equal("5bdcc146bf60754e6a042426089575c75a003f089d2739839dec58b964ec3843", KelmReport.Signature("what do ya want for nothing?", "Jefe"));
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void Ad_revenue_and_events_without_parameters_carry_the_players_totals_instead()
    {
        StartReporter();
        // Both totals sit in the system save data before the events go out. The event's own
        // revenue of 0.004 is neither posted nor added, so the body still says 0.55.
        SaveHandler.SetSystemData("adTimes", 3, SaveImmediately: true);
        SaveHandler.SetSystemData("__total_revenue", 0.55, SaveImmediately: true);
        // Set after InitSDK and still expected in both bodies, so the campaign fields must not be
        // fixed when the reporter starts.
        DevicePreferences.SetString("campaign_group_name", "spring");

        GameAnalysisManager.SendEvent(8, "ad_revenue", new Dictionary<string, object?>
        {
            ["ad_type"] = "video", ["ad_provider"] = "Lantern stand-in", ["ad_id"] = "double_tip", ["revenue"] = 0.004,
        });
        GameAnalysisManager.SendEvent(8, "bare_event");
        // The two requests run side by side, so they may arrive in either order.
        var reports = WaitForReports(2).OrderBy(r => r.Segments[4], StringComparer.Ordinal).ToList();

        var totals = Common(online: 0).Replace("\"campaign_group_name\":\"\"", "\"campaign_group_name\":\"spring\"", StringComparison.Ordinal)
            + ",\"__ad_show\":3,\"__ad_revenue\":0.55";
        // The two bodies are equal, because the four ad parameters are dropped. Only the event
        // name in the address, segment 4, tells the reports apart.
        Assert.Equal(["{" + totals + "}", "{" + totals + "}"], reports.Select(r => r.BodyText));
        Assert.Equal(["ad_revenue", "bare_event"], reports.Select(r => r.Segments[4]));
    }

    [Fact]
    public void Seconds_online_are_reported_every_two_minutes_and_each_launch_is_counted()
    {
        StartReporter();
        // Counts the launch and sends its report at once, before any second has passed, hence
        // "value":1 with 0 seconds online.
        KelmReport.onlineTime();
        WaitForReports(1);
        // One second short of the 120 second step, so nothing is stored yet. The next second
        // completes the step and sends the first online report.
        Seconds(119);
        Assert.Equal(0, SaveHandler.GetSystemData("__online_time", 0));
        Seconds(1);
        // Waiting for each report before the next one is due keeps the arrival order fixed, since
        // requests in flight together may overtake each other.
        WaitForReports(2);
        // Brings the total to 120 + 121 = 241 seconds: the third report leaves at 240, and the one
        // second left over is stored only by the pause below.
        Seconds(121);

        var reports = WaitForReports(3);
        Assert.Equal(["launch", "online", "online"], reports.Select(r => r.Segments[4]));
        Assert.Equal(
        [
            "{" + Common(online: 0) + ",\"value\":1}",
            "{" + Common(online: 120) + ",\"time_cost\":120}",
            "{" + Common(online: 240) + ",\"time_cost\":240}",
        ], reports.Select(r => r.BodyText));
        // The count is stored with each report and when the game goes to the background.
        Assert.Equal(240, SaveHandler.GetSystemData("__online_time", 0));
        Runtime.SetPaused(true);
        Assert.Equal(241, SaveHandler.GetSystemData("__online_time", 0));

        Relaunch();
        StartReporter();
        KelmReport.onlineTime();
        // The server outlives the relaunch, so the new run's first report is the fourth in its
        // list. It carries on from the stored 241 seconds and raises the launch count to 2.
        Assert.Equal("{" + Common(online: 241) + ",\"value\":2}", WaitForReports(4)[3].BodyText);
        Assert.Equal(2, SaveHandler.GetSystemData("launchTimes", 0));
    }

    /// <summary>
    /// Each row names a way to fail and a part of the error text that the log must then hold.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "refused", "Connection refused" },
        { "error", "HTTP 500 Internal Server Error" },
        { "timeout", "no answer within 0.25 s" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_server_that_refuses_fails_or_never_answers_is_logged_and_the_game_goes_on(string kind, string error)
    {
        StartReporter(kind == "refused" ? LoopbackReportServer.RefusingAddress() : _server.BaseAddress);
        // Only the "error" row gets to see this status: a refused request never reaches the
        // server, and a hanging one gets no answer.
        _server.Status = 500;
        _server.Hang = kind == "timeout";
        // Short enough to keep the test quick, and the source of the "0.25 s" in the expected
        // text, which keeps its decimal point under the German culture.
        HttpService.Timeout = TimeSpan.FromMilliseconds(250);

        GameAnalysisManager.SendEvent(8, "guide", new Dictionary<string, object?> { ["gui_id"] = "step_1", ["gui_name"] = "step_1" });
        var frames = WaitUntil(() => LogCapture.Contains("POST request fail!"));

        Assert.Contains(LogCapture.Errors, e => e.Contains(error, StringComparison.Ordinal));
        Assert.False(LogCapture.Contains("POST request complete!"));
        // WaitUntil returns 0 if the failure was already logged when SendEvent came back, which
        // would mean that the call had held up the game until the request ended.
        Assert.True(frames > 0, "the frames went on while the request waited");
    }

    /// <summary>
    /// Each row spoils one of the three settings and leaves the other two whole. The last value is
    /// how the log message ends.
    /// </summary>
    public static TheoryData<string, string, string, string> OffBuilds => new()
    {
        { "", AppId, AppKey, "no server address (\"KelmServerAddress\")" },
        { "ftp://127.0.0.1", AppId, AppKey, "\"ftp://127.0.0.1\" is not an http or https address" },
        { "http://127.0.0.1:9", "", AppKey, "no application id (\"KelmAppId\")" },
        { "http://127.0.0.1:9", AppId, "", "no signing key (\"KelmAppKey\")" },
    };

    [Theory]
    [MemberData(nameof(OffBuilds))]
    public void A_build_without_a_whole_server_setting_sends_nothing_says_so_once_and_still_counts(string address, string appId, string appKey, string why)
    {
        WriteBuildSettings(new { KelmServerAddress = address, KelmAppId = appId, KelmAppKey = appKey });
        MyKelmEventSDKController.InitSDK();
        KelmReport.onlineTime();
        GameAnalysisManager.SendEvent(8, "achievement", new Dictionary<string, object?> { ["achievement_name"] = "ach_lamp" });
        Seconds(120);

        // A missing setting and a malformed address open the message differently, so both openings
        // are accepted. Single counts them together: the launch, the achievement and the 120
        // seconds online must not each repeat it.
        Assert.Single(LogCapture.Entries, e => e.Message.Contains("the in-house reporter is off: the build names " + why, StringComparison.Ordinal)
            || e.Message.Contains("the in-house reporter is off: the server address " + why, StringComparison.Ordinal));
        Assert.False(LogCapture.Contains("[KelmReport]:"));
        Assert.Equal(120, SaveHandler.GetSystemData("__online_time", 0));
        Assert.Equal(1, SaveHandler.GetSystemData("launchTimes", 0));
        // The registration time is fixed by the first report, and here none is made, so the
        // default comes back.
        Assert.Equal("", SaveHandler.GetSystemData("__reg_time", ""));
        Assert.Empty(_server.Received);
    }

    /// <summary>Whole seconds of game time, one frame each.</summary>
    void Seconds(int count)
    {
        for (var second = 0; second < count; second++) Runtime.RunFrame(1.0);
    }

    void StartReporter(string? address = null)
    {
        WriteBuildSettings(new { KelmServerAddress = address ?? _server.BaseAddress, KelmAppId = AppId, KelmAppKey = AppKey });
        MyKelmEventSDKController.InitSDK();
    }

    /// <summary>Runs frames (giving the server a moment of real time between them) until this many reports have arrived and been answered.</summary>
    IReadOnlyList<ReceivedReport> WaitForReports(int count)
    {
        // The server records a request before it answers, so its list alone could be ahead of the
        // reporter. The log message is matched whole and only successful requests write it, so
        // this wait does not suit a test of failures.
        WaitUntil(() => _server.Received.Count >= count && LogCapture.Entries.Count(e => e.Message == "POST request complete!") >= count);
        return _server.Received;
    }

    /// <summary>
    /// Returns the number of frames run before the condition held, 0 if it held at once. The limit
    /// of 3000 frames with 2 ms of sleep each allows at least 6 seconds of real time.
    /// </summary>
    int WaitUntil(Func<bool> condition)
    {
        for (var frames = 0; frames < 3000; frames++)
        {
            if (condition()) return frames;
            Frame();
            Thread.Sleep(2);
        }
        throw new TimeoutException("the reporter's requests did not end; the log:\n" + string.Join("\n", LogCapture.Entries.Select(e => e.Message)));
    }

    public override void Dispose()
    {
        // Goes first, so that a request left hanging is aborted and the listener closed before the
        // base class takes down the rest.
        _server.Dispose();
        CultureInfo.CurrentCulture = _culture;
        base.Dispose();
    }
}
