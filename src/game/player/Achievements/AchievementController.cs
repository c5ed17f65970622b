using Lantern.Engine.Assets;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Services;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// Awards achievements, once per installation: the flag under the record's <see cref="AchievementInfo.stateID"/> in
/// the system table (never cleared), the top toast with the record's icon, which a tap turns into the achievement
/// page (through the HUD), the platform achievement and the analytics event "achievement".
/// </summary>
public static class AchievementController
{
    const string UnlockedMessageKey = "UI-a319421e";

    /// <summary>Asks for the top toast: an icon, a text, and what a tap on it does (none: nothing).</summary>
    public sealed class AchievementMessage
    {
        public Sprite? icon;
        public string? Message;
        public Action? OnClick;
    }

    /// <summary>Unlocks the achievement unless it is unlocked already; then nothing happens at all (no toast, no call, no event).</summary>
    public static void AchieveAchievement(AchievementInfo? achievementInfo)
    {
        if (achievementInfo is null || string.IsNullOrEmpty(achievementInfo.stateID))
        {
            Log.Error($"an achievement without a state id was not awarded ({achievementInfo?.ToString() ?? "none"})");
            return;
        }
        if (achievementInfo.IsUnlocked) return;
        SaveHandler.SetSystemData(achievementInfo.stateID, true, SaveImmediately: true);
        MessageBus.Default.Publish(new AchievementMessage
        {
            icon = achievementInfo.sp,
            Message = GameManager.GetMlsString(UnlockedMessageKey),
            OnClick = OpenAchievementPage,
        });
        GameServices.UnlockAchievement(achievementInfo.googlePlayID);
        AnalyticsEventCatalogue.achievement.Send(new Dictionary<string, object?> { ["achievement_name"] = achievementInfo.stateID });
    }

    // A scene without the HUD (the chapter's end, the title) has nothing to open the page with: the tap only
    // dismisses the toast.
    static void OpenAchievementPage() => LeftCornerScript.Instance?.ShowPanelDirt(SubPanelType.achievement);
}
