using Lantern.Engine.Animation;

namespace Lantern.Game.Scripting;

/// <summary>
/// Plays the default clip of <see cref="anim"/> from its start, or with <see cref="playBack"/> from its end to its
/// start (every state's speed is set to 1 or −1), and finishes after the clip's length of scaled time.
/// </summary>
public sealed class PlayAnimation : NodeCompleteAction
{
    public ClipPlayer anim = null!;

    public bool playBack;

    protected override void OnComplete()
    {
        var state = anim.DefaultState ?? throw new InvalidOperationException($"the clip player of {anim.GameObject.Path} has no default clip");
        state.Time = playBack ? state.Length : 0f;
        foreach (var each in anim.States) each.Speed = playBack ? -1f : 1f;
        anim.Play();
        TimingTween.After(state.Length, () => FinishActing = true);
    }
}
