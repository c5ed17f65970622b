using Lantern.Engine.Mathematics;
using Lantern.Engine.Timing;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Ads;

/// <summary>
/// An ads service the test drives: it records what the adapter asks of it (with the game time of each rewarded
/// load), fails as many rewarded loads as <see cref="FailRewardedLoads"/> says and fills the others at once, and
/// raises the rewarded ad's reward and hide when the test says so.
/// </summary>
sealed class FakeAdsService : IAdsService
{
    public const string Network = "Fake network";

    public event Action? OnSdkInitialized;

    public AdUnitCallbacks Interstitial { get; } = new();

    public AdUnitCallbacks Rewarded { get; } = new();

    public AdUnitCallbacks Banner { get; } = new();

    public string? SdkKey { get; private set; }

    public bool Started { get; private set; }

    /// <summary>The game time of each rewarded load asked for.</summary>
    public List<double> RewardedLoads { get; } = [];

    public List<string> Calls { get; } = [];

    /// <summary>How many of the next rewarded loads fail.</summary>
    public int FailRewardedLoads { get; set; }

    public bool RewardedReady { get; set; }

    string _rewardedUnit = "";

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk() => Started = true;

    /// <summary>Reports the start, as the service does once it has started.</summary>
    public void FinishStarting() => OnSdkInitialized?.Invoke();

    public void LoadInterstitial(string adUnitId)
    {
        Calls.Add("load interstitial " + adUnitId);
        Interstitial.RaiseLoaded(adUnitId, Info(adUnitId, 0));
    }

    public bool IsInterstitialReady(string adUnitId) => false;

    public void ShowInterstitial(string adUnitId) => Calls.Add("show interstitial " + adUnitId);

    public void LoadRewardedAd(string adUnitId)
    {
        _rewardedUnit = adUnitId;
        RewardedLoads.Add(Time.TimeSinceStart);
        if (FailRewardedLoads > 0)
        {
            FailRewardedLoads--;
            Rewarded.RaiseLoadFailed(adUnitId, new AdError(AdErrorCode.NoFill, "no fill"));
            return;
        }
        RewardedReady = true;
        Rewarded.RaiseLoaded(adUnitId, Info(adUnitId, 0));
    }

    public bool IsRewardedAdReady(string adUnitId) => RewardedReady && adUnitId == _rewardedUnit;

    public void ShowRewardedAd(string adUnitId)
    {
        Calls.Add("show rewarded " + adUnitId);
        RewardedReady = false;
        Rewarded.RaiseDisplayed(adUnitId, Info(adUnitId, 0));
    }

    /// <summary>The rewarded ad grants its reward, worth <paramref name="revenue"/>.</summary>
    public void Reward(double revenue) => Rewarded.RaiseReceivedReward(_rewardedUnit, Info(_rewardedUnit, revenue));

    /// <summary>The player closes the rewarded ad.</summary>
    public void Close() => Rewarded.RaiseHidden(_rewardedUnit, Info(_rewardedUnit, 0));

    public void CreateBanner(string adUnitId, AdViewPosition position, Color background) => Calls.Add($"create banner {adUnitId} {position} {background}");

    public void ShowBanner(string adUnitId) => Calls.Add("show banner " + adUnitId);

    public void HideBanner(string adUnitId) => Calls.Add("hide banner " + adUnitId);

    public void CreateMRec(string adUnitId, AdViewPosition position) => Calls.Add("create mrec " + adUnitId);

    public void ShowMRec(string adUnitId) => Calls.Add("show mrec " + adUnitId);

    public void HideMRec(string adUnitId) => Calls.Add("hide mrec " + adUnitId);

    static AdInfo Info(string unit, double revenue) => new(Network, revenue, unit, "REWARDED");
}
