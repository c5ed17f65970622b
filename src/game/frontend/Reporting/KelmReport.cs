using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lantern.Game.Frontend;

/// <summary>
/// The in-house reporter: every report is the common fields (<see cref="DefData"/>) with the event's own keys
/// merged over them, posted as compact JSON to the in-house server with an HMAC-SHA256 signature of exactly the
/// posted bytes in its address:
/// <c>{url}/sync_json/{reportType}/{APP_ID}/{signature}/{event}/0</c>, header "Content-Type: application/json".
/// The reporter also owns the player's report identity (a random distinct id in the device preferences, the
/// registration time and the first-opened version in the system table), counts launches, and counts seconds
/// online with a report every two minutes (<c>KelmReport.Counters.cs</c>, <c>KelmReport.Identity.cs</c>).
/// <para>The server's address, the application id and the signing key are build settings. A build that lacks one
/// has the reporter off, which the log says once: nothing is built or posted, while the saved counters (online
/// seconds, launches) go on counting. A server that is down, slow or answers an error is logged and the report is
/// dropped; the game never waits for it. Main thread only: each address is built right after its body is
/// signed, before any other report.</para>
/// </summary>
public static partial class KelmReport
{
    const string AddressFormat = "{0}/sync_json/{1}/{2}/{3}/{4}/{5}";

    static readonly RuntimeLocal<ReporterState> State = new(static () => new ReporterState());

    /// <summary>The in-house server's base address (a build setting): scheme and host.</summary>
    public static string url => ServiceSettings.Current.KelmServerAddress;

    /// <summary>The application's id at the server (a build setting).</summary>
    public static string APP_ID => ServiceSettings.Current.KelmAppId;

    // The signing key (a build setting); its UTF-8 bytes are the HMAC key. Never logged.
    static string APP_KEY => ServiceSettings.Current.KelmAppKey;

    /// <summary>The signature of the body being sent.</summary>
    public static string signResultString => State.Value.signResultString;

    /// <summary>The report type of the request being built: "reportUser" for "usrInfo", otherwise "reportEvent".</summary>
    public static string reportType => State.Value.reportType;

    /// <summary>True when the build names a server, an application id and a signing key.</summary>
    public static bool IsOn
    {
        get
        {
            var state = State.Value;
            if (state.on is { } known) return known;
            var why = WhyOff();
            if (why is not null)
                Log.Info($"[KelmReport] the in-house reporter is off: {why}; no reports are sent, while online seconds and launches are still counted");
            state.on = why is null;
            return why is null;
        }
    }

    /// <summary>
    /// Builds, signs and posts one report: <paramref name="json2"/> is the event's own parameters as a JSON object,
    /// merged over the common fields. With the reporter off it does nothing.
    /// </summary>
    public static void track(string eventName, string json2)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(json2);
        if (!IsOn) return;
        var body = ReportJson.ReadObject(JsonConvert.SerializeObject(FillDefData()));
        MergeDictionaries(body, ReportJson.ReadObject(json2));
        var text = body.ToString(Formatting.None);
        Log.Info("[KelmReport]:" + text);
        State.Value.signResultString = Signature(text, APP_KEY);
        WebRequestPost(eventName, text);
    }

    /// <summary>
    /// Puts each key of <paramref name="eventData"/>, in its order, into <paramref name="common"/>: a key already
    /// there takes the event's value in its old place, a new key is appended.
    /// </summary>
    public static void MergeDictionaries(JObject common, JObject eventData)
    {
        ArgumentNullException.ThrowIfNull(common);
        ArgumentNullException.ThrowIfNull(eventData);
        foreach (var property in eventData.Properties()) common[property.Name] = property.Value.DeepClone();
    }

    /// <summary>HMAC-SHA256 of the UTF-8 bytes of <paramref name="str"/> under the UTF-8 bytes of <paramref name="privateKey"/>, as 64 lower-case hexadecimal digits.</summary>
    public static string Signature(string str, string privateKey)
    {
        ArgumentNullException.ThrowIfNull(str);
        ArgumentNullException.ThrowIfNull(privateKey);
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(privateKey), Encoding.UTF8.GetBytes(str)));
    }

    /// <summary>
    /// The address of a report of <paramref name="eventName"/>, signed with the current <see cref="signResultString"/>.
    /// Each part after the base address is escaped as one path segment, so no name can reshape the address.
    /// </summary>
    public static string getReportApi(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var state = State.Value;
        state.reportType = eventName == "usrInfo" ? "reportUser" : "reportEvent";
        return string.Format(CultureInfo.InvariantCulture, AddressFormat, url, Uri.EscapeDataString(state.reportType),
            Uri.EscapeDataString(APP_ID), Uri.EscapeDataString(state.signResultString), Uri.EscapeDataString(eventName), 0);
    }

    /// <summary>POSTs the body's UTF-8 bytes as they are; the outcome is logged on the main thread and the report is then forgotten.</summary>
    public static void WebRequestPost(string eventName, string postData)
    {
        ArgumentNullException.ThrowIfNull(postData);
        var address = new Uri(getReportApi(eventName), UriKind.Absolute);
        HttpService.Post(address, Encoding.UTF8.GetBytes(postData), [new("Content-Type", "application/json")], static result =>
        {
            if (result.Succeeded)
            {
                Log.Info("POST request complete!");
                Log.Info(result.ResponseText);
            }
            else
            {
                Log.Info("POST request fail!");
                Log.Error(result.Error);
            }
        });
    }

    /// <summary>Why the build's settings leave the reporter off, or none when they are complete.</summary>
    static string? WhyOff()
    {
        var settings = ServiceSettings.Current;
        if (settings.KelmServerAddress.Length == 0) return "the build names no server address (\"KelmServerAddress\")";
        if (!WebPages.TryParse(settings.KelmServerAddress, out _)) return $"the server address \"{settings.KelmServerAddress}\" is not an http or https address";
        if (settings.KelmAppId.Length == 0) return "the build names no application id (\"KelmAppId\")";
        if (settings.KelmAppKey.Length == 0) return "the build names no signing key (\"KelmAppKey\")";
        return null;
    }

    sealed class ReporterState
    {
        public bool? on;
        public string signResultString = "";
        public string reportType = "reportEvent";
        public int __online_time;
        public int launchTimes;
        public IDisposable? onlineTimer;
    }
}
