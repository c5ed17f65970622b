namespace Lantern.Game.Frontend;

/// <summary>
/// The callbacks of one kind of ad unit (interstitial, rewarded or banner) of an <see cref="IAdsService"/>, each
/// with the unit's id. The service raises them on the main thread; handlers subscribe and unsubscribe as to any
/// event.
/// </summary>
public sealed class AdUnitCallbacks
{
    public event Action<string, AdInfo>? OnAdLoaded;

    public event Action<string, AdError>? OnAdLoadFailed;

    public event Action<string, AdInfo>? OnAdDisplayed;

    public event Action<string, AdError, AdInfo>? OnAdDisplayFailed;

    public event Action<string, AdInfo>? OnAdClicked;

    public event Action<string, AdInfo>? OnAdHidden;

    public event Action<string, AdInfo>? OnAdReceivedReward;

    public event Action<string, AdInfo>? OnAdRevenuePaid;

    // For the service that owns these callbacks.
    public void RaiseLoaded(string adUnitId, AdInfo info) => OnAdLoaded?.Invoke(adUnitId, info);

    public void RaiseLoadFailed(string adUnitId, AdError error) => OnAdLoadFailed?.Invoke(adUnitId, error);

    public void RaiseDisplayed(string adUnitId, AdInfo info) => OnAdDisplayed?.Invoke(adUnitId, info);

    public void RaiseDisplayFailed(string adUnitId, AdError error, AdInfo info) => OnAdDisplayFailed?.Invoke(adUnitId, error, info);

    public void RaiseClicked(string adUnitId, AdInfo info) => OnAdClicked?.Invoke(adUnitId, info);

    public void RaiseHidden(string adUnitId, AdInfo info) => OnAdHidden?.Invoke(adUnitId, info);

    public void RaiseReceivedReward(string adUnitId, AdInfo info) => OnAdReceivedReward?.Invoke(adUnitId, info);

    public void RaiseRevenuePaid(string adUnitId, AdInfo info) => OnAdRevenuePaid?.Invoke(adUnitId, info);
}
