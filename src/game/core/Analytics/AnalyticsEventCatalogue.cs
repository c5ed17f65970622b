namespace Lantern.Game.Core;

/// <summary>
/// Every analytics event the game sends through <see cref="GameAnalysisManager"/>, with its mask and parameter
/// keys; senders take the name and mask from here. Masks: 2 app analytics, 3 the same plus the spare bit, 4
/// attribution, 6 app analytics and attribution, 8 the in-house reporter.
/// <para>Attribution tokens are events too: their name is a six-character token that is a build setting (named in
/// <see cref="AttributionTokens"/>), always sent with mask 4 and no parameters. Three reports bypass the hub:
/// "ad_impression" goes straight to the app-analytics destination, "launch" and "online" straight to the in-house
/// reporter.</para>
/// </summary>
public static class AnalyticsEventCatalogue
{
    const int AppAnalytics = GameAnalysisManager.KEY_APP_ANALYTICS;
    const int AppAnalyticsAndSpare = GameAnalysisManager.KEY_SPARE | GameAnalysisManager.KEY_APP_ANALYTICS;
    const int AppAnalyticsAndAttribution = GameAnalysisManager.KEY_APP_ANALYTICS | GameAnalysisManager.KEY_ATTRIBUTION;
    const int Kelm = GameAnalysisManager.KEY_KELM;

    /// <summary>The mask of every attribution token.</summary>
    public const int AttributionTokenMask = GameAnalysisManager.KEY_ATTRIBUTION;

    public static readonly AnalyticsEvent enter_scene = new("enter_scene", AppAnalyticsAndSpare, ["target", "id"],
        "GameManager.EnterScene with a scene record, at every scene entry (target: the record's object name, id: its ID)");

    public static readonly AnalyticsEvent start_game = new("start_game", AppAnalyticsAndAttribution, [], "GA_StartGameAction when its node runs");

    public static readonly AnalyticsEvent first_open = new("first_open", AppAnalytics, [],
        "TutorialManager.ShowTutorial for the step \"新_点击阿努比斯\"");

    public static readonly AnalyticsEvent tutorial_complete = new("tutorial_complete", AppAnalytics, [],
        "TutorialManager.CloseStep for the step \"使用钥匙道具开门\", right after the token tokenTutorialComplete");

    public static readonly AnalyticsEvent guide = new("guide", Kelm, ["gui_id", "gui_name"],
        "TutorialManager.CloseStep for every closed step that is the current one (both: the tutorial item's ID)");

    public static readonly AnalyticsEvent node_complete = new("node_complete", AppAnalyticsAndSpare, ["target"],
        "TipController.CompleteTipNode (target: the hint node's object name)");

    public static readonly AnalyticsEvent show_tip = new("show_tip", AppAnalyticsAndSpare, ["target"], "TipController.DoTipNode, first");

    public static readonly AnalyticsEvent cost_tip = new("cost_tip", AppAnalytics, ["target"], "TipController.DoTipNode, right after show_tip");

    public static readonly AnalyticsEvent achievement = new("achievement", Kelm, ["achievement_name"],
        "AchievementController.AchieveAchievement, on the first unlock only (the achievement's state id)");

    public static readonly AnalyticsEvent rv_button_show = new("rv_button_show", AppAnalyticsAndSpare, ["place"],
        "a registered rewarded button becomes enabled (the placement)");

    public static readonly AnalyticsEvent rv_button_click = new("rv_button_click", AppAnalyticsAndSpare, ["place"],
        "a registered rewarded button is clicked");

    public static readonly AnalyticsEvent rv_show = new("rv_show", AppAnalyticsAndSpare, ["place"], "AdvertismentManager.OnRVShow; no flow calls it");

    public static readonly AnalyticsEvent rv_complete = new("rv_complete", AppAnalyticsAndSpare, ["place"],
        "AdvertismentManager.OnRVComplete; no flow calls it");

    public static readonly AnalyticsEvent rv_close = new("rv_close", AppAnalyticsAndSpare, ["place"], "a rewarded ad was closed");

