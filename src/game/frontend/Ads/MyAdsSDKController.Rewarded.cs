using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

// The rewarded unit: kept loaded, shown at a placement, its life reported to the facade and to the analytics.
public static partial class MyAdsSDKController
{
    const string AdTimesKey = "adTimes";
    const string RewardVideo = "reward_video";

    public static int rewardedRetryAttempt => State.Value.Rewarded.RetryAttempt;

    /// <summary>Rewards granted on this installation, as last counted.</summary>
    public static int adTimes => State.Value.adTimes;

    /// <summary>The placement of the rewarded ad shown last (none before the first).</summary>
    public static string? RvPlace => State.Value.RvPlace;

    /// <summary>True once the rewarded ad being shown has granted its reward.</summary>
    public static bool RvRewarded => State.Value.RvRewarded;

    /// <summary>Shows the rewarded ad for <paramref name="place"/> when one is ready; otherwise nothing happens.</summary>
    public static void ShowRewardedAd(string place)
    {
        if (!Service.IsRewardedAdReady(RewardedAdUnitId)) return;
        State.Value.RvPlace = place;
        Service.ShowRewardedAd(RewardedAdUnitId);
    }

    static void InitializeRewardedAds()
    {
        var callbacks = Service.Rewarded;
        callbacks.OnAdLoaded += static (_, _) => State.Value.Rewarded.OnLoaded();
        callbacks.OnAdLoadFailed += static (_, error) => State.Value.Rewarded.OnLoadFailed(error);
        callbacks.OnAdDisplayFailed += static (_, error, _) => State.Value.Rewarded.OnDisplayFailed(error);
        callbacks.OnAdDisplayed += static (_, info) => OnRewardedAdDisplayed(info);
        callbacks.OnAdClicked += static (_, info) => OnRewardedAdClicked(info);
        callbacks.OnAdHidden += static (_, _) => OnRewardedAdHidden();
        callbacks.OnAdReceivedReward += static (_, info) => OnRewardedAdReceivedReward(info);
        State.Value.Rewarded.Load();
    }

    static void OnRewardedAdDisplayed(AdInfo info)
    {
        State.Value.RvRewarded = false;
        Log.Info("h=======Rewarded ad displayed");
        SendToken(nameof(BuildSettings.tokenRewardedShown));
        AnalyticsEventCatalogue.ad_show.Send(new Dictionary<string, object?>
        {
            ["ad_type"] = RewardVideo,
            ["ad_network"] = info.NetworkName,
            ["ad_id"] = RvPlace ?? "",
        });
    }

    static void OnRewardedAdClicked(AdInfo info)
    {
        Log.Info("h=======Rewarded ad clicked");
        AnalyticsEventCatalogue.ad_click.Send(new Dictionary<string, object?>
        {
            ["ad_type"] = "video",
            ["ad_id"] = info.NetworkName ?? "",
        });
    }

    static void OnRewardedAdHidden()
    {
        Log.Info("h=======Rewarded ad dismissed");
        AdvertismentManager.OnRVClose(RvPlace);
        State.Value.Rewarded.Load();
    }

    static void OnRewardedAdReceivedReward(AdInfo info)
    {
        var state = State.Value;
        state.RvRewarded = true;
        Log.Info("h=======Rewarded ad received reward");
        AdvertismentManager.OnRVReward(state.RvPlace);

        state.adTimes = SaveHandler.GetSystemData(AdTimesKey, 0) + 1;
        SaveHandler.SetSystemData(AdTimesKey, state.adTimes, SaveImmediately: true);
        switch (state.adTimes)
        {
            case 1:
                SendToken(nameof(BuildSettings.tokenFirstReward));
                break;
            case 10:
                SendToken(nameof(BuildSettings.tokenTenthReward));
                break;
            case 8:
                SendToken(nameof(BuildSettings.tokenEighthReward));
                break;
        }

        CheckRevenue(info);
        AnalyticsEventCatalogue.ad_ok.Send(new Dictionary<string, object?>
        {
            ["ad_id"] = state.RvPlace,
            ["ad_type"] = RewardVideo,
            ["ad_network"] = ServiceSettings.Current.AdsVendorLabel,
        });
    }

    /// <summary>
    /// Sends the attribution token a setting names (mask 4, no parameters). A build that names no token for it
    /// sends nothing, since an event without a token would only be refused.
    /// </summary>
    static void SendToken(string setting)
    {
        var token = ServiceSettings.Current.Token(setting);
        if (token.Length == 0)
        {
            Log.Warning($"ads: the build names no attribution token \"{setting}\"; it is not sent");
            return;
        }
        GameAnalysisManager.SendEvent(AnalyticsEventCatalogue.AttributionTokenMask, token);
    }
}
