using System.Numerics;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Text;

/// <summary>One glyph placed by the layout, in pixels from the box's top-left corner (x right, y down).</summary>
/// <param name="Face">The face that draws it.</param>
/// <param name="Glyph">The glyph index in that face.</param>
/// <param name="Size">Pixel size (em) it is drawn at.</param>
/// <param name="X">Pen position on the baseline.</param>
/// <param name="Baseline">Baseline height from the top of the box.</param>
/// <param name="CharIndex">Index of its character in the plain text (tags removed).</param>
/// <param name="HasColor">True when a colour tag colours it.</param>
/// <param name="Color">The tag's colour.</param>
/// <param name="Embolden">Pixels of synthetic bold spread, 0 for none.</param>
public readonly record struct PlacedGlyph(FontFace Face, int Glyph, float Size, float X, float Baseline, int CharIndex,
    bool HasColor, Color Color, int Embolden);

/// <summary>A laid-out text: the figures the engine asks for and the glyphs the backend draws.</summary>
public sealed class TextLayoutData
{
    internal TextLayoutData(TextSettings settings, string plainText, TextLayoutResult result, PlacedGlyph[] glyphs, int id)
    {
        Settings = settings;
        PlainText = plainText;
        Result = result;
        Glyphs = glyphs;
        Id = id;
    }

    public TextSettings Settings { get; }

    /// <summary>The text with its rich-text tags removed.</summary>
    public string PlainText { get; }

    public TextLayoutResult Result { get; }

    /// <summary>The drawable glyphs of the lines that fit, in text order (spaces and line breaks have none).</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs { get; }

    /// <summary>Unique per layout, so a drawer can tell two layouts apart cheaply.</summary>
    public int Id { get; }
}

/// <summary>
/// Lays texts out with the real metrics of the font stacks of <see cref="FontCatalog"/>, with no graphics device:
/// rich-text runs, line breaking (at spaces, between CJK characters except before closing and after opening
/// punctuation, inside words only when a word is wider than the box), line spacing, alignment, vertical
/// truncation and best fit. The backend draws exactly the glyphs placed here, so measured and drawn text agree.
/// Layouts are cached by their settings. Install it with <see cref="Install"/>.
/// </summary>
public sealed class TextLayoutEngine : ITextLayout
{
    const int CacheLimit = 2048;

    readonly FontCatalog _catalog;
    readonly object _gate = new();
    readonly Dictionary<TextSettings, TextLayoutData> _cache = [];
    readonly List<RichTextRun> _runs = [];
    readonly List<CharInfo> _chars = [];
    readonly List<Line> _lines = [];
    readonly List<PlacedGlyph> _glyphs = [];
    float _lineSpacing = 1f;
    int _nextId;

    public TextLayoutEngine(FontCatalog catalog)
    {
        _catalog = catalog;
    }

    public FontCatalog Catalog => _catalog;

    /// <summary>Makes a layout engine over the catalogue (the shared one by default) the engine's text layout service.</summary>
    public static TextLayoutEngine Install(FontCatalog? catalog = null)
    {
        var engine = new TextLayoutEngine(catalog ?? FontCatalog.Shared);
        TextLayout.Service = engine;
        return engine;
    }

    public TextLayoutResult Layout(in TextSettings settings) => Build(settings).Result;

