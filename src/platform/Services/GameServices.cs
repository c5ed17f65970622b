using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Services;

/// <summary>How the game-services layer is started.</summary>
public sealed record GameServicesOptions(bool CloudSave, bool AutoSignIn, bool AutoCloudLoad);

/// <summary>How far an achievement that counts towards a total has come.</summary>
public readonly record struct AchievementProgress(int Current, int Total);

/// <summary>
/// The platform's game-services layer (sign-in, cloud saves, platform achievements). The desktop has no such
/// service: this stand-in remembers how it was started and what the game sent it, so each call is written to the
/// log ("game services: ...") and can be read back: the achievements unlocked and the progress last reported for
/// each, for this run. Like a real service, unlocking an achievement that is unlocked already changes nothing.
/// </summary>
public static class GameServices
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>The options of <see cref="Initialize"/>; none before it.</summary>
    public static GameServicesOptions? Options => State.Value.Options;

    /// <summary>The platform ids of the achievements unlocked in this run, in the order they were unlocked.</summary>
    public static IReadOnlyList<string> UnlockedAchievements => State.Value.Unlocked;

    /// <summary>The progress last reported for each platform achievement id in this run.</summary>
    public static IReadOnlyDictionary<string, AchievementProgress> AchievementProgresses => State.Value.Progress;

    public static void Initialize(GameServicesOptions options)
    {
        State.Value.Options = options;
        Log.Info($"game services: none on this platform ({options})");
    }

    /// <summary>Unlocks the platform achievement <paramref name="id"/>; the game does not wait for an answer.</summary>
    public static void UnlockAchievement(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Error("game services: an achievement without a platform id was not unlocked");
            return;
        }
        var unlocked = State.Value.Unlocked;
        if (unlocked.Contains(id))
        {
            Log.Info($"game services: achievement \"{id}\" is unlocked already");
            return;
        }
        unlocked.Add(id);
        Log.Info($"game services: achievement \"{id}\" unlocked");
    }

    /// <summary>Reports <paramref name="current"/> of <paramref name="total"/> for the counted platform achievement <paramref name="id"/>.</summary>
    public static void ReportAchievementProgress(string? id, int current, int total)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Error($"game services: progress {current} of {total} for an achievement without a platform id was not reported");
            return;
        }
        State.Value.Progress[id] = new AchievementProgress(current, total);
        Log.Info($"game services: achievement \"{id}\" at {current} of {total}");
    }

    sealed class Holder
    {
        public GameServicesOptions? Options;
        public readonly List<string> Unlocked = [];
        public readonly Dictionary<string, AchievementProgress> Progress = new(StringComparer.Ordinal);
    }
}
