using FontStashSharp;
using Lantern.Engine.Logging;
using Lantern.Engine.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Text;

/// <summary>Where a rasterised glyph sits in the atlas and how it is placed against the pen position.</summary>
internal readonly record struct GlyphSlot(Texture2D Page, Rectangle Source, int OffsetX, int OffsetY);

/// <summary>
/// Glyph bitmaps rasterised on first use and packed into atlas pages by FontStashSharp's skyline packer
/// (premultiplied white, so a vertex colour tints them). When every page is full the atlas starts over; glyphs are
/// rasterised again as they are drawn.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    const int PageSize = 1024;
    const int MaxPages = 6;
    const int Padding = 1;

    readonly record struct Key(FontFace Face, int Glyph, int QuarterPixels, int Embolden);

    readonly GraphicsDevice _device;
    readonly Dictionary<Key, GlyphSlot?> _slots = [];
    readonly List<FontAtlas> _pages = [];
    readonly List<Texture2D> _retired = [];
    byte[] _upload = [];

    public GlyphAtlas(GraphicsDevice device)
    {
        _device = device;
    }

    /// <summary>Glyphs rasterised since the atlas was made (for the log and tests).</summary>
    public int Rasterised { get; private set; }

    /// <summary>The slot of a placed glyph; false for glyphs with no pixels (spaces).</summary>
    public bool TryGet(in PlacedGlyph glyph, out GlyphSlot slot)
    {
        var key = new Key(glyph.Face, glyph.Glyph, (int)MathF.Round(glyph.Size * 4f), glyph.Embolden);
        if (_slots.TryGetValue(key, out var cached))
        {
            slot = cached.GetValueOrDefault();
            return cached.HasValue;
        }
        var made = Rasterise(key);
        _slots[key] = made;
        slot = made.GetValueOrDefault();
        return made.HasValue;
    }

    GlyphSlot? Rasterise(Key key)
    {
        var coverage = key.Face.Rasterize(key.Glyph, key.QuarterPixels / 4f, key.Embolden, out var w, out var h, out var ox, out var oy);
        if (coverage is null) return null;
        if (w + Padding * 2 > PageSize || h + Padding * 2 > PageSize) return null;
        int x = 0, y = 0;
        if (_pages.Count == 0 || !_pages[^1].AddRect(w + Padding * 2, h + Padding * 2, ref x, ref y))
        {
            if (_pages.Count >= MaxPages)
            {
                Log.Debug("glyph atlas full: starting over");
                Reset();
            }
            var texture = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
            _pages.Add(new FontAtlas(PageSize, PageSize, 256, texture));
            if (!_pages[^1].AddRect(w + Padding * 2, h + Padding * 2, ref x, ref y)) return null;
        }
        x += Padding;
        y += Padding;

        // The upload carries the empty padding around the glyph, so bilinear sampling at its edges reads zeros
        // whatever the fresh page held.
        int pw = w + Padding * 2, ph = h + Padding * 2;
        var needed = pw * ph * 4;
        if (_upload.Length < needed) _upload = new byte[Math.Max(needed, 4096)];
        Array.Clear(_upload, 0, needed);
        for (var row = 0; row < h; row++)
        {
            for (var col = 0; col < w; col++)
            {
                var a = coverage[row * w + col];
                var i = ((row + Padding) * pw + col + Padding) * 4;
                _upload[i] = a;
                _upload[i + 1] = a;
                _upload[i + 2] = a;
                _upload[i + 3] = a;
            }
        }
        var page = _pages[^1].Texture;
        page.SetData(0, new Rectangle(x - Padding, y - Padding, pw, ph), _upload, 0, needed);
        Rasterised++;
        return new GlyphSlot(page, new Rectangle(x, y, w, h), ox, oy);
    }

    void Reset()
    {
        // Pages may still be named by this frame's draw commands: they are disposed after the frame.
        foreach (var page in _pages) _retired.Add(page.Texture);
        _pages.Clear();
        _slots.Clear();
    }

    /// <summary>Releases pages retired while the frame was drawn.</summary>
    public void EndFrame()
    {
        if (_retired.Count == 0) return;
        foreach (var page in _retired) page.Dispose();
        _retired.Clear();
    }

    public void Dispose()
    {
        Reset();
        EndFrame();
    }
}
