using System.Globalization;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The attribution destination (bit <see cref="GameAnalysisManager.KEY_ATTRIBUTION"/>): every hub event with that
/// bit is tracked by the attribution service under the event's name as its token (senders use the bit alone with a
/// token setting as the name; events that also carry bit 2 arrive under their plain names). Parameters become text
/// callback parameters. It keeps no state and catches nothing: a failure goes back to the hub, which logs it.
/// </summary>
public static class MyAttributionSDKController
{
    /// <summary>The service the events go to: on the desktop, the event log in the data folder.</summary>
    public static IAttributionService Service => AnalyticsEventLog.Current;

    /// <summary>Start hook, run once after the first scene has loaded: listens to the hub for good.</summary>
    [StartHook(StartHookTime.AfterFirstScene)]
    public static void InitSDK() => GameAnalysisManager.OnEventSend += OnEventSend;

    static void OnEventSend(int mask, string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if ((mask & GameAnalysisManager.KEY_ATTRIBUTION) == 0) return;
        Log.Info($"attribution: tracking \"{eventName}\"");
        var attributionEvent = new AttributionEvent(eventName);
        if (parameters is not null)
        {
            foreach (var (key, value) in parameters)
            {
                ArgumentNullException.ThrowIfNull(value, key);
                attributionEvent.AddCallbackParameter(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
            }
        }
        Service.TrackEvent(attributionEvent);
    }
}
