using System.Globalization;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Newtonsoft.Json.Linq;

namespace Lantern.Game.Tests.Frontend.Analytics;

/// <summary>
/// The app-analytics and attribution destinations: which events each takes by its bit, how the parameters are
/// typed, and what the desktop's event log in the data folder holds for them.
/// </summary>
public sealed class AnalyticsDestinationsTests : ServicesTestBase
{
    public AnalyticsDestinationsTests()
    {
        MyAppAnalyticsSDKController.InitSDK();
        MyAttributionSDKController.InitSDK();
    }

    public static TheoryData<int, string, Dictionary<string, object?>?, string[]> Events => new()
    {
        // The spare bit and the in-house bit reach neither.
        { 1, "spare_only", null, [] },
        { 8, "achievement", new() { ["achievement_name"] = "ach_lamp" }, [] },
        { 3, "enter_scene", new() { ["target"] = "Porch", ["id"] = "c1_porch" }, ["app enter_scene target:text=Porch id:text=c1_porch"] },
        { 2, "tutorial_complete", null, ["app tutorial_complete"] },
        { 4, "rvshow", null, ["attribution rvshow"] },
        // Mask 6: the app-analytics service gets the bare event, the attribution service the name as its token.
        { 6, "start_game", null, ["app start_game", "attribution start_game"] },
        {
            2, "typed", new()
            {
                ["int"] = 3, ["long"] = 4L, ["float"] = 1.5f, ["double"] = 0.25, ["bool"] = true, ["decimal"] = 2.5m, ["text"] = "x",
            },
            ["app typed int:long=3 long:long=4 float:double=1.5 double:double=0.25 bool:text=True decimal:text=2.5 text:text=x"]
        },
        { 6, "with_callbacks", new() { ["level"] = 7, ["share"] = 0.5 }, ["app with_callbacks level:long=7 share:double=0.5", "attribution with_callbacks level=7 share=0.5"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_destination_takes_its_own_bit_and_types_the_parameters(int mask, string name, Dictionary<string, object?>? parameters, string[] logged)
    {
        // A comma-decimal culture: the text forms stay those of the invariant culture.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            GameAnalysisManager.SendEvent(mask, name, parameters);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(logged, EventLog().Select(Describe));
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void The_event_log_has_one_json_line_per_event_with_its_time_and_destination()
    {
        GameAnalysisManager.SendEvent(6, "start_game");
        Calendar.Now = Calendar.Now.AddSeconds(90.25);
        GameAnalysisManager.SendEvent(3, "enter_scene", new Dictionary<string, object?> { ["target"] = "Hall", ["id"] = "c1_hall" });

        Assert.Equal(
        [
            """{"time":"2026-01-01T00:00:00.000Z","destination":"app_analytics","event":"start_game"}""",
            """{"time":"2026-01-01T00:00:00.000Z","destination":"attribution","token":"start_game"}""",
            """{"time":"2026-01-01T00:01:30.250Z","destination":"app_analytics","event":"enter_scene","parameters":[{"name":"target","text":"Hall"},{"name":"id","text":"c1_hall"}]}""",
        ], File.ReadAllLines(AnalyticsEventLog.Current.FilePath));
        Assert.Equal(Path.Combine(DataDirectory, AnalyticsEventLog.FileName), AnalyticsEventLog.Current.FilePath);
    }

    [Fact]
    public void A_value_of_none_fails_the_app_analytics_event_inside_its_guard_and_the_attribution_event_back_at_the_hub()
    {
        var later = new List<string>();
        GameAnalysisManager.OnEventSend += (_, name, _) => later.Add(name);
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            GameAnalysisManager.SendEvent(2, "rv_close", new Dictionary<string, object?> { ["place"] = null });
            GameAnalysisManager.SendEvent(6, "rv_close_too", new Dictionary<string, object?> { ["place"] = null });
        }
        finally
        {
            Console.SetOut(console);
        }

        // The app-analytics failure is logged with its cause on the next line; the hub goes on to the others.
        Assert.Equal(2, LogCapture.Errors.Count(e => e.Contains("app analytics: \"rv_close", StringComparison.Ordinal) && e.Contains("failed\n", StringComparison.Ordinal)));
        // The attribution failure reaches the hub: the destination after it misses that event only.
        Assert.Equal(["rv_close"], later);
        Assert.Contains("place", output.ToString(), StringComparison.Ordinal);
        Assert.Empty(EventLog());
    }

    /// <summary>"app NAME key:kind=value ..." or "attribution TOKEN key=value ...".</summary>
    static string Describe(JObject line)
    {
        if ((string)line["destination"]! == "attribution")
        {
            var callbacks = line["callback_parameters"] as JObject;
            return string.Join(" ", new[] { "attribution", (string)line["token"]! }
                .Concat(callbacks?.Properties().Select(p => $"{p.Name}={(string)p.Value!}") ?? []));
        }
        var parameters = line["parameters"] as JArray;
        return string.Join(" ", new[] { "app", (string)line["event"]! }.Concat(parameters?.Cast<JObject>().Select(p =>
        {
            var value = p.Properties().Single(q => q.Name != "name");
            return $"{(string)p["name"]!}:{value.Name}={Convert.ToString(((JValue)value.Value).Value, CultureInfo.InvariantCulture)}";
        }) ?? []));
    }
}
