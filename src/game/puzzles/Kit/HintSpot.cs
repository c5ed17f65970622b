using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Puzzles.Kit;

/// <summary>
/// Where the hint marker lands in a puzzle whose next move changes with play. The close-up's hint point sits on
/// this spot; its <c>moveEvent</c> calls <see cref="Over"/> with the puzzle, which moves the spot onto the piece of
/// the puzzle's next move before the marker flies, and its <c>customEvent</c> runs the puzzle's own hint or
/// <see cref="Nudge"/>, which punches that piece's scale. A puzzle with no next move (solved) leaves the spot where
/// it was and nudges nothing.
/// </summary>
public sealed class HintSpot : Component
{
    static readonly Vector3 Punch = new(0.12f, 0.12f, 0f);

    Transform? _target;
    Tween _punch;

    /// <summary>Moves the spot onto the piece of the puzzle's next move (a component that is no <see cref="IPuzzleHint"/> moves nothing).</summary>
    [Bindable]
    public void Over(Component puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        _target = (puzzle as IPuzzleHint)?.NextMove;
        if (_target is { } piece) Transform.Position = piece.Position;
    }

    /// <summary>Punches the scale of the piece the spot last went over, as the chapter's room spots are nudged.</summary>
    [Bindable]
    public void Nudge()
    {
        if (_target is not { } piece || !piece.IsAlive()) return;
        // A punch still running ends first, at the scale it began from, so punches never stack.
        _punch.Kill(complete: true);
        _punch = piece.PunchScale(Punch, 0.6f, vibrato: 5);
    }
}
