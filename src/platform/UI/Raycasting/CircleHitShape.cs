using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>Makes the graphic beside it hit only inside a circle given in the object's local space (a round dial).</summary>
public sealed class CircleHitShape : Component, IRaycastFilter
{
    /// <summary>The circle's centre relative to the object's pivot, in local units.</summary>
    public Vector2 Offset;

    public float Radius = 50f;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (Transform is not RectTransform rect || !rect.ScreenPointToLocalPoint(screenPoint, eventCamera, out var local)) return false;
        return Vector2.DistanceSquared(local, Offset) <= Radius * Radius;
    }
}
