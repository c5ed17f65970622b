using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;

namespace Lantern.Game.Frontend;

/// <summary>
/// The desktop's ads service. There is no ads network on this platform, so the game shows an ad of its own: a
/// card (<see cref="RewardedAdCard"/>, content address "RewardedAdCard") that counts a few seconds down and then
/// grants the reward, so that every rewarded offer of the game works in the window. Loading an ad loads the card
/// (once; content without the card has no ad to fill a unit with); a loaded unit is used up by its show and
/// loaded again by the adapter. The card earns nothing, so every ad reports a revenue of 0.
/// <para>Callbacks come on the main thread: load and start outcomes in the frame after the request (through the
/// runtime's main-thread queue, as a real service's would), display at once, the reward when the countdown ends
/// and the hide when the player closes the card. The banner is the card's black strip at the bottom edge; there
/// are no medium rectangles.</para>
/// </summary>
public sealed class StandInAdsService : IAdsService
{
    /// <summary>The content address of the card's template.</summary>
    public const string CardAddress = "RewardedAdCard";

    /// <summary>The network name the stand-in's ads report.</summary>
    public const string NetworkName = "Lantern stand-in";

    const string RewardedFormat = "REWARDED";
    const string InterstitialFormat = "INTER";

    readonly HashSet<string> _loadedUnits = new(StringComparer.Ordinal);
    readonly List<(string Unit, AdUnitCallbacks Callbacks, string Format)> _waitingForCard = [];
    AssetHandle<GameObject>? _cardLoad;
    RewardedAdCard? _card;
    string? _bannerUnit;
    bool _bannerShown;

    public event Action? OnSdkInitialized;

    public AdUnitCallbacks Interstitial { get; } = new();

    public AdUnitCallbacks Rewarded { get; } = new();

    public AdUnitCallbacks Banner { get; } = new();

    /// <summary>The card once it is made; none before the first load has ended.</summary>
    public RewardedAdCard? Card => _card;

    /// <summary>The stand-in has no account to open, so the key is not used.</summary>
    public void SetSdkKey(string sdkKey)
    {
    }

    public void InitializeSdk()
    {
        Log.Info("ads: the desktop's stand-in ads service starts (ads are a short card of the game's own)");
        Later(() => OnSdkInitialized?.Invoke());
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, Interstitial, InterstitialFormat);

    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);

    public void ShowInterstitial(string adUnitId) => Show(adUnitId, Interstitial, InterstitialFormat, rewarded: false);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, Rewarded, RewardedFormat);

    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);

    public void ShowRewardedAd(string adUnitId) => Show(adUnitId, Rewarded, RewardedFormat, rewarded: true);

    /// <summary>The banner is drawn where and how the card's template places it: a black strip at the bottom centre.</summary>
    public void CreateBanner(string adUnitId, AdViewPosition position, Color background) => _bannerUnit = adUnitId;

    public void ShowBanner(string adUnitId) => SetBanner(adUnitId, true);

    public void HideBanner(string adUnitId) => SetBanner(adUnitId, false);

    public void CreateMRec(string adUnitId, AdViewPosition position) => NoMRec(adUnitId);

    public void ShowMRec(string adUnitId) => NoMRec(adUnitId);

    public void HideMRec(string adUnitId) => NoMRec(adUnitId);

    bool IsReady(string adUnitId) => _loadedUnits.Contains(adUnitId) && _card is { IsShowing: false };

    void Load(string adUnitId, AdUnitCallbacks callbacks, string format)
    {
        if (_card is not null)
        {
            Later(() => Filled(adUnitId, callbacks, format));
            return;
        }
        if (Assets.Index?.Addresses.ContainsKey(CardAddress) != true)
        {
            Later(() => callbacks.RaiseLoadFailed(adUnitId, new AdError(AdErrorCode.NoFill, $"the content has no ad card (\"{CardAddress}\")")));
            return;
        }
        _waitingForCard.Add((adUnitId, callbacks, format));
        if (_cardLoad is not null) return;
        _cardLoad = Assets.LoadAsync<GameObject>(CardAddress);
        _cardLoad.Completed += OnCardLoaded;
    }

    void OnCardLoaded(AssetHandle<GameObject> handle)
    {
        string? failure = null;
        if (handle.Status == AssetLoadStatus.Succeeded && handle.Result is { } template)
        {
            var instance = EngineObject.Instantiate(template);
            _card = instance.GetComponent<RewardedAdCard>();
            if (_card is null)
            {
                EngineObject.Destroy(instance);
                failure = $"\"{CardAddress}\" has no {nameof(RewardedAdCard)} at its root";
            }
            else
            {
                _card.ShowBanner(_bannerShown);
            }
        }
        else
        {
            failure = handle.Error?.Message ?? $"\"{CardAddress}\" did not load";
        }
        if (_card is null)
        {
            // The next load tries again.
            handle.Release();
            _cardLoad = null;
        }
        var waiting = _waitingForCard.ToArray();
        _waitingForCard.Clear();
        foreach (var (unit, callbacks, format) in waiting)
        {
            if (failure is null) Filled(unit, callbacks, format);
            else callbacks.RaiseLoadFailed(unit, new AdError(AdErrorCode.AdLoadFailed, failure));
        }
    }

    void Filled(string adUnitId, AdUnitCallbacks callbacks, string format)
    {
        _loadedUnits.Add(adUnitId);
        callbacks.RaiseLoaded(adUnitId, Info(adUnitId, format));
    }

    void Show(string adUnitId, AdUnitCallbacks callbacks, string format, bool rewarded)
    {
        var info = Info(adUnitId, format);
        if (!IsReady(adUnitId) || _card is not { } card)
        {
            callbacks.RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.AdNotReady, "no ad is loaded for this unit"), info);
            return;
        }
        _loadedUnits.Remove(adUnitId);
        card.Play(rewarded, () => callbacks.RaiseReceivedReward(adUnitId, info), () => callbacks.RaiseHidden(adUnitId, info));
        callbacks.RaiseDisplayed(adUnitId, info);
        callbacks.RaiseRevenuePaid(adUnitId, info);
    }

    void SetBanner(string adUnitId, bool shown)
    {
        if (adUnitId != _bannerUnit)
        {
            Log.Warning($"ads: no banner was made for the unit \"{adUnitId}\"");
            return;
        }
        _bannerShown = shown;
        _card?.ShowBanner(shown);
    }

    static void NoMRec(string adUnitId) =>
        Log.Warning($"ads: the desktop's stand-in has no medium-rectangle ads; the unit \"{adUnitId}\" shows nothing");

    static AdInfo Info(string adUnitId, string format) => new(NetworkName, 0, adUnitId, format);

    static void Later(Action callback) => Runtime.Current.MainThread.Post(static state => ((Action)state!)(), callback);
}
