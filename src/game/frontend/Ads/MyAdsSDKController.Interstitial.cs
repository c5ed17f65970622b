/*
 * Subscribes to the interstitial callbacks, then starts the first load; failed loads retry after a
 * growing delay, while a failed display or a dismissal reloads at once.
 */
using Lantern.Engine.Logging;

namespace Lantern.Game.Frontend;

// The interstitial unit: loaded and kept loaded; nothing in the game shows it.
public static partial class MyAdsSDKController
{
    public static int interstitialRetryAttempt => State.Value.Interstitial.RetryAttempt;

    public static void ShowInterstitial(string place)
    {
        // With no ad ready the request is dropped, not queued for the next load.
        if (Service.IsInterstitialReady(InterstitialAdUnitId)) Service.ShowInterstitial(InterstitialAdUnitId);
    }

    static void InitializeInterstitialAds()
    {
        var callbacks = Service.Interstitial;
        callbacks.OnAdLoaded += static (_, _) => State.Value.Interstitial.OnLoaded();
        callbacks.OnAdLoadFailed += static (_, error) => State.Value.Interstitial.OnLoadFailed(error);
        callbacks.OnAdDisplayFailed += static (_, error, _) => State.Value.Interstitial.OnDisplayFailed(error);
        callbacks.OnAdHidden += static (_, _) => OnInterstitialHidden();
        // Comes after the subscriptions so that this load's outcome reaches the handlers.
        State.Value.Interstitial.Load();
    }

    static void OnInterstitialHidden()
    {
        Log.Info("h=======Interstitial dismissed");
        State.Value.Interstitial.Load();
    }
}
