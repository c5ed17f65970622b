using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Player;
using Lantern.Game.Tests.Core;
using Newtonsoft.Json.Linq;

namespace Lantern.Game.Tests.Frontend.Ads;

/// <summary>
/// The game booted from its own content with the desktop's stand-in ads, asked for a rewarded ad as the HUD's
/// double-hint offer asks for one (placement "double_tip", a reward adding two hints to the wallet): the card
/// counts down, grants the reward once, and closes on its close button; closed early, it grants nothing. What the
/// game reports meanwhile fills the analytics event log.
/// </summary>
public sealed class RewardedDoubleHintTests() : BootTestBase("content", copy: false)
{
    /// <summary>
    /// Frames that make up one second of play; waits below are written as multiples of it.
    /// </summary>
    const int SecondFrames = 60;

    [Fact]
    public void A_rewarded_double_hint_raises_the_wallet_by_two_once()
    {
        var card = BootUntilAnAdIsReady();
        // Taken after the boot, so the checks measure only the change the ad makes, whatever the
        // wallet starts with.
        var before = PlayerDataManager.GetTipCount();

        // As the HUD asks, through its way to the facade.
        Assert.Equal(true, RewardedAds.Current.RVReady);
        RewardedAds.Current.ShowRV(() => PlayerDataManager.ChangeTipCount(2), AdvertismentManager.DoubleTipPlace);
        Assert.True(card.IsShowing);
        Assert.Equal("5", card.countdownText!.Content);
        Assert.Equal("Watch to the end to earn your reward.", card.messageText!.Content);
        // 4 × 60 + 30 = 270 frames, or 4.5 s: half a second of the 5 is left, which the label
        // rounds up to "1", and nothing has been granted yet.
        Frame(4 * SecondFrames + SecondFrames / 2);
        Assert.Equal("1", card.countdownText.Content);
        Assert.Equal(before, PlayerDataManager.GetTipCount());

        // About 30 frames should remain; the limit of 120 leaves slack but still ends the wait if
        // the countdown hangs.
        StepUntil(() => !card.IsCounting, maxFrames: 2 * SecondFrames);
        Assert.Equal(before + 2, PlayerDataManager.GetTipCount());
        Assert.Equal("Reward earned! Close the ad to go on.", card.messageText.Content);

        TapOn(CloseButton(card));
        Assert.False(card.IsShowing);
        Assert.False(card.card!.ActiveSelf);
        // Waits for the next ad to load and then runs ten more seconds, so a reward granted late
        // or twice would show up in the wallet.
        StepUntil(() => AdvertismentManager.RVReady == true);
        Frame(10 * SecondFrames);
        Assert.Equal(before + 2, PlayerDataManager.GetTipCount());

        // SkipWhile drops what the boot itself logged, leaving the ad's events in the order they
        // were written.
        Assert.Equal(["rv_reward", "ad_reward", "first_show_ad", "ad_impression", "ad_impression_value", "rv_close"],
            AppAnalytics().Select(e => (string)e["event"]!).SkipWhile(e => e != "rv_reward"));
        Assert.Contains(AttributionTokens(), t => t == "rwd001");
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void Closing_the_ad_before_its_end_grants_nothing_and_leaves_the_music_as_the_player_set_it()
    {
        var card = BootUntilAnAdIsReady();
        var before = PlayerDataManager.GetTipCount();
        var music = SoundController.Instance!;
        // Turned off before the ad, so music that is playing after the close could only have been
        // started against the player's setting.
        music.PlayBG = false;

        AdvertismentManager.ShowRV(() => PlayerDataManager.ChangeTipCount(2), AdvertismentManager.DoubleTipPlace);
        // Two seconds into a countdown of five, so the close comes before the reward is due; the
        // ten seconds after it would reveal one that still arrived.
        Frame(2 * SecondFrames);
        TapOn(CloseButton(card));
        Frame(10 * SecondFrames);

        Assert.False(card.IsShowing);
        Assert.Equal(before, PlayerDataManager.GetTipCount());
        Assert.DoesNotContain(AppAnalytics(), e => (string)e["event"]! == "rv_reward");
        Assert.Contains(AppAnalytics(), e => (string)e["event"]! == "rv_close");
        Assert.False(music.BackgroundMusic!.IsPlaying);
        // An ad closed early must not count towards the rewards whose first, eighth and tenth send
        // tokens.
        Assert.Equal(0, SaveHandler.GetSystemData("adTimes", 0));
    }

    RewardedAdCard BootUntilAnAdIsReady()
    {
        // Set before Boot because the tests compare the card's English texts.
        Lantern.Game.Core.DeviceLanguage.CultureName = "en-GB";
        Boot();
        StepUntil(() => MainSceneController.Instance?.CurrentScene is not null && AdvertismentManager.RVReady == true);
        // A loaded scene may still hold event locks; the tests begin only when none is left.
        StepUntil(() => GameManager.eventLockCollection.Count == 0);
        return ((StandInAdsService)MyAdsSDKController.Service).Card!;
    }

    /// <summary>
    /// Found by its path in the card's hierarchy, so renaming or moving one of these objects breaks
    /// both tests.
    /// </summary>
    static GameObject CloseButton(RewardedAdCard card) => card.Transform.Find("Card/Panel/CloseButton")!.GameObject;

    /// <summary>
    /// Reads the file anew at each call, so a result covers only what was logged up to then.
    /// </summary>
    static IEnumerable<JObject> EventLogLines() =>
        File.ReadAllLines(AnalyticsEventLog.Current.FilePath).Select(JObject.Parse);

    static IEnumerable<JObject> AppAnalytics() => EventLogLines().Where(e => (string)e["destination"]! == "app_analytics");

    static IEnumerable<string> AttributionTokens() =>
        EventLogLines().Where(e => (string)e["destination"]! == "attribution").Select(e => (string)e["token"]!);
}
