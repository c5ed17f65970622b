using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;

namespace Lantern.Game.Frontend;

// MyAdsSDKController is one class in four files (src/game/frontend/Ads/):
//   MyAdsSDKController.cs                the adapter: the service, start-up, the banner
//   MyAdsSDKController.Rewarded.cs       the rewarded unit, shown at a placement
//   MyAdsSDKController.Interstitial.cs   the interstitial unit, kept loaded
//   MyAdsSDKController.Revenue.cs        the revenue of each reward and its reports

/// <summary>
/// The ads adapter between the facade (<see cref="AdvertismentManager"/>) and the ads service (<see cref="Service"/>,
/// the desktop's <see cref="StandInAdsService"/> unless set before the start hook). Once the service has started
/// it keeps one interstitial, one rewarded and one banner unit loaded, retrying a failed load after 2, 4, 8, 16,
/// 32 and then 64 seconds of game time; plugs the units' readiness and show actions into the facade; reports the
/// rewarded ad's life back to the facade; counts rewards and sums their revenue with the attribution tokens and
/// revenue events (<c>MyAdsSDKController.Rewarded.cs</c>, <c>MyAdsSDKController.Revenue.cs</c>). Only the rewarded
/// ad is shown by the game. The key and unit ids are build settings. Main thread only; state lives per runtime.
/// </summary>
public static partial class MyAdsSDKController
{
    /// <summary>The medium-rectangle unit's placeholder: no such unit is made by the game.</summary>
    public const string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";

    static readonly RuntimeLocal<AdapterState> State = new(static () => new AdapterState());

    /// <summary>The ads service; set it before the start hook runs to use another than the desktop's stand-in.</summary>
    public static IAdsService Service
    {
        get => State.Value.Service ??= new StandInAdsService();
        set => State.Value.Service = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static string AdsSdkKey => ServiceSettings.Current.AdsSdkKey;

    public static string InterstitialAdUnitId => ServiceSettings.Current.InterstitialAdUnitId;

    public static string RewardedAdUnitId => ServiceSettings.Current.RewardedAdUnitId;

    public static string BannerAdUnitId => ServiceSettings.Current.BannerAdUnitId;

    public static bool isBannerShowing => State.Value.isBannerShowing;

    public static bool isMRecShowing => State.Value.isMRecShowing;

    /// <summary>Start hook, run once after the first scene has loaded: starts the ads service.</summary>
    [StartHook(StartHookTime.AfterFirstScene)]
    public static void Initialize()
    {
        var service = Service;
        service.OnSdkInitialized += OnSdkInitialized;
        service.SetSdkKey(AdsSdkKey);
        service.InitializeSdk();
    }

    /// <summary>How long to wait before the next load after <paramref name="failures"/> failures in a row: 2^min(6, failures) seconds.</summary>
    public static double RetryDelaySeconds(int failures) => KeptLoadedAdUnit.RetryDelaySeconds(failures);

    public static bool InterstitialReady() => Service.IsInterstitialReady(InterstitialAdUnitId);

    public static bool RewardAdReady() => Service.IsRewardedAdReady(RewardedAdUnitId);

    public static void ShowBanner(string place)
    {
        Service.ShowBanner(BannerAdUnitId);
        State.Value.isBannerShowing = true;
    }

    public static void HideBanner(string place)
    {
        Service.HideBanner(BannerAdUnitId);
        State.Value.isBannerShowing = false;
    }

    public static void ToggleBannerVisibility()
    {
        if (isBannerShowing) HideBanner("");
        else ShowBanner("");
    }

    public static void InitializeMRecAds() => Service.CreateMRec(MRecAdUnitId, AdViewPosition.BottomCenter);

    public static void ToggleMRecVisibility()
    {
        var state = State.Value;
        if (state.isMRecShowing) Service.HideMRec(MRecAdUnitId);
        else Service.ShowMRec(MRecAdUnitId);
        state.isMRecShowing = !state.isMRecShowing;
    }

    static void OnSdkInitialized()
    {
        Log.Info("ads: the ads service has started");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        Service.CreateBanner(BannerAdUnitId, AdViewPosition.BottomCenter, Color.Black);
        AdvertismentManager.BannerReadyFunc += static () => true;
        AdvertismentManager.FVReadyFunc += InterstitialReady;
        AdvertismentManager.RVReadyFunc += RewardAdReady;
        AdvertismentManager.ShowBannerAction += ShowBanner;
        AdvertismentManager.HideBannerAction += HideBanner;
        AdvertismentManager.ShowFVAction += ShowInterstitial;
        AdvertismentManager.ShowRVAction += ShowRewardedAd;
    }

    sealed class AdapterState
    {
        public IAdsService? Service;
        public bool isBannerShowing;
        public bool isMRecShowing;
        public readonly KeptLoadedAdUnit Interstitial = new("Interstitial", static () => MyAdsSDKController.Service.LoadInterstitial(InterstitialAdUnitId));
        public readonly KeptLoadedAdUnit Rewarded = new("Rewarded ad", static () => MyAdsSDKController.Service.LoadRewardedAd(RewardedAdUnitId));
        public int adTimes;
        public double adRevenue;
        public string? RvPlace;
        public bool RvRewarded;
    }
}
