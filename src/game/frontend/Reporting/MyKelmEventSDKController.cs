using Lantern.Engine.Core;
using Lantern.Engine.Storage;
using Lantern.Game.Core;
using Newtonsoft.Json;

namespace Lantern.Game.Frontend;

/// <summary>
/// The in-house reporter's destination (bit <see cref="GameAnalysisManager.KEY_KELM"/>): hands each event with
/// that bit to <see cref="KelmReport.track"/> with its parameters as JSON. An event without parameters, and
/// "ad_revenue" (whose sender's keys are dropped), are reported with the player's totals instead: the campaign
/// preferences, the rewards seen ("__ad_show") and the summed ad revenue ("__ad_revenue"). Its failures go back
/// to the hub. With the reporter off it does nothing.
/// </summary>
public static class MyKelmEventSDKController
{
    const string AdTimesKey = "adTimes";

    /// <summary>Start hook, run once after the first scene has loaded: listens to the hub for good.</summary>
    [StartHook(StartHookTime.AfterFirstScene)]
    public static void InitSDK() => GameAnalysisManager.OnEventSend += OnEventSend;

    static void OnEventSend(int mask, string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if ((mask & GameAnalysisManager.KEY_KELM) == 0 || !KelmReport.IsOn) return;
        var map = parameters is null || eventName == AnalyticsEventCatalogue.ad_revenue.Name ? Totals() : parameters;
        KelmReport.track(eventName, JsonConvert.SerializeObject(map));
    }

    static OrderedDictionary<string, object?> Totals() => new()
    {
        ["campaign_group_name"] = DevicePreferences.GetString(KelmReport.CampaignGroupNameKey, ""),
        ["campaign_group_id"] = "",
        ["adgroup_name"] = DevicePreferences.GetString(KelmReport.AdGroupNameKey, ""),
        ["adgroup_id"] = "",
        ["creative_name"] = DevicePreferences.GetString(KelmReport.CreativeNameKey, ""),
        ["creative_id"] = "",
        ["__ad_show"] = SaveHandler.GetSystemData(AdTimesKey, 0),
        ["__ad_revenue"] = KelmReport.getTotalPrice(),
    };
}
