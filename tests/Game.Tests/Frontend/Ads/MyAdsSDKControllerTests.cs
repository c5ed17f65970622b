/*
 * Drives the ads adapter from both ends: requests enter through AdvertismentManager, and the fake
 * service answers them by raising its callbacks at once, within the same call. The constructor
 * writes build settings, installs the fake and initializes the adapter, but loads begin only when
 * a test calls FinishStarting. Tests then read the events in Sent, the saved counters and the
 * calls the fake recorded. Retry waits pass only as frames are run, and a relaunch swaps in a new
 * fake while the saved data carries on.
 */
using System.Globalization;
using Lantern.Engine.Storage;
using Lantern.Engine.Timing;
using Lantern.Game.Core;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Ads;

/// <summary>
/// The ads adapter driven through a fake ads service: starting, the capped back-off of failed loads on game time,
/// the rewarded ad's events from show to close, the reward counts and the revenue with its tokens and daily sum.
/// </summary>
public sealed class MyAdsSDKControllerTests : ServicesTestBase
{
    const string SdkKey = "test-sdk-key";
    const string RewardedUnit = "0123456789abcdef";

    /// <summary>
    /// Not readonly, because a relaunch replaces it; always go through the field, as a copy taken
    /// earlier would still point to the previous service.
    /// </summary>
    FakeAdsService _ads = new();
    /// <summary>
    /// Read when the instance is created, before a test can switch the culture, so that Dispose can
    /// put it back.
    /// </summary>
    readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public MyAdsSDKControllerTests()
    {
        // The settings and the service must both be in place before Initialize, which hands over
        // the key and starts the service straight away.
        WriteBuildSettings(new
        {
            AdsSdkKey = SdkKey,
            InterstitialAdUnitId = "fedcba9876543210",
            RewardedAdUnitId = RewardedUnit,
            BannerAdUnitId = "00112233aabbccdd",
            AdsVendorLabel = "TestVendor",
            tokenRewardedShown = "rvshow",
            tokenFirstReward = "rwd001",
            tokenEighthReward = "rwd008",
            tokenTenthReward = "rwd010",
            tokenRevenueReached = "revhit",
            tokenFirstRevenue = "rev001",
        });
        MyAdsSDKController.Service = _ads;
        MyAdsSDKController.Initialize();
    }

    [Fact]
    public void The_service_starts_with_the_builds_key_and_only_then_are_the_units_loaded_and_plugged_into_the_facade()
    {
        Assert.Equal(SdkKey, _ads.SdkKey);
        Assert.True(_ads.Started);
        Assert.Empty(_ads.RewardedLoads);
        Assert.Null(AdvertismentManager.RVReady);

        _ads.FinishStarting();

        Assert.Equal(["load interstitial fedcba9876543210", "create banner 00112233aabbccdd BottomCenter " + Lantern.Engine.Mathematics.Color.Black], _ads.Calls);
        // The fake fills a rewarded load at once, hence true, but its interstitial never says it
        // is ready, hence false even though its load was reported as done.
        Assert.Equal(true, AdvertismentManager.RVReady);
        Assert.Equal(false, AdvertismentManager.FVReady);
        Assert.Equal(true, AdvertismentManager.BannerReady);
        AdvertismentManager.ShowBanner("any");
        AdvertismentManager.HideBanner("any");
        // The first two calls are the load and the banner creation checked above. The placement
        // "any" does not reach the service, which is given the banner's unit id.
        Assert.Equal(["show banner 00112233aabbccdd", "hide banner 00112233aabbccdd"], _ads.Calls.Skip(2));
    }

