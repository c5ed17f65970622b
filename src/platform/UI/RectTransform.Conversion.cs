using System.Numerics;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>
/// Conversions between virtual-screen points and the rectangle's local space. Screen-space UI passes no camera (a
/// canvas's world space is screen space); a rectangle placed in the world passes the camera that shows it.
/// </summary>
public partial class RectTransform
{
    /// <summary>The four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The world point under a screen point on the rectangle's plane.</summary>
    public static Vector2 ScreenToWorld(Vector2 screenPoint, Camera? camera)
    {
        if (camera is null) return screenPoint;
        var world = camera.ScreenToWorldPoint(screenPoint);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>A screen point in this rectangle's local space (relative to the pivot); false if the transform is degenerate.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(LocalToWorldMatrix, out var toLocal))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(ScreenToWorld(screenPoint, camera), toLocal);
        return true;
    }

    /// <summary>A local point (relative to the pivot) on the virtual screen.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint, Camera? camera = null)
    {
        var world = TransformPoint(localPoint);
        return camera is null ? world : camera.WorldToScreenPoint(new Vector3(world, 0));
    }

    /// <summary>True when the screen point falls inside the (possibly rotated or scaled) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPoint(screenPoint, camera, out var local) && Rect.Contains(local);
}
