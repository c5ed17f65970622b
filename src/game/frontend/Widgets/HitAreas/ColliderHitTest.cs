using System.Numerics;
using Lantern.Engine.Physics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>The tap test of the collider-shaped images: inside the rectangle, then inside the collider.</summary>
internal static class ColliderHitTest
{
    /// <summary>
    /// True when the screen point, carried onto the image's plane through the event camera, falls inside the
    /// image's rectangle and inside the collider. A UI collider lives in screen space, which is the canvas's world.
    /// </summary>
    public static bool Hits(RectTransform rect, Collider2D? collider, Vector2 screenPoint, Camera? eventCamera)
    {
        if (collider is null || !rect.ContainsScreenPoint(screenPoint, eventCamera)) return false;
        return collider.OverlapPoint(RectTransform.ScreenToWorld(screenPoint, eventCamera));
    }
}
