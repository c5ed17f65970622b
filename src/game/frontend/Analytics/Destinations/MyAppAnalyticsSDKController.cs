using System.Globalization;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The app-analytics destination (bit <see cref="GameAnalysisManager.KEY_APP_ANALYTICS"/>): every hub event with
/// that bit goes to the app-analytics service, its parameters typed by their values. It keeps no state, and its
/// own failures (a parameter with no value, a service that throws) are logged here and never reach the hub.
/// </summary>
public static class MyAppAnalyticsSDKController
{
    /// <summary>The service the events go to: on the desktop, the event log in the data folder.</summary>
    public static IAppAnalyticsService Service => AnalyticsEventLog.Current;

    /// <summary>Start hook, run once after the first scene has loaded: listens to the hub for good.</summary>
    [StartHook(StartHookTime.AfterFirstScene)]
    public static void InitSDK() => GameAnalysisManager.OnEventSend += OnEventSend;

    static void OnEventSend(int mask, string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if ((mask & GameAnalysisManager.KEY_APP_ANALYTICS) == 0) return;
        try
        {
            if (parameters is null)
            {
                Service.LogEvent(eventName);
            }
            else
            {
                var typed = new AppAnalyticsParameter[parameters.Count];
                var i = 0;
                foreach (var (key, value) in parameters) typed[i++] = ToParameter(key, value);
                Service.LogEvent(eventName, typed);
            }
            Log.Info($"app analytics: sent \"{eventName}\"");
        }
        catch (Exception ex)
        {
            Log.Error($"app analytics: \"{eventName}\" failed\n{ex.Message}");
        }
    }

    /// <summary>
    /// A parameter by the exact type of its value: 32- and 64-bit integers become 64-bit integers, single and
    /// double precision numbers doubles, anything else its text in the invariant culture ("True", "2.5"). A value
    /// of none has no parameter.
    /// </summary>
    public static AppAnalyticsParameter ToParameter(string key, object? value) => value switch
    {
        null => throw new ArgumentException($"the parameter \"{key}\" has no value", nameof(value)),
        int whole => AppAnalyticsParameter.OfLong(key, whole),
        long whole => AppAnalyticsParameter.OfLong(key, whole),
        float number => AppAnalyticsParameter.OfDouble(key, number),
        double number => AppAnalyticsParameter.OfDouble(key, number),
        _ => AppAnalyticsParameter.OfText(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };
}
