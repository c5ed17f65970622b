namespace Lantern.Engine.Tweens;

/// <summary>
/// The shape of a tween's progress over time. Authored data names eases by these names. Unless a tween names one,
/// it uses <see cref="TweenEngine.DefaultEase"/>. Every ease starts exactly at 0 and ends exactly at 1; the back,
/// elastic and <see cref="Flash"/> eases overshoot in between.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,

    /// <summary>
    /// A quick flick that clicks into place, made for the symbol wheels that slide one step at a time:
    /// f(t) = 1 − (1 − t)³ · cos(π t). It leaves at three times linear speed, arrives at the end halfway through,
    /// overshoots by about 2 % around t = 0.62 and settles back.
    /// </summary>
    Flash,
}