    /// <summary>The layout for the settings, from the cache when it was built before.</summary>
    public TextLayoutData Build(in TextSettings settings)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(settings, out var cached)) return cached;
            if (_cache.Count >= CacheLimit) _cache.Clear();
            var data = Compute(settings);
            _cache[settings] = data;
            return data;
        }
    }

    struct CharInfo
    {
        public int Codepoint;
        public int Units;
        public FontStack Stack;
        public FontFace Face;
        public int Glyph;
        public int Run;
        public float AdvanceUnits;
    }

    struct Line
    {
        public int Start;
        public int End;
        public float Width;
        public float Ascent;
        public float Height;
    }

    TextLayoutData Compute(in TextSettings s)
    {
        var text = s.Text ?? "";
        _lineSpacing = s.LineSpacing > 0 ? s.LineSpacing : 1f;
        var plain = s.RichText ? RichText.Parse(text, _runs) : Plain(text);
        var language = TextLanguages.Parse(s.Language);
        var regular = _catalog.Get(language, (s.Style & FontStyle.Bold) != 0);
        var bold = _catalog.Get(language, true);
        PrepareChars(plain, regular, bold);

        var baseSize = Math.Max(1, s.FontSize);
        var sizeUsed = baseSize;
        if (s.BestFit && plain.Length > 0 && !regular.IsEmpty)
        {
            int lo = Math.Max(1, Math.Min(s.MinSize, s.MaxSize)), hi = Math.Max(1, Math.Max(s.MinSize, s.MaxSize));
            sizeUsed = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                BreakLines(plain, s, mid, mid / (float)baseSize, regular);
                if (Fits(s))
                {
                    sizeUsed = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }
        var factor = sizeUsed / (float)baseSize;
        BreakLines(plain, s, sizeUsed, factor, regular);

        float width = 0, height = 0;
        foreach (var line in _lines)
        {
            width = MathF.Max(width, line.Width);
            height += line.Height;
        }
        var visibleLines = _lines.Count;
        float visibleHeight = height;
        if (s.VerticalOverflow == VerticalWrapMode.Truncate)
        {
            visibleLines = 0;
            visibleHeight = 0;
            float top = 0;
            foreach (var line in _lines)
            {
                if (top + line.Height > s.BoxSize.Y + 0.5f) break;
                top += line.Height;
                visibleLines++;
            }
            visibleHeight = top;
        }
        var visibleChars = visibleLines == _lines.Count ? plain.Length : visibleLines == 0 ? 0 : _lines[visibleLines - 1].End;

        EmitGlyphs(plain, s, sizeUsed, factor, visibleLines, visibleHeight);
        var result = new TextLayoutResult(new Vector2(width, height), sizeUsed, _lines.Count, visibleChars, plain.Length);
        return new TextLayoutData(s, plain, result, [.. _glyphs], ++_nextId);
    }

    string Plain(string text)
    {
        _runs.Clear();
        if (text.Length > 0) _runs.Add(new RichTextRun(0, text.Length, false, default, false, 0));
        return text;
    }

    void PrepareChars(string plain, FontStack regular, FontStack bold)
    {
        _chars.Clear();
        var run = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            while (run < _runs.Count - 1 && i >= _runs[run].Start + _runs[run].Length) run++;
            var units = char.IsHighSurrogate(plain[i]) && i + 1 < plain.Length && char.IsLowSurrogate(plain[i + 1]) ? 2 : 1;
            var cp = units == 2 ? char.ConvertToUtf32(plain[i], plain[i + 1]) : plain[i];
            var stack = _runs.Count > 0 && _runs[run].Bold ? bold : regular;
            var info = new CharInfo { Codepoint = cp, Units = units, Stack = stack, Run = run };
            if (!stack.IsEmpty && cp != '\n' && cp != '\r')
            {
                var lookup = cp == '\t' ? ' ' : cp;
                var (face, glyph) = stack.Resolve(lookup);
                info.Face = face;
                info.Glyph = glyph;
                info.AdvanceUnits = face.Advance(glyph) * (cp == '\t' ? 4 : 1);
            }
            _chars.Add(info);
            if (units == 2)
            {
                // The low surrogate rides along with its pair and takes no room of its own.
                _chars.Add(new CharInfo { Codepoint = -1, Units = 0, Stack = stack, Run = run });
                i++;
            }
        }
    }

    float SizeOf(int run, int size, float factor) =>
        _runs.Count > 0 && _runs[run].Size > 0 ? _runs[run].Size * factor : size;

    static int EmboldenFor(FontStack stack, float size) => stack.SyntheticBold ? Math.Max(1, (int)MathF.Round(size / 24f)) : 0;

    float AdvanceOf(int index, int size, float factor)
    {
        var c = _chars[index];
        if (c.Face is null) return 0;
        var px = SizeOf(c.Run, size, factor);
        return c.AdvanceUnits * c.Face.Scale(px) + EmboldenFor(c.Stack, px);
    }

    float KerningOf(int previous, int index, int size, float factor)
    {
        if (previous < 0) return 0;
        var a = _chars[previous];
        var b = _chars[index];
        if (a.Face is null || !ReferenceEquals(a.Face, b.Face) || a.Run != b.Run) return 0;
        return a.Face.Kerning(a.Glyph, b.Glyph) * a.Face.Scale(SizeOf(b.Run, size, factor));
    }

    void BreakLines(string plain, in TextSettings s, int size, float factor, FontStack regular)
    {
        _lines.Clear();
        if (plain.Length == 0 || regular.IsEmpty) return;
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var maxWidth = wrap ? s.BoxSize.X + 0.01f : float.PositiveInfinity;
        var lineStart = 0;
        var i = 0;
        float x = 0, contentWidth = 0;
        var lastBreak = -1;
        var previous = -1;
        while (i < _chars.Count)
        {
            var c = _chars[i];
            if (c.Codepoint == '\n')
            {
                AddLine(lineStart, i + 1, contentWidth, size, factor, regular);
                lineStart = i + 1;
                i = lineStart;
                x = contentWidth = 0;
                lastBreak = previous = -1;
                continue;
            }
            if (c.Units == 0)
            {
                i++;
                continue;
            }
            var advance = AdvanceOf(i, size, factor) + KerningOf(previous, i, size, factor);
            var space = IsSpace(c.Codepoint);
            if (wrap && !space && x + advance > maxWidth && i > lineStart)
            {
                var end = lastBreak > lineStart ? lastBreak : i;
                AddLine(lineStart, end, WidthOf(lineStart, end, size, factor), size, factor, regular);
                lineStart = end;
                i = end;
                x = contentWidth = 0;
                lastBreak = previous = -1;
                continue;
            }
            x += advance;
            if (!space) contentWidth = x;
            var next = i + c.Units;
            if (next < _chars.Count && CanBreakBetween(c.Codepoint, _chars[next].Codepoint)) lastBreak = next;
            previous = i;
            i = next;
        }
        if (lineStart < _chars.Count || _lines.Count == 0 || plain[^1] == '\n')
            AddLine(lineStart, _chars.Count, contentWidth, size, factor, regular);
    }

    /// <summary>Width of a line's characters without its trailing spaces.</summary>
    float WidthOf(int start, int end, int size, float factor)
    {
        float x = 0, width = 0;
        var previous = -1;
        for (var i = start; i < end; i++)
        {
            var c = _chars[i];
            if (c.Units == 0 || c.Codepoint == '\n') continue;
            x += AdvanceOf(i, size, factor) + KerningOf(previous, i, size, factor);
            if (!IsSpace(c.Codepoint)) width = x;
            previous = i;
        }
        return width;
    }

    void AddLine(int start, int end, float width, int size, float factor, FontStack regular)
    {
        float ascent = 0, extent = 0;
        for (var i = start; i < end; i++)
        {
            var c = _chars[i];
            if (c.Units == 0) continue;
            Metrics(c.Stack, SizeOf(c.Run, size, factor), ref ascent, ref extent);
        }
        if (extent == 0)
        {
            // An empty line is as tall as the size in force where it stands.
            var run = start < _chars.Count ? _chars[start].Run : _runs.Count - 1;
            Metrics(regular, run >= 0 ? SizeOf(run, size, factor) : size, ref ascent, ref extent);
        }
        _lines.Add(new Line { Start = start, End = end, Width = width, Ascent = ascent, Height = extent * _lineSpacing });
    }

    static void Metrics(FontStack stack, float px, ref float ascent, ref float extent)
    {
        if (stack.IsEmpty) return;
        var face = stack.Primary;
        var scale = face.Scale(px);
        ascent = MathF.Max(ascent, face.Ascent * scale);
        extent = MathF.Max(extent, (face.Ascent - face.Descent + face.LineGap) * scale);
    }

    bool Fits(in TextSettings s)
    {
        float height = 0, width = 0;
        foreach (var line in _lines)
        {
            height += line.Height;
            width = MathF.Max(width, line.Width);
        }
        return height <= s.BoxSize.Y + 0.5f && (s.HorizontalOverflow == HorizontalWrapMode.Wrap || width <= s.BoxSize.X + 0.5f) &&
               !BrokeInsideWord();
    }

    /// <summary>Best fit prefers a smaller size to breaking a word across lines.</summary>
    bool BrokeInsideWord()
    {
        for (var k = 1; k < _lines.Count; k++)
        {
            var end = _lines[k - 1].End;
            if (end <= 0 || end >= _chars.Count) continue;
            var before = _chars[end - 1].Codepoint;
            if (before == '\n') continue;
            if (!CanBreakBetween(before, _chars[end].Codepoint)) return true;
        }
        return false;
    }

    void EmitGlyphs(string plain, in TextSettings s, int size, float factor, int visibleLines, float visibleHeight)
    {
        _glyphs.Clear();
        var (hAlign, vAlign) = Align(s.Alignment);
        var top = (s.BoxSize.Y - visibleHeight) * vAlign;
        for (var l = 0; l < visibleLines; l++)
        {
            var line = _lines[l];
            var x = (s.BoxSize.X - line.Width) * hAlign;
            var baseline = top + line.Ascent;
            var previous = -1;
            for (var i = line.Start; i < line.End; i++)
            {
                var c = _chars[i];
                if (c.Units == 0 || c.Codepoint == '\n') continue;
                x += KerningOf(previous, i, size, factor);
                if (c.Face is not null && !IsSpace(c.Codepoint) && !FontStack.IsInvisible(c.Codepoint))
                {
                    var run = _runs[c.Run];
                    var px = SizeOf(c.Run, size, factor);
                    _glyphs.Add(new PlacedGlyph(c.Face, c.Glyph, px, x, baseline, i, run.HasColor, run.Color, EmboldenFor(c.Stack, px)));
                }
                x += AdvanceOf(i, size, factor);
                previous = i;
            }
            top += line.Height;
        }
    }

    static (float H, float V) Align(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0xA0 or '\r';

    /// <summary>Whether a line may break between two neighbouring characters.</summary>
    internal static bool CanBreakBetween(int before, int after)
    {
        if (after == '\n' || IsSpace(after) || before == 0xA0 || after == 0xA0) return false;
        if (IsSpace(before)) return true;
        if (IsClosing(after) || IsOpening(before)) return false;
        if (before is '-' or 0x2010 or 0x2013 or 0x2014 or 0x200B) return IsLetterOrDigit(after) || IsIdeographic(after);
        return IsIdeographic(before) || IsIdeographic(after);
    }

    static bool IsLetterOrDigit(int cp) => cp < 0x10000 && char.IsLetterOrDigit((char)cp);

    /// <summary>Han, kana and CJK punctuation break between any two characters; Hangul only at spaces.</summary>
    static bool IsIdeographic(int cp) =>
        cp is >= 0x2E80 and <= 0x2FFF // radicals
            or >= 0x3000 and <= 0x303F // CJK punctuation
            or >= 0x3040 and <= 0x30FF // kana
            or >= 0x31F0 and <= 0x31FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF // full-width forms
            or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Characters that must not start a line.</summary>
    static bool IsClosing(int cp) =>
        cp is '!' or '?' or ',' or '.' or ':' or ';' or ')' or ']' or '}' or '%' or '»' or '\'' or '"'
            or 0x2019 or 0x201D or 0x2026 or 0x2025 or 0x30FC or 0x30FB
            or 0x3001 or 0x3002 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x3017 or 0x3019 or 0x301B
            or 0x301C or 0x3005 or 0x309D or 0x309E or 0x30FD or 0x30FE
            or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D or 0xFF5D or 0xFF05
            or 0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E
            or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE or 0x30F5 or 0x30F6;

    /// <summary>Characters that must not end a line.</summary>
    static bool IsOpening(int cp) =>
        cp is '(' or '[' or '{' or '«' or 0x2018 or 0x201C or 0x201E
            or 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0x3018 or 0x301A
            or 0xFF08 or 0xFF3B or 0xFF5B;
}
