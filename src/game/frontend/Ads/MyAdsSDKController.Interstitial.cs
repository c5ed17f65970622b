using Lantern.Engine.Logging;

namespace Lantern.Game.Frontend;

// The interstitial unit: loaded and kept loaded; nothing in the game shows it.
public static partial class MyAdsSDKController
{
    public static int interstitialRetryAttempt => State.Value.interstitialRetryAttempt;

    public static void ShowInterstitial(string place)
    {
        if (Service.IsInterstitialReady(InterstitialAdUnitId)) Service.ShowInterstitial(InterstitialAdUnitId);
    }

    static void InitializeInterstitialAds()
    {
        var callbacks = Service.Interstitial;
        callbacks.OnAdLoaded += static (_, _) => OnInterstitialLoaded();
        callbacks.OnAdLoadFailed += static (_, error) => OnInterstitialLoadFailed(error);
        callbacks.OnAdDisplayFailed += static (_, error, _) => OnInterstitialDisplayFailed(error);
        callbacks.OnAdHidden += static (_, _) => OnInterstitialHidden();
        LoadInterstitial();
    }

    static void LoadInterstitial() => Service.LoadInterstitial(InterstitialAdUnitId);

    static void OnInterstitialLoaded()
    {
        Log.Info("h=======Interstitial loaded");
        State.Value.interstitialRetryAttempt = 0;
    }

    static void OnInterstitialLoadFailed(AdError error)
    {
        var failures = ++State.Value.interstitialRetryAttempt;
        Log.Warning("h=======Interstitial failed to load with error code: " + error.Code);
        RetryLoad(failures, LoadInterstitial);
    }

    static void OnInterstitialDisplayFailed(AdError error)
    {
        Log.Warning("h=======Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    static void OnInterstitialHidden()
    {
        Log.Info("h=======Interstitial dismissed");
        LoadInterstitial();
    }
}
