using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Engine.Animation;

/// <summary>What an authored <see cref="TweenAnimation"/> animates on its own object.</summary>
public enum TweenAnimationKind
{
    /// <summary>To the world position <see cref="TweenAnimation.EndValue"/>.</summary>
    Move,

    /// <summary>To the local position <see cref="TweenAnimation.EndValue"/>.</summary>
    LocalMove,

    /// <summary>To the world z angle <see cref="TweenAnimation.EndValue"/>.Z, the short way round.</summary>
    Rotate,

    /// <summary>To the local z angle <see cref="TweenAnimation.EndValue"/>.Z, the short way round.</summary>
    LocalRotate,

    /// <summary>To the local scale <see cref="TweenAnimation.EndValue"/>.</summary>
    Scale,

    /// <summary>The alpha of its image or text, sprite, or canvas group to <see cref="TweenAnimation.EndAmount"/>.</summary>
    Fade,

    /// <summary>The colour of its image or text, or sprite, to <see cref="TweenAnimation.EndColor"/>.</summary>
    Color,

    /// <summary>Its image's fill amount to <see cref="TweenAnimation.EndAmount"/>.</summary>
    Fill,

    /// <summary>Its rectangle's size delta to the x and y of <see cref="TweenAnimation.EndValue"/>.</summary>
    SizeDelta,

    /// <summary>Along <see cref="TweenAnimation.PathPoints"/>.</summary>
    Path,

    PunchPosition,
    PunchScale,

    /// <summary>By <see cref="TweenAnimation.EndValue"/>.Z degrees.</summary>
    PunchRotation,
    ShakePosition,
    ShakeScale,

    /// <summary>By up to <see cref="TweenAnimation.EndValue"/>.Z degrees.</summary>
    ShakeRotation,
}

