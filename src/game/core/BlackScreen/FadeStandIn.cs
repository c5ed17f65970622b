using System.Collections;
using Lantern.Engine.Core;
using Lantern.Engine.Routines;
using Lantern.Engine.Timing;
using Lantern.Engine.UI;

namespace Lantern.Game.Core;

/// <summary>
/// A linear alpha fade in scaled game time, landing exactly on its end value, standing in for the tween engine
/// until it is available. A newer fade of the same image takes over: the older one ends when the newer one does.
/// </summary>
internal static class FadeStandIn
{
    static readonly RuntimeLocal<Dictionary<Image, Running>> Fades = new(static () => []);

    public static void Run(Image image, float from, float to, float duration, Action ended)
    {
        var fades = Fades.Value;
        var onEnd = ended;
        if (fades.Remove(image, out var older))
        {
            older.Routine.Stop();
            onEnd = older.Ended + ended;
        }
        SetAlpha(image, from);
        var running = new Running { Ended = onEnd };
        fades[image] = running;
        running.Routine = Routine.Start(Step(image, to, duration, running));
    }

    static IEnumerator Step(Image image, float to, float duration, Running running)
    {
        var from = image.Color.A;
        var start = Time.TimeSinceStart;
        while (true)
        {
            yield return null;
            var t = duration <= 0 ? 1 : (Time.TimeSinceStart - start) / duration;
            if (image.IsDestroyed) yield break;
            if (t >= 1 - 1e-9)
            {
                SetAlpha(image, to);
                Fades.Value.Remove(image);
                running.Ended();
                yield break;
            }
            SetAlpha(image, from + (to - from) * (float)t);
        }
    }

    static void SetAlpha(Image image, float alpha) => image.Color = image.Color with { A = alpha };

    sealed class Running
    {
        public Routine Routine = null!;
        public Action Ended = static () => { };
    }
}