    public static readonly AnalyticsEvent rv_reward = new("rv_reward", AppAnalyticsAndSpare, ["place"], "a rewarded ad granted its reward");

    public static readonly AnalyticsEvent ad_reward = new("ad_reward", AppAnalytics, ["level"],
        "right after rv_reward (level: the current scene record's ID)");

    public static readonly AnalyticsEvent first_show_ad = new("first_show_ad", AppAnalytics, ["level"],
        "right after ad_reward, once per installation");

    public static readonly AnalyticsEvent ad_show = new("ad_show", Kelm, ["ad_type", "ad_network", "ad_id"],
        "a rewarded ad is displayed, after the token tokenRewardedShown (ad_type \"reward_video\"; ad_id the placement or \"\")");

    public static readonly AnalyticsEvent ad_click = new("ad_click", Kelm, ["ad_type", "ad_id"],
        "a rewarded ad is clicked (ad_type \"video\"; ad_id the serving network's name or \"\")");

    public static readonly AnalyticsEvent Total_Ads_Revenue_001 = new("Total_Ads_Revenue_001", AppAnalytics, ["value", "currency"],
        "when the day's revenue sum passes 0.01 (value: the sum, a double; currency \"USD\")");

    public static readonly AnalyticsEvent ad_impression_value = new("ad_impression_value", AppAnalytics, [],
        "at every reward, after the direct impression report");

    public static readonly AnalyticsEvent ad_revenue = new("ad_revenue", Kelm, ["ad_type", "ad_provider", "ad_id", "revenue"],
        "at every reward (the in-house adapter sends its totals map in their place)");

    public static readonly AnalyticsEvent ad_ok = new("ad_ok", Kelm, ["ad_id", "ad_type", "ad_network"],
        "at every reward, last (ad_type \"reward_video\"; ad_network the ads vendor label)");

    public static readonly AnalyticsEvent start_time_30 = new("start_time_30", AppAnalyticsAndAttribution, [], "play time passed 30 minutes");

    public static readonly AnalyticsEvent start_time_50 = new("start_time_50", AppAnalyticsAndAttribution, [], "play time passed 50 minutes");

    public static readonly AnalyticsEvent start_time_90 = new("start_time_90", AppAnalyticsAndAttribution, [], "play time passed 90 minutes");

    public static readonly AnalyticsEvent Rv_show5 = new("Rv_show5", AppAnalyticsAndAttribution, [], "GameAnalysisManager.TriggerAdCounter, the 5th ad");

    public static readonly AnalyticsEvent Rv_show10 = new("Rv_show10", AppAnalyticsAndAttribution, [], "GameAnalysisManager.TriggerAdCounter, the 10th ad");

    /// <summary>Every named event above, in the catalogue's order.</summary>
    public static readonly IReadOnlyList<AnalyticsEvent> All =
    [
        enter_scene, start_game, first_open, tutorial_complete, guide, node_complete, show_tip, cost_tip, achievement,
        rv_button_show, rv_button_click, rv_show, rv_complete, rv_close, rv_reward, ad_reward, first_show_ad, ad_show,
        ad_click, Total_Ads_Revenue_001, ad_impression_value, ad_revenue, ad_ok, start_time_30, start_time_50,
        start_time_90, Rv_show5, Rv_show10,
    ];

    /// <summary>
    /// The settings naming the attribution tokens, with when each is sent: tokenTutorialComplete (the step
    /// "使用钥匙道具开门" closes), tokenRewardedShown (a rewarded ad is displayed), tokenFirstReward,
    /// tokenEighthReward, tokenTenthReward (the 1st, 8th, 10th reward of the installation), tokenRevenueReached
    /// (once, when the summed rewarded revenue reaches 0.5), tokenFirstRevenue (once, at a reward while the sum is
    /// below 0.5).
    /// </summary>
    public static readonly IReadOnlyList<string> AttributionTokens =
    [
        "tokenTutorialComplete", "tokenRewardedShown", "tokenFirstReward", "tokenEighthReward", "tokenTenthReward",
        "tokenRevenueReached", "tokenFirstRevenue",
    ];
}
