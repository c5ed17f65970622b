using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

// What the adapter reports of a rewarded ad: each outcome's analytics, the music, the stored reward.
public static partial class AdvertismentManager
{
    /// <summary>The saved text that marks "first_show_ad" as sent (system table, empty until then).</summary>
    public const string FIRST_SHOW_AD_FLAG = "FIRST_SHOW_AD_FLAG";

    const string SentMarker = "sent";

    /// <summary>A rewarded ad is showing: reported, and the music pauses. The adapter does not call it.</summary>
    public static void OnRVShow(string? place)
    {
        AnalyticsEventCatalogue.rv_show.Send(Place(place));
        SoundController.Instance?.PauseBackgroundMusic();
    }

    /// <summary>A rewarded ad has played to its end: reported. The adapter does not call it.</summary>
    public static void OnRVComplete(string? place) => AnalyticsEventCatalogue.rv_complete.Send(Place(place));

    /// <summary>A rewarded ad was closed: reported, and the music goes on if the player's music switch is on.</summary>
    public static void OnRVClose(string? place)
    {
        AnalyticsEventCatalogue.rv_close.Send(Place(place));
        if (SoundController.Instance is { PlayBG: true } sound) sound.ResumeBackgroundMusic();
    }

    /// <summary>
    /// A rewarded ad granted its reward: reported ("rv_reward", "ad_reward" and, once per installation,
    /// "first_show_ad"), then the placement's stored reward action runs. The entry stays, so a second reward for
    /// the placement runs it again.
    /// </summary>
    public static void OnRVReward(string? place)
    {
        AnalyticsEventCatalogue.rv_reward.Send(Place(place));
        var level = new Dictionary<string, object?> { ["level"] = GameManager.CurrentSceneInfo?.ID };
        AnalyticsEventCatalogue.ad_reward.Send(level);
        if (SaveHandler.GetSystemData(FIRST_SHOW_AD_FLAG, "").Length == 0)
        {
            AnalyticsEventCatalogue.first_show_ad.Send(level);
            SaveHandler.SetSystemData(FIRST_SHOW_AD_FLAG, SentMarker, SaveImmediately: true);
        }
        if (place is not null && State.Value.RvCallbacks.TryGetValue(place, out var onReward)) onReward();
    }

    static Dictionary<string, object?> Place(string? place) => new() { ["place"] = place };
}
