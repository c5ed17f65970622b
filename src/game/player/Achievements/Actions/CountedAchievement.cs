using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>The counts of the two counting achievements: slot ints of group 0, written at once.</summary>
static class CountedAchievement
{
    /// <summary>Adds one to the count under <paramref name="countId"/>; at <paramref name="total"/> the achievement with that asset name is awarded.</summary>
    public static void Count(string countId, int total, string achievementName)
    {
        var count = SaveHandler.GetTempData(countId, 0, 0) + 1;
        SaveHandler.SetTempData(countId, count, 0, SaveImmediately: true);
        if (count != total) return;
        if (AchievementManager.FindByAssetName(achievementName) is { } achievement) AchievementController.AchieveAchievement(achievement);
        else Log.Error($"the achievements hold no \"{achievementName}\" to award at {total}");
    }
}
