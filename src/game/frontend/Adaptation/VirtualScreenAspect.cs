using System.Numerics;
using Lantern.Engine.Rendering;

namespace Lantern.Game.Frontend;

/// <summary>
/// Gives the virtual screen the window's proportions, so that layouts can adapt to them. The game is drawn for a
/// 1920×1080 frame; the frame keeps its height of 1080 and takes the window's width for it, from 1728 (16:10) to
/// 2160 (2:1). Within that range every design pixel of the 16:9 frame stays on screen and the room art, 2160×1200
/// with its bleed, still covers the frame; a window outside it shows the nearest frame letterboxed. The camera's
/// scale stays put, as it follows the fixed height.
/// </summary>
public static class VirtualScreenAspect
{
    public const float Height = 1080f;

    /// <summary>The narrowest frame: 16:10, which keeps the 16:9 frame's hotspot zone (x 140–1700) in view.</summary>
    public const float NarrowestWidth = 1728f;

    /// <summary>The widest frame: 2:1, as wide as the room art reaches.</summary>
    public const float WidestWidth = 2160f;

    /// <summary>The frame for a window of the given size; the 16:9 frame for a window with no area.</summary>
    public static Vector2 VirtualSizeFor(Vector2 window)
    {
        if (!(window.X > 0 && window.Y > 0)) return new Vector2(1920f, Height);
        var width = MathF.Round(Height * window.X / window.Y);
        return new Vector2(Math.Clamp(width, NarrowestWidth, WidestWidth), Height);
    }

    /// <summary>Makes the virtual screen follow the window from now on, until the result is disposed.</summary>
    public static IDisposable FollowWindow()
    {
        Screen.SizeChanged += Apply;
        Apply();
        return new Following();
    }

    static void Apply() => Screen.SetVirtualSize(VirtualSizeFor(Screen.WindowSize));

    sealed class Following : IDisposable
    {
        public void Dispose() => Screen.SizeChanged -= Apply;
    }
}
