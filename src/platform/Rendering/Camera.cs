using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Rendering;

/// <summary>
/// An orthographic camera over the world. One world unit is one virtual pixel at zoom 1; the camera's position is
/// the world point shown at the centre of the virtual screen.
/// </summary>
public sealed partial class Camera : Component
{
    static readonly List<Camera> EnabledCameras = [];

    /// <summary>Half the height of the view in world units (540 shows the full virtual height at zoom 1).</summary>
    public float OrthographicSize = 540f;

    public Color BackgroundColor = Color.Black;

    /// <summary>Cameras draw in ascending depth; the main camera is the enabled one of lowest depth.</summary>
    public float Depth;

    /// <summary>The enabled camera of lowest depth, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in EnabledCameras)
            {
                if (c.IsDestroyed) continue;
                if (best is null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    public static IReadOnlyList<Camera> AllEnabled => EnabledCameras;

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);

    float Zoom => Screen.Height / (2f * OrthographicSize);

    /// <summary>A world point to virtual-screen pixels.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Transform.Position;
        var zoom = Zoom;
        return new Vector2((world.X - p.X) * zoom + Screen.Width / 2f, (world.Y - p.Y) * zoom + Screen.Height / 2f);
    }

    /// <summary>A virtual-screen point to the world plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var p = Transform.Position;
        var zoom = Zoom;
        return new Vector3((screen.X - Screen.Width / 2f) / zoom + p.X, (screen.Y - Screen.Height / 2f) / zoom + p.Y, 0);
    }

    /// <summary>The world-to-screen matrix the renderer uses (row vectors).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var p = Transform.Position;
            var zoom = Zoom;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(zoom) *
                   Matrix3x2.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f);
        }
    }
}
