using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using StbTrueTypeSharp;

namespace Lantern.Engine.Text;

/// <summary>
/// A font file mapped into memory and read in place: a single face (.ttf, .otf) or a collection (.ttc). Mapping
/// instead of copying means the four CJK faces of one collection share one 20 MB file, and only the pages of the
/// glyphs actually used become resident.
/// </summary>
public sealed unsafe class FontFile : IDisposable
{
    readonly MemoryMappedFile _map;
    readonly MemoryMappedViewAccessor _view;
    readonly byte* _data;
    readonly long _length;

    FontFile(string path)
    {
        Path = path;
        _map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        _view = _map.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* pointer = null;
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        _data = pointer + _view.PointerOffset;
        _length = _view.Capacity;
    }

    public string Path { get; }

    /// <summary>Number of faces: the collection's count, or 1 for a single-face file.</summary>
    public int FaceCount
    {
        get
        {
            var header = new ReadOnlySpan<byte>(_data, (int)Math.Min(_length, 16));
            return IsCollection(header) ? (int)BinaryPrimitives.ReadUInt32BigEndian(header[8..]) : 1;
        }
    }

    static bool IsCollection(ReadOnlySpan<byte> header) =>
        header.Length >= 12 && header[0] == 't' && header[1] == 't' && header[2] == 'c' && header[3] == 'f';

    /// <summary>Maps a font file; null (with the reason) when it is missing or unreadable.</summary>
    public static FontFile? TryOpen(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path))
        {
            error = $"font file not found: {path}";
            return null;
        }
        try
        {
            return new FontFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = $"cannot read font file {path}: {ex.Message}";
            return null;
        }
    }

    /// <summary>Opens one face of the file (index into a collection; 0 for a single face).</summary>
    public FontFace? OpenFace(int index, out string? error)
    {
        error = null;
        var header = new ReadOnlySpan<byte>(_data, (int)Math.Min(_length, 12 + 4 * 64));
        var offset = 0;
        if (IsCollection(header))
        {
            if (index < 0 || index >= FaceCount)
            {
                error = $"{Path} has no face {index}";
                return null;
            }
            offset = (int)BinaryPrimitives.ReadUInt32BigEndian(header[(12 + 4 * index)..]);
        }
        else if (index != 0)
        {
            error = $"{Path} holds a single face";
            return null;
        }
        var info = new StbTrueType.stbtt_fontinfo();
        if (StbTrueType.stbtt_InitFont(info, _data, offset) == 0)
        {
            error = $"{Path}: face {index} is not a font the rasteriser reads";
            return null;
        }
        return new FontFace(this, info, $"{System.IO.Path.GetFileName(Path)}#{index}");
    }

    public void Dispose()
    {
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _map.Dispose();
    }
}

/// <summary>
/// One font face: glyph lookup, metrics in font units, kerning, and glyph rasterisation to an 8-bit coverage
/// bitmap. Lookups are cached and safe to call from the loop thread and the drawing thread alike.
/// </summary>
public sealed unsafe class FontFace
{
    readonly StbTrueType.stbtt_fontinfo _info;
    readonly object _gate = new();
    readonly Dictionary<int, int> _glyphs = [];
    readonly Dictionary<int, float> _advances = [];
    readonly Dictionary<long, float> _kerning = [];
    readonly bool _hasKerning;

    internal FontFace(FontFile file, StbTrueType.stbtt_fontinfo info, string name)
    {
        File = file;
        _info = info;
        Name = name;
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        UnitsPerEm = 1f / StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        _hasKerning = info.kern != 0 || info.gpos != 0;
    }

    public FontFile File { get; }

    public string Name { get; }

    /// <summary>Height above the baseline in font units.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline in font units (negative).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    public float UnitsPerEm { get; }

    /// <summary>Pixels per font unit for a font size given as the em size in pixels.</summary>
    public float Scale(float pixelSize) => pixelSize / UnitsPerEm;

    /// <summary>The glyph for a codepoint, or 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (_gate)
        {
            if (_glyphs.TryGetValue(codepoint, out var glyph)) return glyph;
            glyph = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
            _glyphs[codepoint] = glyph;
            return glyph;
        }
    }

    /// <summary>Horizontal advance of a glyph in font units.</summary>
    public float Advance(int glyph)
    {
        lock (_gate)
        {
            if (_advances.TryGetValue(glyph, out var advance)) return advance;
            int advanceWidth, leftBearing;
            StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &advanceWidth, &leftBearing);
            _advances[glyph] = advanceWidth;
            return advanceWidth;
        }
    }

    /// <summary>Kerning between two glyphs of this face in font units.</summary>
    public float Kerning(int left, int right)
    {
        if (!_hasKerning || left == 0 || right == 0) return 0f;
        var key = ((long)left << 32) | (uint)right;
        lock (_gate)
        {
            if (_kerning.TryGetValue(key, out var kern)) return kern;
            kern = StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right);
            _kerning[key] = kern;
            return kern;
        }
    }

    /// <summary>
    /// Rasterises a glyph at a pixel size. The bitmap's top-left sits at (<paramref name="offsetX"/>,
    /// <paramref name="offsetY"/>) from the pen position on the baseline, y down. <paramref name="embolden"/> pixels
    /// of horizontal and vertical spread thicken the strokes for a synthetic bold. Returns null for empty glyphs.
    /// </summary>
    public byte[]? Rasterize(int glyph, float pixelSize, int embolden, out int width, out int height, out int offsetX, out int offsetY)
    {
        var scale = Scale(pixelSize);
        int x0, y0, x1, y1;
        lock (_gate) StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            width = height = offsetX = offsetY = 0;
            return null;
        }
        var pixels = new byte[w * h];
        fixed (byte* p = pixels)
        {
            lock (_gate) StbTrueType.stbtt_MakeGlyphBitmap(_info, p, w, h, w, scale, scale, glyph);
        }
        if (embolden > 0) pixels = Embolden(pixels, ref w, ref h, embolden);
        width = w;
        height = h;
        offsetX = x0;
        offsetY = y0 - embolden / 4; // the vertical spread (half the horizontal) is centred on the stroke
        return pixels;
    }

    /// <summary>Spreads coverage right and down by <paramref name="amount"/> pixels (a max filter).</summary>
    static byte[] Embolden(byte[] source, ref int width, ref int height, int amount)
    {
        var w = width + amount;
        var h = height + amount / 2;
        var wide = new byte[w * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < w; x++)
            {
                byte max = 0;
                for (var k = 0; k <= amount; k++)
                {
                    var sx = x - k;
                    if (sx >= 0 && sx < width && source[y * width + sx] > max) max = source[y * width + sx];
                }
                wide[y * w + x] = max;
            }
        }
        var tall = new byte[w * h];
        var spread = amount / 2;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                byte max = 0;
                for (var k = 0; k <= spread; k++)
                {
                    var sy = y - k;
                    if (sy >= 0 && sy < height && wide[sy * w + x] > max) max = wide[sy * w + x];
                }
                tall[y * w + x] = max;
            }
        }
        width = w;
        height = h;
        return tall;
    }
}
