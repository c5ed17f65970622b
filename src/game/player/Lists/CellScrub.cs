using Lantern.Engine.Animation;

namespace Lantern.Game.Player;

/// <summary>How list cells animate with their place: an animator state played at the place as its normalised time, and held there.</summary>
static class CellScrub
{
    /// <summary>Plays <paramref name="state"/> at <paramref name="position"/> and freezes the animator, when it is active.</summary>
    public static void Hold(Animator? animator, string state, float position)
    {
        if (animator is not { IsActiveAndEnabled: true } scrubbed) return;
        scrubbed.Play(state, position);
        scrubbed.Speed = 0f;
    }
}
