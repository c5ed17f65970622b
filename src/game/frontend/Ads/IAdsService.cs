using Lantern.Engine.Mathematics;

namespace Lantern.Game.Frontend;

/// <summary>
/// The ads service the ads adapter (<see cref="MyAdsSDKController"/>) drives: started once with the game's key,
/// then per ad unit loaded, asked whether it is ready and shown; its outcomes come back through the callbacks of
/// each kind of unit, on the main thread. On the desktop it is <see cref="StandInAdsService"/>.
/// </summary>
public interface IAdsService
{
    /// <summary>Raised once the service has started, after <see cref="InitializeSdk"/>.</summary>
    event Action? OnSdkInitialized;

    AdUnitCallbacks Interstitial { get; }

    AdUnitCallbacks Rewarded { get; }

    AdUnitCallbacks Banner { get; }

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, AdViewPosition position, Color background);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void CreateMRec(string adUnitId, AdViewPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);
}
