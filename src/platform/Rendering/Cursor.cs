using System.Numerics;
using Lantern.Engine.Assets;

namespace Lantern.Engine.Rendering;

/// <summary>
/// The mouse cursor: whether the system cursor shows, and an optional custom cursor sprite the backend draws on
/// top of everything at the pointer, placed so that its hotspot (pixels from the sprite's top-left) is on the
/// pointer. The custom cursor is drawn in the window only: screenshots of the composed frame do not show it.
/// </summary>
public static class Cursor
{
    /// <summary>Whether the system's own cursor is shown over the window.</summary>
    public static bool Visible { get; set; } = true;

    /// <summary>The custom cursor sprite, or null for none.</summary>
    public static Sprite? Sprite { get; private set; }

    /// <summary>The point of the sprite that sits on the pointer, in pixels from its top-left corner.</summary>
    public static Vector2 Hotspot { get; private set; }

    /// <summary>Sets (or with null clears) the custom cursor sprite and its hotspot.</summary>
    public static void SetCursor(Sprite? sprite, Vector2 hotspot = default)
    {
        Sprite = sprite;
        Hotspot = hotspot;
    }
}
