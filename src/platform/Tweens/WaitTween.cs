namespace Lantern.Engine.Tweens;

/// <summary>A tween that changes nothing: a timed wait whose callbacks drive the next step.</summary>
internal sealed class WaitTween : TweenCore
{
    internal void Setup(float seconds) => DurationTicks = SecondsToTicks(seconds);

    protected override void Initialise()
    {
    }

    protected override void Apply(long loop, float eased)
    {
    }

    protected override void ResetKind()
    {
    }
}
