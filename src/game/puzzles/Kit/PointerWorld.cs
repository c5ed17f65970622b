using System.Numerics;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;

namespace Lantern.Game.Puzzles.Kit;

/// <summary>Where a pointer is in the world, as the drag puzzles read it.</summary>
public static class PointerWorld
{
    /// <summary>
    /// The pointer's current position seen through the camera of the press (a screen-space canvas has none: its
    /// world is the screen).
    /// </summary>
    public static Vector2 OfPress(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        return eventData.PressEventCamera is { } camera ? camera.ScreenToWorldPoint(eventData.Position).Xy() : eventData.Position;
    }
}
