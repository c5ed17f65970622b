using System.Numerics;

namespace Lantern.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,

    /// <summary>The pointer was lost (window focus, touch cancelled); treated as a release with no click.</summary>
    Cancel,
}

/// <summary>
/// One pointer change, in virtual-screen pixels with the origin at the bottom left and y up. Mouse and touch are
/// merged: the mouse is pointer 0, touches use their own ids.
/// </summary>
public readonly record struct PointerEvent(int PointerId, PointerPhase Phase, Vector2 Position);
