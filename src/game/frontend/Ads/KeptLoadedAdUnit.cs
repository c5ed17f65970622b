using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Frontend;

/// <summary>
/// One ad unit the adapter keeps loaded: a load that fails is tried again after 2^min(6, failures) seconds of game
/// time, a load that succeeds starts the count again, and a failed display loads again at once. The log lines name
/// the unit ("Interstitial", "Rewarded ad").
/// </summary>
sealed class KeptLoadedAdUnit(string label, Action load)
{
    /// <summary>The longest wait between two load attempts is 2 to this power seconds.</summary>
    const int MaxRetryExponent = 6;

    /// <summary>Load failures in a row.</summary>
    public int RetryAttempt { get; private set; }

    /// <summary>How long to wait before the next load after <paramref name="failures"/> failures in a row.</summary>
    public static double RetryDelaySeconds(int failures) => Math.Pow(2, Math.Min(MaxRetryExponent, failures));

    public void Load() => load();

    public void OnLoaded()
    {
        Log.Info($"h======={label} loaded");
        RetryAttempt = 0;
    }

    public void OnLoadFailed(AdError error)
    {
        RetryAttempt++;
        Log.Warning($"h======={label} failed to load with error code: {error.Code}");
        Runtime.Current.Clock.Schedule(RetryDelaySeconds(RetryAttempt), load);
    }

    public void OnDisplayFailed(AdError error)
    {
        Log.Warning($"h======={label} failed to display with error code: {error.Code}");
        load();
    }
}
