using Lantern.Engine.Animation;

namespace Lantern.Game.Scripting;

/// <summary>Plays the clip named <see cref="ClipName"/> from its start and finishes after its length of scaled time.</summary>
public sealed class PlayAnimationClip : NodeCompleteAction
{
    public ClipPlayer anim = null!;

    public string ClipName = "";

    protected override void OnComplete()
    {
        var state = anim[ClipName] ?? throw new InvalidOperationException($"the clip player of {anim.GameObject.Path} has no clip \"{ClipName}\"");
        state.Time = 0f;
        anim.Play(ClipName);
        TimingTween.After(state.Length, () => FinishActing = true);
    }
}
