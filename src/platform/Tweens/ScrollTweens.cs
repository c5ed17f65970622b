using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.Tweens;

/// <summary>Something with a scroll position in normalised units (0..1 per axis) that a tween can drive.</summary>
public interface IScrollPositionTarget
{
    Vector2 NormalizedPosition { get; set; }
}

/// <summary>Animated scrolling; with <see cref="Tween.SetSpeedBased"/> the duration is normalised units per second.</summary>
public static class ScrollTweens
{
    /// <summary>Scrolls to a normalised position; stops with the target when it is a scene component.</summary>
    public static Tween ScrollTo(this IScrollPositionTarget target, Vector2 position, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target is EngineObject owner)
        {
            return new Tween(TweenEngine.Property<Vector2, Vector2Math>(owner, Position, SetPosition, position, duration,
                TweenProperty.ScrollPosition, TweenChannels.Xy));
        }
        return TweenEngine.To(() => target.NormalizedPosition, v => target.NormalizedPosition = v, position, duration);
    }

    /// <summary>Scrolls through any getter and setter of a normalised position (for scroll views of every kind).</summary>
    public static Tween ScrollTo(Func<Vector2> getter, Action<Vector2> setter, Vector2 position, float duration) =>
        TweenEngine.To(getter, setter, position, duration);

    static readonly Func<object, Vector2> Position = static o => ((IScrollPositionTarget)o).NormalizedPosition;
    static readonly Action<object, Vector2> SetPosition = static (o, v) => ((IScrollPositionTarget)o).NormalizedPosition = v;
}