    [Fact]
    public void Failed_loads_wait_two_four_eight_and_so_on_up_to_64_seconds_of_game_time_and_a_success_starts_again_at_two()
    {
        // Must be set before FinishStarting, since the first load happens inside it. Eight
        // failures give nine loads, the ninth filling, and the waits add up to 2 + 4 + 8 + 16 + 32
        // + 64 + 64 + 64 = 254 s, within the 300 s run.
        _ads.FailRewardedLoads = 8;
        _ads.FinishStarting();
        RunSeconds(300);

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], Waits(_ads.RewardedLoads));
        Assert.Equal(0, MyAdsSDKController.rewardedRetryAttempt);
        Assert.Equal(8, LogCapture.Entries.Count(e => e.Message == "h=======Rewarded ad failed to load with error code: NoFill"));

        // After a success the next failure waits 2 s again; the back-off runs on game time, so a time scale of 0 holds it.
        _ads.FailRewardedLoads = 1;
        // Closing asks for the next ad, and that load fails at once, so the last recorded time is
        // the failure's own.
        _ads.Close();
        var failedAt = _ads.RewardedLoads[^1];
        Time.TimeScale = 0;
        RunSeconds(30);
        Assert.Equal(failedAt, _ads.RewardedLoads[^1]);
        Time.TimeScale = 1;
        RunSeconds(10);
        // The 30 s run at time scale 0 add nothing to game time, so the gap between the failed
        // load and its retry is still 2.
        Assert.Equal([2], Waits(_ads.RewardedLoads.TakeLast(2).ToList()));
    }

    [Fact]
    public void A_rewarded_ad_reports_its_display_reward_and_close_in_order_and_runs_the_reward_once()
    {
        _ads.FinishStarting();
        GameManager.CurrentSceneInfo = new SceneReferenceInfo { ID = "c1_porch" };
        var rewards = 0;

        AdvertismentManager.ShowRV(() => rewards++, AdvertismentManager.DoubleTipPlace);
        // The fake raises its displayed callback inside ShowRewardedAd, so both events are there
        // as soon as ShowRV returns.
        Assert.Equal(["4 rvshow", "8 ad_show {ad_type=reward_video, ad_network=Fake network, ad_id=double_tip}"], Sent);
        Sent.Clear();

        _ads.Reward(0.004);
        Assert.Equal(1, rewards);
        // The order is part of the check: the facade's reward events come first, then the tokens,
        // then the revenue events, and ad_ok last. ad_ok carries the vendor label from the build
        // settings as its network, whereas ad_revenue names the network that filled the ad.
        Assert.Equal(
        [
            "3 rv_reward {place=double_tip}",
            "2 ad_reward {level=c1_porch}",
            "2 first_show_ad {level=c1_porch}",
            "4 rwd001",
            "4 rev001",
            "2 ad_impression_value",
            "8 ad_revenue {ad_type=video, ad_provider=Fake network, ad_id=double_tip, revenue=0.004}",
            "8 ad_ok {ad_id=double_tip, ad_type=reward_video, ad_network=TestVendor}",
        ], Sent);
        Assert.True(MyAdsSDKController.RvRewarded);
        Sent.Clear();

        var loads = _ads.RewardedLoads.Count;
        _ads.Close();
        Assert.Equal(["3 rv_close {place=double_tip}"], Sent);
        // The close triggers exactly one new load, so another ad is ready for the next request.
        Assert.Equal(loads + 1, _ads.RewardedLoads.Count);
        Assert.Equal(1, rewards);

        // The impression went straight to the app-analytics service, which is not listening to the hub here.
        var impression = Assert.Single(EventLog());
        Assert.Equal("ad_impression", (string)impression["event"]!);
        Assert.Equal(
            """[{"name":"ad_platform","text":"TestVendor"},{"name":"ad_source","text":"Fake network"},{"name":"ad_unit_name","text":"0123456789abcdef"},{"name":"ad_format","text":"REWARDED"},{"name":"value","double":0.004},{"name":"currency","text":"USD"}]""",
            impression["parameters"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void The_first_eighth_and_tenth_rewards_of_the_installation_send_their_tokens_and_the_first_its_first_show_ad()
    {
        _ads.FinishStarting();
        var tokens = new List<string>();
        var firstShows = 0;
        for (var reward = 1; reward <= 10; reward++)
        {
            // The counts are the installation's: a relaunch goes on from them.
            if (reward == 5) RelaunchWithNewService();
            // Clearing after the relaunch keeps events of the new start out of this round's
            // tokens.
            Sent.Clear();
            AdvertismentManager.ShowRV(() => { }, AdvertismentManager.StoreFreeTipPlace);
            // Zero revenue keeps the total under the level that sends revhit, so that token never
            // mixes with the counted ones; rev001 still goes out with the first reward.
            _ads.Reward(0);
            _ads.Close();
            tokens.Add(string.Join(" ", Sent.Where(s => s.StartsWith("4 ", StringComparison.Ordinal)).Select(s => s[2..])));
            firstShows += Sent.Count(s => s.StartsWith("2 first_show_ad", StringComparison.Ordinal));
        }

        Assert.Equal(
        [
            "rvshow rwd001 rev001", "rvshow", "rvshow", "rvshow", "rvshow", "rvshow", "rvshow", "rvshow rwd008", "rvshow", "rvshow rwd010",
        ], tokens);
        Assert.Equal(10, SaveHandler.GetSystemData("adTimes", 0));
        Assert.Equal(1, firstShows);
    }

    [Fact]
    public void The_revenue_tokens_are_sent_once_each_below_and_at_half_a_dollar()
    {
        _ads.FinishStarting();
        var tokens = new List<string>();
        // The totals run 0.3, 0.55, 0.65: the first reward sends rev001, the second crosses 0.5
        // and sends revhit, and the third finds both already sent.
        foreach (var revenue in new[] { 0.3, 0.25, 0.1 })
        {
            Sent.Clear();
            _ads.Reward(revenue);
            tokens.Add(string.Join(" ", Sent.Where(s => s is "4 rev001" or "4 revhit")));
        }

        Assert.Equal(["4 rev001", "4 revhit", ""], tokens);
        // Compared to 10 decimals because a sum of doubles need not equal 0.65 exactly.
        Assert.Equal(0.65, SaveHandler.GetSystemData("__total_revenue", 0d), 10);
        Assert.Equal("sent", SaveHandler.GetSystemData("tokenSent_revhit", ""));
    }

    [Fact]
    public void The_days_revenue_is_summed_in_the_devices_number_format_and_reported_once_it_passes_a_cent()
    {
        _ads.FinishStarting();
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        var reported = new List<double>();
        GameAnalysisManager.OnEventSend += (_, name, p) =>
        {
            if (name == "Total_Ads_Revenue_001") reported.Add((double)p!["value"]!);
        };

        var stored = new List<string>();
        // On day 0 the sum goes 0.004, 0.008, 0.012; the last is over 0.01, so it is reported and
        // stored as 0. The fourth reward starts from there, and day 1 begins again at 0.004
        // instead of reaching 0.008.
        foreach (var day in new[] { 0, 0, 0, 0, 1 })
        {
            Calendar.Now = DateTimeOffset.FromUnixTimeSeconds(StartUnixSeconds).AddDays(day).AddHours(20);
            _ads.Reward(0.004);
            stored.Add(DevicePreferences.GetString("SUC_AD_MICROS") + " " + DevicePreferences.GetString("SUC_AD_PLAY_TIME"));
        }

        Assert.Equal(["0,004 2026-01-01", "0,008 2026-01-01", "0 2026-01-01", "0,004 2026-01-01", "0,004 2026-01-02"], stored);
        Assert.Equal(0.012, Assert.Single(reported), 10);
        Assert.Contains(Sent, s => s.StartsWith("2 Total_Ads_Revenue_001 {value=0.012", StringComparison.Ordinal) && s.EndsWith("currency=USD}", StringComparison.Ordinal));

        // A sum kept under another number format is dropped, never misread ("0,004" is not 4 in English).
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        _ads.Reward(0.004);
        Assert.Equal("0.004", DevicePreferences.GetString("SUC_AD_MICROS"));
        // Had "0,004" been read as 4, the sum would have passed a cent and a second report would
        // be here.
        Assert.Single(reported);
        Assert.Contains(LogCapture.Entries, e => e.Message.Contains("\"0,004\" is not a number in the current number format", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reward_with_no_placement_shown_yet_sends_ad_ok_without_one()
    {
        _ads.FinishStarting();

        // No ShowRV came before, but the load in FinishStarting gave the fake its unit, so the
        // reward still reaches the adapter, with "none" as its placement.
        _ads.Reward(0);

        Assert.Contains("8 ad_ok {ad_id=none, ad_type=reward_video, ad_network=TestVendor}", Sent);
        Assert.Contains("3 rv_reward {place=none}", Sent);
    }

    /// <summary>A relaunch of the game: a new runtime, whose adapter starts a service of its own.</summary>
    void RelaunchWithNewService()
    {
        // The new runtime has to exist before the service is assigned and initialized.
        // FinishStarting then loads a rewarded ad, so the caller can show one at once.
        Relaunch();
        _ads = new FakeAdsService();
        MyAdsSDKController.Service = _ads;
        MyAdsSDKController.Initialize();
        _ads.FinishStarting();
    }

    void RunSeconds(double seconds)
    {
        // Half-second frames add up exactly in binary, so whole-second waits end on a frame and
        // the measured gaps carry no drift.
        for (var t = 0.0; t < seconds; t += 0.5) Runtime.RunFrame(0.5);
    }

    /// <summary>
    /// Pairs each time with the next, so n loads give n - 1 waits: [0, 2, 6] becomes [2, 4].
    /// </summary>
    static double[] Waits(IReadOnlyList<double> times) => times.Zip(times.Skip(1), static (a, b) => Math.Round(b - a, 3)).ToArray();

    public override void Dispose()
    {
        // Left at de-DE or en-US, the culture could change how later tests on this thread format
        // numbers.
        CultureInfo.CurrentCulture = _culture;
        base.Dispose();
    }
}
