using System.Numerics;
using Lantern.Engine.UI;

namespace Lantern.Engine.Rendering;

/// <summary>
/// The virtual screen the game is composed on (1920×1080 by default, y up, origin bottom left) and the window it
/// is shown in. The backend keeps the window size current and scales the virtual screen into it.
/// </summary>
public static class Screen
{
    static Vector2 _size = new(1920, 1080);

    /// <summary>Width of the virtual screen in pixels.</summary>
    public static int Width => (int)_size.X;

    /// <summary>Height of the virtual screen in pixels.</summary>
    public static int Height => (int)_size.Y;

    public static Vector2 Size => _size;

    /// <summary>The window's client size in device pixels.</summary>
    public static Vector2 WindowSize { get; private set; } = new(1920, 1080);

    /// <summary>Raised after the virtual or window size changed.</summary>
    public static event Action? SizeChanged;

    /// <summary>Sets the virtual screen size (also the size root UI rectangles fill).</summary>
    public static void SetVirtualSize(Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) throw new ArgumentOutOfRangeException(nameof(size));
        if (_size == size) return;
        _size = size;
        RectTransform.RootSize = size;
        SizeChanged?.Invoke();
    }

    public static void SetWindowSize(Vector2 size)
    {
        if (WindowSize == size) return;
        WindowSize = size;
        SizeChanged?.Invoke();
    }
}