/// <summary>
/// A tween authored in scene data on an object: scene bindings and game code play it forwards or backwards, restart,
/// rewind or kill it, and read its <see cref="Delay"/> and <see cref="Duration"/>. The tween is made when first
/// needed (at start when <see cref="AutoPlay"/> is set) and, unless <see cref="KeepAfterEnd"/> is cleared, stays alive at
/// its end, so it can be played back and again; a killed one is made anew by the next play. The ease applies to all
/// kinds but punches and shakes, which run on linear time.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenAnimationKind Kind;

    /// <summary>Position, scale, angle (z) or size (x, y) to reach; strength of a punch or shake.</summary>
    public Vector3 EndValue;

    /// <summary>The alpha of a fade, the amount of a fill.</summary>
    public float EndAmount;

    public Color EndColor = Mathematics.Color.White;

    public List<Vector3> PathPoints = [];

    /// <summary>The path's points are local positions (else world positions).</summary>
    public bool PathLocal;

    /// <summary>Seconds of one loop (units per second with <see cref="SpeedBased"/>).</summary>
    public float Duration = 1f;

    public float Delay;

    public Ease Ease = TweenEngine.DefaultEase;

    /// <summary>−1 loops for ever.</summary>
    public int Loops = 1;

    public LoopType LoopType;

    /// <summary>The end is added to the value at start.</summary>
    public bool Relative;

    /// <summary>Plays from the end value back to the value at start.</summary>
    public bool PlayFromEnd;

    public bool SpeedBased;

    public bool UnscaledTime;

    public int Vibrato = 10;

    public float Elasticity = 1f;

    public float Randomness = 90f;

    public bool FadeOut = true;

    public bool AutoPlay = true;

    /// <summary>The tween stays alive at its end, to be played back and again.</summary>
    public bool KeepAfterEnd = true;

    /// <summary>Runs each time the tween completes.</summary>
    public BoundEvent Completed = new();

    Tween _tween;
    Action? _onComplete;

    /// <summary>The live tween, or an inactive handle before it was made or after it was killed.</summary>
    public Tween Tween => _tween;

    protected override void Start()
    {
        if (AutoPlay) PlayForward();
    }

    protected override void OnDestroy() => _tween.Kill();

    [Bindable]
    public void Play()
    {
        Ensure();
        _tween.Play();
    }

    [Bindable]
    public void PlayForward()
    {
        Ensure();
        _tween.PlayForward();
    }

    [Bindable]
    public void PlayBackwards()
    {
        Ensure();
        _tween.PlayBackwards();
    }

    [Bindable]
    public void Restart()
    {
        Ensure();
        _tween.Restart();
    }

    /// <summary>Back to the start values, paused.</summary>
    [Bindable]
    public void Rewind() => _tween.Rewind();

    [Bindable]
    public void Pause() => _tween.Pause();

    [Bindable]
    public void Complete() => _tween.Complete();

    [Bindable]
    public void Kill()
    {
        _tween.Kill();
        _tween = default;
    }

    void Ensure()
    {
        if (_tween.IsActive) return;
        _tween = Build();
        if (!_tween.IsActive) return;
        var shaking = Kind >= TweenAnimationKind.PunchPosition;
        if (!shaking) _tween.WithEase(Ease);
        if (Relative) _tween.RelativeToStart();
        if (PlayFromEnd) _tween.PlayFromEnd();
        _onComplete ??= Completed.Invoke;
        _tween.WithDelay(Delay).WithLoops(Loops, LoopType).AtSpeed(SpeedBased).OnRealTime(UnscaledTime)
            .KeepAfterEnd(KeepAfterEnd).WhenCompleted(_onComplete);
        _tween.Pause();
    }

    Tween Build()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenAnimationKind.Move:
                return t.MoveTo(EndValue, Duration);
            case TweenAnimationKind.LocalMove:
                return t.MoveLocalTo(EndValue, Duration);
            case TweenAnimationKind.Rotate:
                return Relative ? t.RotateBy(EndValue.Z, Duration) : t.RotateTo(EndValue.Z, Duration);
            case TweenAnimationKind.LocalRotate:
                return Relative ? t.RotateBy(EndValue.Z, Duration) : t.RotateLocalTo(EndValue.Z, Duration);
            case TweenAnimationKind.Scale:
                return t.ScaleTo(EndValue, Duration);
            case TweenAnimationKind.Fade:
                if (GameObject.GetComponent<Graphic>() is { } graphic) return graphic.FadeTo(EndAmount, Duration);
                if (GameObject.GetComponent<SpriteRenderer>() is { } sprite) return sprite.FadeTo(EndAmount, Duration);
                if (GameObject.GetComponent<CanvasGroup>() is { } group) return group.FadeTo(EndAmount, Duration);
                return Missing("an image, text, sprite or canvas group");
            case TweenAnimationKind.Color:
                if (GameObject.GetComponent<Graphic>() is { } tinted) return tinted.ColorTo(EndColor, Duration);
                if (GameObject.GetComponent<SpriteRenderer>() is { } tintedSprite) return tintedSprite.ColorTo(EndColor, Duration);
                return Missing("an image, text or sprite");
            case TweenAnimationKind.Fill:
                return GameObject.GetComponent<Image>() is { } image ? image.FillTo(EndAmount, Duration) : Missing("an image");
            case TweenAnimationKind.SizeDelta:
                return t is RectTransform rect ? rect.SizeDeltaTo(new Vector2(EndValue.X, EndValue.Y), Duration) : Missing("a rectangle");
            case TweenAnimationKind.Path:
                return t.MoveAlongPath(PathPoints, Duration, PathLocal);
            case TweenAnimationKind.PunchPosition:
                return t.PunchPosition(EndValue, Duration, Vibrato, Elasticity);
            case TweenAnimationKind.PunchScale:
                return t.PunchScale(EndValue, Duration, Vibrato, Elasticity);
            case TweenAnimationKind.PunchRotation:
                return t.PunchRotation(EndValue.Z, Duration, Vibrato, Elasticity);
            case TweenAnimationKind.ShakePosition:
                return t.ShakePosition(Duration, EndValue, Vibrato, Randomness, FadeOut);
            case TweenAnimationKind.ShakeScale:
                return t.ShakeScale(Duration, EndValue, Vibrato, Randomness, FadeOut);
            case TweenAnimationKind.ShakeRotation:
                return t.ShakeRotation(Duration, EndValue.Z, Vibrato, Randomness, FadeOut);
            default:
                return Missing("a known tween kind");
        }
    }

    Tween Missing(string what)
    {
        Log.Warning($"tween animation ({Kind}) on \"{GameObject.Path}\" needs {what}");
        return default;
    }
}
