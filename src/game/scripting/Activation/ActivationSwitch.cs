using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>How the activation actions switch an object and tidy their authored lists.</summary>
static class ActivationSwitch
{
    /// <summary>
    /// Switches through the object's <see cref="ActivationRecorder"/>, which saves the state (at the next commit) and
    /// applies it with its paired and adverse objects, unless there is none or it is to be ignored; then directly.
    /// An object destroyed meanwhile (the room was left during a wait) is skipped.
    /// </summary>
    public static void Set(GameObject go, bool active, bool ignoreRecorder)
    {
        if (go.IsDestroyed) return;
        if (!ignoreRecorder && go.GetComponent<ActivationRecorder>() is { } recorder) recorder.SetActive(active);
        else go.SetActive(active);
    }

    /// <summary>
    /// The real-time wait after the fades start: ⌈seconds × 1000⌉ ms, worked out in single precision as authored
    /// (0.3 s waits 300 ms), and never negative.
    /// </summary>
    public static int FadeWaitMilliseconds(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds * 1000f));

    /// <summary>Drops missing and destroyed objects and repeats, keeping the first occurrence.</summary>
    public static void KeepLiveAndUnique(List<GameObject> objects)
    {
        var seen = new HashSet<GameObject>();
        objects.RemoveAll(go => go is null || go.IsDestroyed || !seen.Add(go));
    }
}
