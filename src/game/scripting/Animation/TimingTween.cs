using Lantern.Engine.Tweens;

namespace Lantern.Game.Scripting;

/// <summary>
/// The animation actions' "finish after a length": an empty tween sequence with one wait of the length followed by
/// a call, so it runs on scaled game time in step with the clips it waits for.
/// </summary>
static class TimingTween
{
    public static void After(float seconds, Action done) => TweenEngine.NewSequence().ThenWait(seconds).ThenCall(done);
}
