using System.Numerics;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tweens;

/// <summary>
/// Animated scrolling in normalised positions (0 at the left and bottom edges, 1 at the right and top edges); with
/// <see cref="Tween.AtSpeed"/> the duration is normalised units per second.
/// </summary>
public static class ScrollTweens
{
    /// <summary>Scrolls a scroll view to a normalised position; its own coasting stops while the tween drives it.</summary>
    public static Tween AnimateScrollTo(this ScrollRect scroll, Vector2 position, float duration) =>
        new(TweenEngine.Property<Vector2, Vector2Math>(scroll, Position, SetPosition, position, duration, TweenProperty.ScrollPosition,
            TweenChannels.Xy));

    /// <summary>Scrolls anything with a normalised scroll position, through its getter and setter.</summary>
    public static Tween AnimateScrollTo(Func<Vector2> getter, Action<Vector2> setter, Vector2 position, float duration) =>
        TweenEngine.Animate(getter, setter, position, duration);

    static readonly Func<object, Vector2> Position = static o => ((ScrollRect)o).NormalizedPosition;

    static readonly Action<object, Vector2> SetPosition = static (o, v) =>
    {
        var scroll = (ScrollRect)o;
        scroll.StopMovement();
        scroll.NormalizedPosition = v;
    };
}
