using System.Globalization;
using Lantern.Engine.Core;
using Lantern.Engine.Storage;
using Lantern.Engine.Timing;
using Newtonsoft.Json;

namespace Lantern.Game.Frontend;

/// <summary>
/// The desktop's app-analytics and attribution services: there are no such services on this platform, so what the
/// game would send them is kept as one JSON line per event in "analytics-events.jsonl" in the data folder, for a
/// developer to read. A line holds the time (UTC), the destination ("app_analytics" or "attribution") and the
/// event as the service would have received it:
/// <code>
/// {"time":"2026-01-02T08:40:00.000Z","destination":"app_analytics","event":"enter_scene","parameters":[{"name":"target","text":"Porch"}]}
/// {"time":"2026-01-02T08:40:00.000Z","destination":"attribution","token":"rvshow"}
/// </code>
/// An app-analytics parameter is written with its kind as the key ("text", "long" or "double"); an event logged
/// without parameters has no "parameters" at all, and attribution callback parameters, when there are any, are
/// "callback_parameters" as an object. A line that cannot be written throws <see cref="StoreException"/>.
/// </summary>
public sealed class AnalyticsEventLog : IAppAnalyticsService, IAttributionService
{
    public const string FileName = "analytics-events.jsonl";

    static readonly RuntimeLocal<AnalyticsEventLog> Instance = new(static () => new AnalyticsEventLog());

    readonly AppendOnlyFile _file = AppendOnlyFile.InDataFolder(FileName);

    AnalyticsEventLog()
    {
    }

    /// <summary>This run's log, in the data folder as it was when the log was first used.</summary>
    public static AnalyticsEventLog Current => Instance.Value;

    /// <summary>Where the lines go.</summary>
    public string FilePath => _file.FilePath;

    public void LogEvent(string name) => WriteEvent(name, null);

    public void LogEvent(string name, AppAnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        WriteEvent(name, parameters);
    }

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        ArgumentNullException.ThrowIfNull(attributionEvent);
        Write("attribution", json =>
        {
            json.WritePropertyName("token");
            json.WriteValue(attributionEvent.Token);
            if (attributionEvent.CallbackParameters.Count == 0) return;
            json.WritePropertyName("callback_parameters");
            json.WriteStartObject();
            foreach (var (key, value) in attributionEvent.CallbackParameters)
            {
                json.WritePropertyName(key);
                json.WriteValue(value);
            }
            json.WriteEndObject();
        });
    }

    void WriteEvent(string name, AppAnalyticsParameter[]? parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        Write("app_analytics", json =>
        {
            json.WritePropertyName("event");
            json.WriteValue(name);
            if (parameters is null) return;
            json.WritePropertyName("parameters");
            json.WriteStartArray();
            foreach (var parameter in parameters)
            {
                json.WriteStartObject();
                json.WritePropertyName("name");
                json.WriteValue(parameter.Name);
                switch (parameter.Kind)
                {
                    case AppAnalyticsValueKind.Long:
                        json.WritePropertyName("long");
                        json.WriteValue(parameter.Long);
                        break;
                    case AppAnalyticsValueKind.Double:
                        json.WritePropertyName("double");
                        json.WriteValue(parameter.Double);
                        break;
                    default:
                        json.WritePropertyName("text");
                        json.WriteValue(parameter.Text);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
        });
    }

    void Write(string destination, Action<JsonTextWriter> body)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var json = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            json.WriteStartObject();
            json.WritePropertyName("time");
            json.WriteValue(CalendarClock.UtcNow.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WritePropertyName("destination");
            json.WriteValue(destination);
            body(json);
            json.WriteEndObject();
        }
        _file.AppendLine(text.ToString());
    }
}
