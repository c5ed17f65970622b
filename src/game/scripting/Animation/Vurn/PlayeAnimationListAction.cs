using Lantern.Engine.Animation;
using Lantern.Game.Scripting;

namespace Vurn;

/// <summary>
/// Plays the default clip of every listed clip player and finishes after <see cref="animationTime"/> seconds of
/// scaled time. The time is raised to the longest clip met and never lowered, so it also keeps the longest clip of
/// earlier runs and any authored value.
/// </summary>
public sealed class PlayeAnimationListAction : NodeCompleteAction
{
    public List<ClipPlayer> animationList = [];

    public float animationTime;

    protected override void OnComplete()
    {
        foreach (var anim in animationList)
        {
            anim.Play();
            if (anim.Clip is { } clip) animationTime = Math.Max(animationTime, clip.Duration);
        }
        TimingTween.After(animationTime, () => FinishActing = true);
    }
}
