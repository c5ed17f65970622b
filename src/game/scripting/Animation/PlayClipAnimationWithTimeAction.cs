using Lantern.Engine.Animation;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// Plays a timeline from its start (when it stands at 0) or resumes it, pauses it after <see cref="time"/> seconds
/// of scaled game time, and finishes then. Played in steps, a cut-scene goes on where the last step stopped.
/// </summary>
public sealed class PlayClipAnimationWithTimeAction : NodeCompleteAction
{
    public TimelineDirector anim = null!;

    public float time;

    protected override void OnComplete()
    {
        if (MathUtil.Approximately(anim.Time, 0f)) anim.Play();
        else anim.Resume();
        Observable.Timer(TimeSpan.FromSeconds(time))
            .Subscribe(this, static (_, action) =>
            {
                action.anim.Pause();
                action.FinishActing = true;
            })
            .AddTo(this);
    }
}
