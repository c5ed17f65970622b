using Lantern.Engine.Tweens;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.Kit;

/// <summary>
/// Base of the puzzles' node actions. Every path through <c>OnComplete</c> finishes the action: an instant effect
/// with <see cref="Finish"/>, a tap the action ignores (busy, wrong state) with <see cref="Ignore"/> at once and
/// without effect, an animated one with <see cref="FinishWhenEnded"/>, which finishes it whichever way the tween
/// ends (completed, killed, or taken over by a newer tween of the same property). A tween whose target is destroyed
/// ends without a callback; the run then ends through <see cref="NodeCompleteAction.TargetGone"/>, which subclasses
/// point at the object they animate. An action that never finished would hold its queue line for good.
/// </summary>
public abstract class PuzzleAction : NodeCompleteAction
{
    Action? _finish;

    /// <summary>The work is done.</summary>
    protected void Finish() => FinishActing = true;

    /// <summary>The tap is ignored: finished at once, nothing changed.</summary>
    protected void Ignore() => FinishActing = true;

    /// <summary>Finishes the action when the tween ends, however it ends; returns the tween.</summary>
    protected Tween FinishWhenEnded(Tween tween) => tween.WhenKilled(_finish ??= Finish);
}
