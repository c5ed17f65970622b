using Lantern.Engine.Animation;

namespace Lantern.Game.Scripting;

/// <summary>Holds (<see cref="Pause"/>) or resumes the default clip of <see cref="anim"/> by its speed; finishes at once.</summary>
public sealed class PauseOrContinueAnimationAction : NodeCompleteAction
{
    public ClipPlayer anim = null!;

    public bool Pause;

    /// <summary>Authored but not read.</summary>
    public float timeRecord;

    protected override void OnComplete()
    {
        if (anim.DefaultState is { } state) state.Speed = Pause ? 0f : 1f;
        FinishActing = true;
    }
}
