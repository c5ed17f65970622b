/*
 * Checks the ads facade alone, with no ads adapter attached: each test plugs its own ready
 * functions and show actions into the static AdvertismentManager, then plays both the caller
 * asking for an ad and the service granting the reward. Hub events land as text in _sent and
 * placements asked for land in _shown, so most assertions compare whole ordered lists. A request
 * goes through ShowRV, which may store the reward action, and OnRVReward later runs that action
 * and reports it.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using R3;

namespace Lantern.Game.Tests.Frontend.Ads;

/// <summary>
/// The ads facade on the game's content: the readiness gate, the reward actions stored by placement, the outcome
/// events with the once-per-installation "first_show_ad", and rewarded buttons with their not-ready toast.
/// </summary>
public sealed class AdvertismentManagerTests : FrontendTestBase
{
    readonly List<string> _sent = [];
    readonly List<string> _shown = [];

    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so both lists start empty, and the
    /// listener is in place before the test body sends anything.
    /// </summary>
    public AdvertismentManagerTests() => Listen();

    /// <summary>
    /// In the first row nothing is registered: no show action hears the request, yet the reward
    /// action is stored and runs. The last row shows that a known "not ready" stops both, even with
    /// a show action present.
    /// </summary>
    public static TheoryData<bool?, bool, bool, bool> ShowRows => new()
    {
        // readiness registered (none: no adapter yet), a show action registered → shown, reward action stored
        { null, false, false, true },
        { null, true, true, true },
        { true, true, true, true },
        { false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ShowRows))]
    public void A_rewarded_request_passes_unless_the_ad_is_known_not_to_be_ready(bool? ready, bool withShowAction, bool shown, bool stored)
    {
        if (ready is { } value) AdvertismentManager.RVReadyFunc += () => value;
        if (withShowAction) AdvertismentManager.ShowRVAction += _shown.Add;
        var rewards = 0;

        // Nothing is shown or rewarded by itself here; OnRVReward stands for the service's grant.
        // With ready false, ShowRV stores nothing, so the grant finds no action and rewards stays
        // 0.
        AdvertismentManager.ShowRV(() => rewards++, "double_tip");
        AdvertismentManager.OnRVReward("double_tip");

        Assert.Equal(shown ? ["double_tip"] : [], _shown);
        Assert.Equal(stored, AdvertismentManager.rvCallbackDic.ContainsKey("double_tip"));
        Assert.Equal(stored ? 1 : 0, rewards);
    }

    [Fact]
    public void The_last_action_given_for_a_placement_runs_at_each_reward_and_first_show_ad_is_sent_at_the_first_only()
    {
        var runs = new List<string>();
        AdvertismentManager.ShowRV(() => runs.Add("first"), "store_free_tip");
        AdvertismentManager.ShowRV(() => runs.Add("second"), "store_free_tip");
        // The scene's ID is the value that ad_reward and first_show_ad carry below, so it has to
        // be set before the first reward.
        GameManager.CurrentSceneInfo = new SceneReferenceInfo { ID = "c1_hall" };

        AdvertismentManager.OnRVReward("store_free_tip");
        AdvertismentManager.OnRVReward("store_free_tip");
        // No action was ever given for this placement, yet its reward is still reported. It sends
        // no first_show_ad, because the flag is kept for the installation and not for each
        // placement.
        AdvertismentManager.OnRVReward("double_tip");

        Assert.Equal(["second", "second"], runs);
        Assert.Equal(
        [
            "3 rv_reward store_free_tip", "2 ad_reward c1_hall", "2 first_show_ad c1_hall",
            "3 rv_reward store_free_tip", "2 ad_reward c1_hall",
            "3 rv_reward double_tip", "2 ad_reward c1_hall",
        ], _sent);
        Assert.Equal("sent", SaveHandler.GetSystemData(AdvertismentManager.FIRST_SHOW_AD_FLAG, ""));
    }

    [Fact]
    public void Banner_and_interstitial_requests_pass_the_same_gate_and_hiding_a_banner_has_none()
    {
        var asked = new List<string>();
        AdvertismentManager.ShowBannerAction += place => asked.Add("banner " + place);
        AdvertismentManager.HideBannerAction += place => asked.Add("hide " + place);
        AdvertismentManager.ShowFVAction += place => asked.Add("fv " + place);
        // The first two requests run while no ready function exists, and unknown readiness lets
        // them pass. The same requests for "b" are dropped once the functions answer false, while
        // HideBanner still goes through.
        AdvertismentManager.ShowBanner("a");
        AdvertismentManager.ShowFV("a");
        AdvertismentManager.BannerReadyFunc += static () => false;
        AdvertismentManager.FVReadyFunc += static () => false;

        AdvertismentManager.ShowBanner("b");
        AdvertismentManager.ShowFV("b");
        AdvertismentManager.HideBanner("b");

        Assert.Equal(["banner a", "fv a", "hide b"], asked);
    }

    [Fact]
    public void A_rewarded_button_reports_each_showing_and_tap_and_says_so_when_no_ad_is_ready()
    {
        OpenStrings();
        var toasts = new List<MessageManager.TextMessage>();
        MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(toasts.Add);
        // The panel is inactive while the button is built and registered, so the first showing
        // comes from SetActive(true) below and is reported exactly once.
        var panel = Sleeping("StorePanel", NewCanvas());
        var button = NewRect("FreeTip", panel, 100, 100, 200, 100).GameObject;
        button.AddComponent<Image>();
        var rewards = 0;
        AdvertismentManager.RegisterAsRVButton(button.AddComponent<Button>(), () => rewards++, "store_free_tip");

        panel.GameObject.SetActive(true);
        Host.StepFrames(1);
        // The middle of the button's rectangle: 100 + 200 / 2 = 200 across and 100 + 100 / 2 = 150
        // down the other axis.
        Tap(200, 150);
        Assert.Equal(["3 rv_button_show store_free_tip", "3 rv_button_click store_free_tip"], _sent);
        var toast = Assert.Single(toasts);
        Assert.Equal(("No video ready yet, try again soon.", 5f, CommandHandler.ExecuteType.FreeAction), (toast.Message, toast.ShowingTime, toast.ExecuteType));

        // With an ad ready the tap shows it for the placement, and its reward action waits for the reward.
        AdvertismentManager.RVReadyFunc += static () => true;
        AdvertismentManager.ShowRVAction += _shown.Add;
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Tap(200, 150);
        Assert.Equal(["store_free_tip"], _shown);
        Assert.Single(toasts);
        AdvertismentManager.OnRVReward("store_free_tip");
        Assert.Equal(1, rewards);

        // Once the button is gone, nothing more is reported.
        EngineObject.Destroy(button);
        // Whatever the destruction itself reports falls before the Clear, so the final check
        // covers only the showing and the tap that follow.
        Host.StepFrames(1);
        _sent.Clear();
        panel.GameObject.SetActive(false);
        panel.GameObject.SetActive(true);
        Tap(200, 150);
        Assert.Empty(_sent);
    }

    /// <summary>
    /// Writes an event as mask, name and its one parameter value, such as "3 rv_reward double_tip".
    /// SingleOrDefault throws on an event with two or more parameters, so this form suits only the
    /// simple events tested here; without parameters the text ends in a space.
    /// </summary>
    void Listen() => GameAnalysisManager.OnEventSend += (mask, name, p) =>
        _sent.Add($"{mask} {name} {p?.Values.SingleOrDefault()}");
}
