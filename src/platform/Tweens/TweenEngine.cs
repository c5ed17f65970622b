using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Tweens;

/// <summary>
/// The tween engine's entry points: tweens of any value through a getter and setter, waits, sequences, and kills by
/// target. Tweens of objects' own properties are extension methods on those objects (<see cref="TransformTweens"/>,
/// <see cref="GraphicTweens"/>, <see cref="SpriteTweens"/>, <see cref="ScrollTweens"/>).
/// <para>Rules every tween follows:</para>
/// <list type="bullet">
/// <item>Time is scaled game time unless <see cref="Tween.OnRealTime"/> is asked for; tweens update in the
/// update phase, before animation. A tween starts in the first tween update after it was made, moved on by the
/// time since then, so it keeps step with a timer started at the same moment.</item>
/// <item>The ease is <see cref="DefaultEase"/> unless one is named (punches and shakes use linear time).</item>
/// <item>A completed tween has written exactly its end value (for yoyo loops: its start value after an even number
/// of loops). A zero-length tween completes in its first update; a zero-length endless loop passes one loop per
/// update and never hangs the frame.</item>
/// <item>A tween whose target is destroyed stops quietly: no completion, no kill callback.</item>
/// <item>When a tween starts on a property that an older tween drives (same target, same or fewer channels: a fade
/// takes over an older fade of the same graphic, a move an older move of the same transform), the older one is
/// killed: its kill callback runs, its completion does not, and streams waiting on it follow the newer one. So the
/// later tween always wins. Tweens of custom getters and setters, and tweens inside sequences, never take over.</item>
/// <item>Kill does not run completion callbacks unless asked to complete; kill callbacks always run.</item>
/// <item>Rotations to an angle turn the short way; a half turn goes the positive (counter-clockwise) way. A
/// relative rotation adds its angle to the current one.</item>
/// </list>
/// </summary>
public static class TweenEngine
{
    /// <summary>
    /// The project-wide default ease, used wherever the game's design says "the library default": a quadratic
    /// ease-out, which starts briskly and settles softly — right for fades and for moves of things the player
    /// touched.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static Tween Animate(Func<float> getter, Action<float> setter, float end, float duration) =>
        Custom<float, FloatMath>(getter, setter, end, duration);

    /// <summary>A whole-number tween: the value steps when the next whole number is reached (a typewriter count).</summary>
    public static Tween Animate(Func<int> getter, Action<int> setter, int end, float duration) =>
        Custom<int, IntMath>(getter, setter, end, duration);

    public static Tween Animate(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Custom<Vector2, Vector2Math>(getter, setter, end, duration);

    public static Tween Animate(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Custom<Vector3, Vector3Math>(getter, setter, end, duration);

    public static Tween Animate(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Custom<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>A tween that changes nothing for <paramref name="seconds"/>: chain the next step on its completion.</summary>
    public static Tween Wait(float seconds)
    {
        var core = TweenRunner.Current.Create<WaitTween>();
        core.Setup(seconds);
        return new Tween(core);
    }

    /// <summary>An empty sequence to build on.</summary>
    public static Sequence NewSequence() => new(TweenRunner.Current.Create<SequenceCore>());

    /// <summary>
    /// Kills every tween and sequence whose target is <paramref name="target"/> (an object: also its components').
    /// Their completion callbacks run only with <paramref name="complete"/>; kill callbacks always run. Returns how
    /// many were killed.
    /// </summary>
    public static int KillTweensOf(EngineObject target, bool complete = false) => TweenRunner.Current.KillTarget(target, complete);

    /// <summary>Completes every tween and sequence of a target (see <see cref="KillTweensOf"/> for what counts as its tweens).</summary>
    public static int CompleteTweensOf(EngineObject target) => TweenRunner.Current.CompleteTarget(target);

    static Tween Custom<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) where TMath : ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = TweenRunner.Current.Create<ValueTween<T, TMath>>();
        core.Setup(getter, setter, end, duration);
        return new Tween(core);
    }

    /// <summary>A tween of a property of an object, read and written through static accessors.</summary>
    internal static ValueTween<T, TMath> Property<T, TMath>(EngineObject target, Func<object, T> get, Action<object, T> set,
        T end, float duration, TweenProperty property, int channels) where TMath : ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        var core = TweenRunner.Current.Create<ValueTween<T, TMath>>();
        core.Setup(target, get, set, end, duration);
        core.Target = target;
        core.Property = property;
        core.Channels = channels;
        return core;
    }
}
