using Lantern.Engine.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Rendering;

/// <summary>
/// Finds out whether the window's back buffer keeps its pixels from one frame to the next, so that a frame that
/// changed only in part is copied into the window only there. Graphics drivers do not promise it: a GPU's usually
/// hands over another buffer at each swap, while the software rasteriser copies its one buffer into the window and
/// keeps it. So only on the software rasteriser, and only after the first few swaps each left the back buffer
/// holding exactly the frame that was copied into it, is <see cref="Keeps"/> true; one mismatch makes it false for
/// good.
/// </summary>
internal sealed class BackBufferCheck
{
    const int Checks = 3;
    int _passed;
    Color[] _window = [];
    Color[] _frame = [];

    /// <summary>Null while unknown; true once every check passed; false for good after a mismatch, or off the software rasteriser.</summary>
    public bool? Keeps { get; private set; }

    /// <summary>
    /// After a swap that showed the whole frame pixel for pixel (the frame of the window's size, no bars), compares
    /// the back buffer with the frame.
    /// </summary>
    public void CheckAfterSwap(GraphicsDevice device, RenderTarget2D? frame, Letterbox box)
    {
        if (Keeps is not null || frame is null) return;
        if (!GraphicsAdapter.DefaultAdapter.Description.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase))
        {
            Keeps = false;
            return;
        }
        var pp = device.PresentationParameters;
        if (frame.Width != pp.BackBufferWidth || frame.Height != pp.BackBufferHeight || box.X != 0 || box.Y != 0 ||
            (int)box.Width != frame.Width || (int)box.Height != frame.Height)
            return;
        var count = frame.Width * frame.Height;
        if (_window.Length != count)
        {
            _window = new Color[count];
            _frame = new Color[count];
        }
        device.GetBackBufferData(_window);
        frame.GetData(_frame);
        if (!SameColours(_window, _frame))
        {
            Keeps = false;
            Log.Debug("the window's back buffer does not keep its pixels: every frame is copied whole");
        }
        else if (++_passed == Checks)
        {
            Keeps = true;
            Log.Debug("the window's back buffer keeps its pixels: a frame that changed in part is copied there only");
        }
        if (Keeps is not null) _window = _frame = [];
    }

    /// <summary>The same red, green and blue everywhere (a window may keep no alpha of its own).</summary>
    static bool SameColours(Color[] a, Color[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if ((a[i].PackedValue & 0x00FFFFFF) != (b[i].PackedValue & 0x00FFFFFF)) return false;
        }
        return true;
    }
}
