using System.Numerics;

namespace Lantern.Engine.UI;

/// <summary>Reads and writes a vector by axis number (0 x, 1 y), as layout code works one axis at a time.</summary>
internal static class VectorAxis
{
    public static float GetComponent(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 WithComponent(this Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
