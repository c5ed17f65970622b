using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>
/// What one pointer is doing, handed to every pointer event handler. Positions are virtual-screen pixels, y up.
/// The event system keeps one instance per pointer and updates it in place, so a handler that needs a value later
/// copies it rather than keeping the instance.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>0 for the mouse; touches use their own ids.</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>True between the press and the release.</summary>
    public bool IsPressed { get; set; }

    /// <summary>The object hit at the press (before looking for handlers), or null.</summary>
    public GameObject? PressedObject { get; set; }

    /// <summary>The object that receives the click if the release lands on it too, or null.</summary>
    public GameObject? ClickTarget { get; set; }

    /// <summary>The object currently under the pointer (frontmost hit), or null.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that receives drag events for this press, or null.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>True once the pointer moved far enough from the press to begin a drag.</summary>
    public bool IsDragging { get; set; }

    /// <summary>When false the drag begins at the first movement; a potential drag handler may clear it.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>False once a drag began on another object than the click target: the release then clicks nothing.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>The frontmost hit under the pointer now.</summary>
    public PointerHit? CurrentRaycast { get; set; }

    /// <summary>The frontmost hit at the press.</summary>
    public PointerHit? PressRaycast { get; set; }

    /// <summary>The camera that saw the pressed object (null for screen-space UI, where screen and world agree).</summary>
    public Camera? PressEventCamera => PressRaycast?.EventCamera;

    /// <summary>The camera that sees the object under the pointer (null for screen-space UI).</summary>
    public Camera? EnterEventCamera => CurrentRaycast?.EventCamera;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} (pressed {IsPressed}, dragging {IsDragging}, over \"{PointerEnter?.Name}\")";
}
