using Lantern.Engine.Logging;

namespace Lantern.Engine.Text;

/// <summary>
/// Where the fonts come from. By default the system's Noto Sans CJK collection (one face per CJK language, which
/// also covers Latin and Cyrillic) followed by DejaVu Sans, which keeps Latin and Cyrillic texts readable on a
/// machine without the CJK collection. <see cref="PreferredFont"/> (the LANTERN_FONT environment variable: a
/// .ttf, .otf or .ttc path) is put in front of every stack for machines that have neither.
/// </summary>
public sealed record FontSettings
{
    public string CjkRegular { get; init; } = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    public string CjkBold { get; init; } = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";

    /// <summary>Face indices in the CJK collection: Japanese, Korean, simplified and traditional Chinese.</summary>
    public int JapaneseFace { get; init; }

    public int KoreanFace { get; init; } = 1;

    public int SimplifiedChineseFace { get; init; } = 2;

    public int TraditionalChineseFace { get; init; } = 3;

    /// <summary>The CJK face used for texts in the Latin and Cyrillic languages (their glyphs are the same in every face).</summary>
    public int WesternFace { get; init; } = 2;

    public IReadOnlyList<string> Fallbacks { get; init; } = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];

    public IReadOnlyList<string> BoldFallbacks { get; init; } = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"];

    /// <summary>A font file placed first in every stack, or null.</summary>
    public string? PreferredFont { get; init; }

    /// <summary>The defaults, with <see cref="PreferredFont"/> read from LANTERN_FONT.</summary>
    public static FontSettings FromEnvironment()
    {
        var preferred = Environment.GetEnvironmentVariable("LANTERN_FONT");
        return new FontSettings { PreferredFont = string.IsNullOrWhiteSpace(preferred) ? null : preferred };
    }
}

/// <summary>
/// The font stacks texts are drawn with, one per language and weight, built on first use from
/// <see cref="FontSettings"/>. Files are mapped once and shared by every stack that uses them. Every font key of
/// a text currently maps to the same sans-serif stacks.
/// </summary>
public sealed class FontCatalog : IDisposable
{
    static FontCatalog? _shared;
    static readonly object SharedGate = new();

    readonly FontSettings _settings;
    readonly object _gate = new();
    readonly Dictionary<string, FontFile?> _files = [];
    readonly Dictionary<(string Path, int Face), FontFace?> _faces = [];
    readonly FontStack?[] _stacks = new FontStack?[Enum.GetValues<TextLanguage>().Length * 2];
    readonly HashSet<int> _missing = [];

    public FontCatalog(FontSettings settings)
    {
        _settings = settings;
    }

    public FontSettings Settings => _settings;

    /// <summary>The process-wide catalogue, built from the environment on first use.</summary>
    public static FontCatalog Shared
    {
        get
        {
            lock (SharedGate) return _shared ??= new FontCatalog(FontSettings.FromEnvironment());
        }
    }

    /// <summary>Codepoints that no face of any stack could draw so far.</summary>
    public IReadOnlyCollection<int> MissingCodepoints
    {
        get
        {
            lock (_gate) return [.. _missing];
        }
    }

    /// <summary>The stack for a language (null: the game's default, English) and weight.</summary>
    public FontStack Get(TextLanguage? language, bool bold)
    {
        var index = ((int)(language ?? TextLanguage.English)) * 2 + (bold ? 1 : 0);
        var stack = Volatile.Read(ref _stacks[index]);
        if (stack is not null) return stack;
        lock (_gate)
        {
            return _stacks[index] ??= Build(language ?? TextLanguage.English, bold);
        }
    }

    FontStack Build(TextLanguage language, bool bold)
    {
        var cjkFace = language switch
        {
            TextLanguage.Japanese => _settings.JapaneseFace,
            TextLanguage.Korean => _settings.KoreanFace,
            TextLanguage.SimplifiedChinese => _settings.SimplifiedChineseFace,
            TextLanguage.TraditionalChinese => _settings.TraditionalChineseFace,
            _ => _settings.WesternFace,
        };
        var faces = new List<FontFace>();
        if (_settings.PreferredFont is { } preferred) AddFile(faces, preferred, 0);
        // Bold uses the bold files when the bold collection exists, else the regular stack thickened.
        var realBold = bold && AddFile(faces, _settings.CjkBold, cjkFace);
        if (realBold)
        {
            foreach (var path in _settings.BoldFallbacks) AddFile(faces, path, 0);
        }
        else
        {
            AddFile(faces, _settings.CjkRegular, cjkFace);
            foreach (var path in _settings.Fallbacks) AddFile(faces, path, 0);
        }
        if (faces.Count == 0)
        {
            Log.Error($"no font could be loaded for {language}: install fonts-noto-cjk or set LANTERN_FONT to a font file");
        }
        // The CJK faces draw ellipses, dashes and curly quotes full width; Latin and Cyrillic texts take them
        // from the Western fallback when there is one.
        var western = language is not (TextLanguage.Japanese or TextLanguage.Korean or TextLanguage.SimplifiedChinese or TextLanguage.TraditionalChinese);
        var punctuation = western ? OpenFace((realBold ? _settings.BoldFallbacks : _settings.Fallbacks).FirstOrDefault() ?? "", 0) : null;
        return new FontStack(this, faces, bold && !realBold, punctuation);
    }

