using Lantern.Engine.Logging;
using Lantern.Engine.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Text;

/// <summary>Where a rasterised glyph sits in the atlas and how it is placed against the pen position.</summary>
internal readonly record struct GlyphSlot(Texture2D Page, Rectangle Source, int OffsetX, int OffsetY);

/// <summary>
/// Glyph bitmaps rasterised on first use, packed in rows into atlas pages (premultiplied white, so a vertex
/// colour tints them). When every page is full the atlas starts over; glyphs are rasterised again as they are drawn.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    const int PageSize = 1024;
    const int MaxPages = 6;
    const int Padding = 1;

    readonly record struct Key(FontFace Face, int Glyph, int QuarterPixels, int Embolden);

    readonly GraphicsDevice _device;
    readonly Dictionary<Key, GlyphSlot?> _slots = [];
    readonly List<Texture2D> _pages = [];
    readonly List<Texture2D> _retired = [];
    int _rowX, _rowY, _rowHeight;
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
        if (_pages.Count == 0 || !Fit(w, h))
        {
            if (_pages.Count >= MaxPages)
            {
                Log.Debug("glyph atlas full: starting over");
                Reset();
            }
            _pages.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
            _rowX = _rowY = _rowHeight = 0;
            if (!Fit(w, h)) return null;
        }
        var x = _rowX + Padding;
        var y = _rowY + Padding;
        _rowX += w + Padding * 2;
        _rowHeight = Math.Max(_rowHeight, h + Padding * 2);

        var needed = w * h * 4;
        if (_upload.Length < needed) _upload = new byte[Math.Max(needed, 4096)];
        for (var i = 0; i < w * h; i++)
        {
            var a = coverage[i];
            _upload[i * 4] = a;
            _upload[i * 4 + 1] = a;
            _upload[i * 4 + 2] = a;
            _upload[i * 4 + 3] = a;
        }
        var page = _pages[^1];
        page.SetData(0, new Rectangle(x, y, w, h), _upload, 0, needed);
        Rasterised++;
        return new GlyphSlot(page, new Rectangle(x, y, w, h), ox, oy);
    }

    /// <summary>Moves to a new row when the glyph does not fit this one; false when the page is full.</summary>
    bool Fit(int w, int h)
    {
        if (_rowX + w + Padding * 2 > PageSize)
        {
            _rowY += _rowHeight;
            _rowX = 0;
            _rowHeight = 0;
        }
        return _rowY + h + Padding * 2 <= PageSize;
    }

    void Reset()
    {
        // Pages may still be named by this frame's draw commands: they are disposed after the frame.
        _retired.AddRange(_pages);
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
