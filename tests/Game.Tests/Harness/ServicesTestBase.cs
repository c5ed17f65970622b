using System.Globalization;
using Lantern.Engine.Timing;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// A runtime for the outside services: a content folder of the test's own holding only the build settings it
/// writes, an open save store, a calendar at a fixed moment that the test can move, and a record of every event
/// the analytics hub hands out, as "mask name {key=value, ...}".
/// </summary>
public abstract class ServicesTestBase : GameTestBase
{
    /// <summary>2026-01-01 00:00:00 UTC.</summary>
    protected const long StartUnixSeconds = 1767225600;

    protected ServicesTestBase()
    {
        Calendar = new FixedCalendar(DateTimeOffset.FromUnixTimeSeconds(StartUnixSeconds));
        ContentFolder = Path.Combine(TempFolder, "content");
        Directory.CreateDirectory(Path.Combine(ContentFolder, "setting"));
        File.WriteAllText(Path.Combine(ContentFolder, "index.json"), """{ "addresses": { "BuildSettings": "setting/BuildSettings.json" } }""");
        Open();
    }

    protected FixedCalendar Calendar { get; }

    protected string ContentFolder { get; }

    /// <summary>Every event the hub handed out since the recorder was attached.</summary>
    protected List<string> Sent { get; } = [];

    /// <summary>Writes the build settings file (the fields given; the others empty); read by the next runtime's first service.</summary>
    protected void WriteBuildSettings(object settings)
    {
        var json = JObject.FromObject(settings);
        json.AddFirst(new JProperty("$type", "BuildSettings"));
        File.WriteAllText(Path.Combine(ContentFolder, "setting", "BuildSettings.json"), json.ToString());
    }

    /// <summary>A new runtime on the same folders, as a relaunch of the game: the store opened, the calendar and the recorder attached.</summary>
    protected void Relaunch()
    {
        Restart();
        Open();
    }

    /// <summary>The lines of the desktop's analytics event log, parsed.</summary>
    protected static List<JObject> EventLog()
    {
        var path = AnalyticsEventLog.Current.FilePath;
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse).ToList() : [];
    }

    static string Describe(IReadOnlyDictionary<string, object?>? parameters) =>
        parameters is null ? "" : " {" + string.Join(", ", parameters.Select(p => $"{p.Key}={(p.Value is null ? "none" : Convert.ToString(p.Value, CultureInfo.InvariantCulture))}")) + "}";

    void Open()
    {
        AssetLoading.Configure(ContentFolder);
        AssetLoading.RegisterTypes(typeof(GameSetting).Assembly);
        CalendarClock.Provider = Calendar;
        SaveHandler.Initialize();
        GameAnalysisManager.OnEventSend += (mask, name, parameters) => Sent.Add($"{mask} {name}{Describe(parameters)}");
    }

    /// <summary>A calendar standing at one moment in UTC until moved.</summary>
    protected sealed class FixedCalendar(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