    bool AddFile(List<FontFace> faces, string path, int faceIndex)
    {
        var face = OpenFace(path, faceIndex);
        if (face is null || faces.Contains(face)) return false;
        faces.Add(face);
        return true;
    }

    FontFace? OpenFace(string path, int index)
    {
        if (path.Length == 0) return null;
        if (_faces.TryGetValue((path, index), out var cached)) return cached;
        if (!_files.TryGetValue(path, out var file))
        {
            file = FontFile.TryOpen(path, out var error);
            if (file is null) Log.Warning(error!);
            _files[path] = file;
        }
        FontFace? face = null;
        if (file is not null)
        {
            // A collection asked for a face it lacks falls back to its first face.
            face = file.OpenFace(index < file.FaceCount ? index : 0, out var error);
            if (face is null) Log.Warning(error!);
        }
        _faces[(path, index)] = face;
        return face;
    }

    internal void ReportMissing(int codepoint)
    {
        lock (_gate)
        {
            if (!_missing.Add(codepoint)) return;
        }
        Log.Warning($"no font has a glyph for U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var file in _files.Values) file?.Dispose();
            _files.Clear();
            _faces.Clear();
            Array.Clear(_stacks);
        }
    }
}

/// <summary>
/// An ordered list of faces: each character is drawn with the first face that has a glyph for it. Vertical
/// metrics come from the first face.
/// </summary>
public sealed class FontStack
{
    readonly FontCatalog _catalog;
    readonly FontFace[] _faces;
    readonly object _gate = new();
    readonly Dictionary<int, (int Face, int Glyph)> _resolved = [];

    readonly FontFace? _punctuation;

    internal FontStack(FontCatalog catalog, List<FontFace> faces, bool syntheticBold, FontFace? punctuation = null)
    {
        _catalog = catalog;
        _faces = [.. faces];
        SyntheticBold = syntheticBold;
        _punctuation = punctuation is not null && faces.Contains(punctuation) ? punctuation : null;
    }

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>True when bold is drawn by thickening regular glyphs (no bold face was found).</summary>
    public bool SyntheticBold { get; }

    public bool IsEmpty => _faces.Length == 0;

    public FontFace Primary => _faces[0];

    /// <summary>The face and glyph that draw a codepoint; the first face's missing-glyph box when none has it.</summary>
    public (FontFace Face, int Glyph) Resolve(int codepoint)
    {
        (int Face, int Glyph) found;
        lock (_gate)
        {
            if (!_resolved.TryGetValue(codepoint, out found))
            {
                found = (0, 0);
                if (_punctuation is not null && codepoint is >= 0x2010 and <= 0x205E && _punctuation.GlyphIndex(codepoint) is var p and not 0)
                    found = (Array.IndexOf(_faces, _punctuation), p);
                for (var i = 0; i < _faces.Length && found.Glyph == 0; i++)
                {
                    var glyph = _faces[i].GlyphIndex(codepoint);
                    if (glyph == 0) continue;
                    found = (i, glyph);
                    break;
                }
                _resolved[codepoint] = found;
                if (found.Glyph == 0 && !IsInvisible(codepoint)) _catalog.ReportMissing(codepoint);
            }
        }
        return (_faces[found.Face], found.Glyph);
    }

    /// <summary>True when every visible character of the text has a glyph in this stack.</summary>
    public bool Covers(string text, out int firstMissing)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (IsInvisible(cp)) continue;
            var found = false;
            foreach (var face in _faces)
            {
                if (face.GlyphIndex(cp) == 0) continue;
                found = true;
                break;
            }
            if (found) continue;
            firstMissing = cp;
            return false;
        }
        firstMissing = 0;
        return true;
    }

    /// <summary>Line breaks, tabs and other controls need no glyph.</summary>
    internal static bool IsInvisible(int codepoint) => codepoint < 0x20 || codepoint is 0x7F or 0x200B or 0xFEFF or 0xAD;
}
