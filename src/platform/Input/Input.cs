/*
 * Forwards game code's input queries to the current runtime's InputState and keeps nothing itself.
 * That state changes when InputState begins a frame, so queries within one frame agree.
 */
using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.Input;

/// <summary>The current frame's input, for game code.</summary>
public static class PlayerInput
{
    static InputState State => Runtime.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerHeld => State.PointerHeld;

    public static int PointerCount => State.PointerCount;

    /// <summary>True in the frame a pointer went down.</summary>
    public static bool PointerDown
    {
        get
        {
            // Scans events rather than held pointers, so a press and release queued for the same
            // frame still count although PointerHeld is already false.
            foreach (var e in State.PointerEvents)
            {
                if (e.Phase == PointerPhase.Down) return true;
            }
            return false;
        }
    }

    /// <summary>True in the frame a pointer went up.</summary>
    public static bool PointerUp
    {
        get
        {
            // Cancel does not match, so a lost pointer ends its hold without reporting a release
            // here.
            foreach (var e in State.PointerEvents)
            {
                if (e.Phase == PointerPhase.Up) return true;
            }
            return false;
        }
    }
}
