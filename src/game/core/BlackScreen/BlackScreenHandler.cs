using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The black image that lies above every layer for the whole run. <see cref="FadeIn"/> fades it to black,
/// <see cref="FadeOut"/> back to the picture; both are one-shot streams that start a linear fade when subscribed
/// and emit one value when it ends, so a scene change can chain its next step on them. While the image is not
/// transparent it takes every tap, so nothing can be tapped during a fade or while the screen is black.
/// </summary>
public sealed class BlackScreenHandler : Component
{
    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>The black full-screen image; only its alpha and its ray-cast flag are changed.</summary>
    public Image? blackScreenImage;

    float _watchedAlpha = float.NaN;

    /// <summary>The black image of the live handler; the fades work on it.</summary>
    public static Image? BlackScreenImage => Statics.Value.Image;

    /// <summary>A fade to black over <paramref name="duration"/> seconds, from alpha 0 whatever the alpha is now.</summary>
    public static Observable<Unit> FadeIn(float duration) => Fade(duration, from: 0f, to: 1f);

    /// <summary>A fade back to the picture over <paramref name="duration"/> seconds, from alpha 1 whatever the alpha is now.</summary>
    public static Observable<Unit> FadeOut(float duration) => Fade(duration, from: 1f, to: 0f);

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Statics.Value.Image = blackScreenImage;
        WatchAlpha();
    }

    // After the frame's fade step, so the image takes taps from the first frame in which any black shows.
    protected override void LateUpdate() => WatchAlpha();

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Image == blackScreenImage) statics.Image = null;
    }

    void WatchAlpha()
    {
        if (blackScreenImage is not { } image) return;
        var alpha = image.Color.A;
        if (alpha == _watchedAlpha) return;
        _watchedAlpha = alpha;
        image.RaycastTarget = !MathUtil.Approximately(alpha, 0f);
    }

    /// <summary>
    /// One fade: each subscription snaps the alpha to its start and tweens it linearly to its end, and every
    /// subscriber hears once that it has ended. A newer fade takes the alpha over; the older one then ends with it,
    /// so a chain waiting on the older one still goes on.
    /// </summary>
    static Observable<Unit> Fade(float duration, float from, float to)
    {
        var ended = new OneShotSignal<Unit>();
        return Observable.Defer(() =>
        {
            if (BlackScreenImage is { } image)
            {
                image.Color = image.Color with { A = from };
                image.FadeTo(to, duration).StartAt(from).WithEase(Ease.Linear).ToObservable()
                    .Subscribe(static _ => { }, _ => ended.Fire());
            }
            else
            {
                Log.Error("there is no black screen to fade");
                ended.Fire();
            }
            return (Observable<Unit>)ended;
        });
    }

    sealed class Shared
    {
        public Image? Image;
    }
}
