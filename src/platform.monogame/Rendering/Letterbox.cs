using System.Numerics;

namespace Lantern.Backend.Rendering;

/// <summary>
/// Where the virtual screen sits in the window: scaled to fit whole, centred, with bars on the remaining sides.
/// Maps window pixels (y down from the top) to virtual-screen pixels (y up from the bottom) for pointers.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale, Vector2 VirtualSize)
{
    public static Letterbox Fit(Vector2 virtualSize, Vector2 windowSize)
    {
        if (virtualSize.X <= 0 || virtualSize.Y <= 0 || windowSize.X <= 0 || windowSize.Y <= 0)
            return new Letterbox(0, 0, windowSize.X, windowSize.Y, 1f, virtualSize);
        var scale = MathF.Min(windowSize.X / virtualSize.X, windowSize.Y / virtualSize.Y);
        var w = virtualSize.X * scale;
        var h = virtualSize.Y * scale;
        return new Letterbox(MathF.Round((windowSize.X - w) / 2f), MathF.Round((windowSize.Y - h) / 2f), MathF.Round(w), MathF.Round(h), scale, virtualSize);
    }

    /// <summary>A window point to the virtual screen (y up); points on the bars map outside the screen.</summary>
    public Vector2 ToVirtual(Vector2 window) =>
        new((window.X - X) / Scale, VirtualSize.Y - (window.Y - Y) / Scale);

    /// <summary>A virtual-screen point (y up) to window pixels.</summary>
    public Vector2 ToWindow(Vector2 virtualPoint) =>
        new(X + virtualPoint.X * Scale, Y + (VirtualSize.Y - virtualPoint.Y) * Scale);
}
