using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The ads facade: game code asks for an ad by placement without knowing the ads service. The ads adapter
/// (<see cref="MyAdsSDKController"/>) plugs in readiness functions and show actions once its service has started,
/// and reports each ad's outcome back through the outcome operations (<c>AdvertismentManager.Outcomes.cs</c>),
/// which send the analytics events and run the reward action stored for the placement. Any button can be made a
/// rewarded-ad button (<c>AdvertismentManager.RVButton.cs</c>).
/// <para>The game uses rewarded ads only, with two placements: "double_tip" (the HUD's double-hint offer, which
/// calls <see cref="ShowRV"/> with a reward adding two hints) and "store_free_tip" (the store's free hint, a
/// button registered with <see cref="RegisterAsRVButton"/> and a reward adding one). Banners and interstitials
/// are wired to the adapter but nothing shows them.</para>
/// <para>A request passes the readiness gate unless its readiness is known and false; with no adapter yet a
/// request passes but finds no action to run. Main thread only; the state lives per runtime.</para>
/// </summary>
public static partial class AdvertismentManager
{
    /// <summary>The placement of the HUD's double-hint offer.</summary>
    public const string DoubleTipPlace = "double_tip";

    /// <summary>The placement of the store's free hint.</summary>
    public const string StoreFreeTipPlace = "store_free_tip";

    static readonly RuntimeLocal<Slots> State = new(static () => new Slots());

    public static event Func<bool>? BannerReadyFunc
    {
        add => HandlerList.Add(ref State.Value.BannerReady, value);
        remove => HandlerList.Remove(ref State.Value.BannerReady, value);
    }

    public static event Func<bool>? FVReadyFunc
    {
        add => HandlerList.Add(ref State.Value.FVReady, value);
        remove => HandlerList.Remove(ref State.Value.FVReady, value);
    }

    public static event Func<bool>? RVReadyFunc
    {
        add => HandlerList.Add(ref State.Value.RVReady, value);
        remove => HandlerList.Remove(ref State.Value.RVReady, value);
    }

    public static event Action<string>? ShowBannerAction
    {
        add => HandlerList.Add(ref State.Value.ShowBanner, value);
        remove => HandlerList.Remove(ref State.Value.ShowBanner, value);
    }

    public static event Action<string>? HideBannerAction
    {
        add => HandlerList.Add(ref State.Value.HideBanner, value);
        remove => HandlerList.Remove(ref State.Value.HideBanner, value);
    }

    public static event Action<string>? ShowFVAction
    {
        add => HandlerList.Add(ref State.Value.ShowFV, value);
        remove => HandlerList.Remove(ref State.Value.ShowFV, value);
    }

    public static event Action<string>? ShowRVAction
    {
        add => HandlerList.Add(ref State.Value.ShowRV, value);
        remove => HandlerList.Remove(ref State.Value.ShowRV, value);
    }

    /// <summary>Whether a banner is ready: none while no readiness function is registered (with several, the last one's answer).</summary>
    public static bool? BannerReady => State.Value.BannerReady?.Invoke();

    /// <summary>Whether an interstitial is ready; none while no readiness function is registered.</summary>
    public static bool? FVReady => State.Value.FVReady?.Invoke();

    /// <summary>Whether a rewarded ad is ready; none while no readiness function is registered.</summary>
    public static bool? RVReady => State.Value.RVReady?.Invoke();

    /// <summary>The reward action of each placement, as last given to <see cref="ShowRV"/>; entries are replaced, never removed.</summary>
    public static IReadOnlyDictionary<string, Action> rvCallbackDic => State.Value.RvCallbacks;

    /// <summary>Start hook, run once after the first scene has loaded; the adapter does the starting.</summary>
    [StartHook(StartHookTime.AfterFirstScene)]
    public static void Init()
    {
    }

    public static void ShowBanner(string place)
    {
        if (BannerReady == false) return;
        State.Value.ShowBanner?.Invoke(place);
    }

    public static void HideBanner(string place) => State.Value.HideBanner?.Invoke(place);

    public static void ShowFV(string place)
    {
        if (FVReady == false) return;
        State.Value.ShowFV?.Invoke(place);
    }

    /// <summary>
    /// Asks for a rewarded ad at <paramref name="place"/>; <paramref name="onReward"/> runs when the ad grants its
    /// reward (later, from the adapter). When the rewarded ad is known not to be ready nothing is shown or stored.
    /// The action is stored after the show is asked for, replacing the placement's earlier one.
    /// </summary>
    public static void ShowRV(Action onReward, string place)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ArgumentNullException.ThrowIfNull(place);
        if (RVReady == false) return;
        var slots = State.Value;
        slots.ShowRV?.Invoke(place);
        slots.RvCallbacks[place] = onReward;
    }

    sealed class Slots
    {
        public Func<bool>? BannerReady;
        public Func<bool>? FVReady;
        public Func<bool>? RVReady;
        public Action<string>? ShowBanner;
        public Action<string>? HideBanner;
        public Action<string>? ShowFV;
        public Action<string>? ShowRV;
        public readonly Dictionary<string, Action> RvCallbacks = new(StringComparer.Ordinal);
    }
}
