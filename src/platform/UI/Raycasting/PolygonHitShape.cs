using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>Makes the graphic beside it hit only inside a polygon given in the object's local space.</summary>
public sealed class PolygonHitShape : Component, IRaycastFilter
{
    /// <summary>Shifts every point, in local units.</summary>
    public Vector2 Offset;

    /// <summary>The outline, relative to the object's pivot, in order (either winding); at least three points.</summary>
    public List<Vector2> Points = [];

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (Transform is not RectTransform rect || !rect.ScreenPointToLocalPoint(screenPoint, eventCamera, out var local)) return false;
        return Contains(Points, local - Offset);
    }

    /// <summary>Even-odd test: a point is inside when a ray from it crosses the outline an odd number of times.</summary>
    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        if (polygon.Count < 3) return false;
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }
}
