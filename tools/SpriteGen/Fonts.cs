using SkiaSharp;

namespace Lantern.Tools.SpriteGen;

/// <summary>
/// The faces text layers may name. The CJK names pick a face of the system's Noto Sans CJK collection (0 JP, 1 KR,
/// 2 SC, 3 TC), so each language gets its own glyph forms; DejaVu Sans is the fallback for Latin and Cyrillic.
/// </summary>
public static class Fonts
{
    const string NotoRegular = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    const string NotoBold = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    static readonly Dictionary<string, (string File, int Face)> Faces = new()
    {
        ["sans"] = (DejaVu, 0),
        ["sans-bold"] = (DejaVuBold, 0),
        ["cjk-jp"] = (NotoRegular, 0),
        ["cjk-kr"] = (NotoRegular, 1),
        ["cjk-sc"] = (NotoRegular, 2),
        ["cjk-tc"] = (NotoRegular, 3),
        ["cjk-jp-bold"] = (NotoBold, 0),
        ["cjk-kr-bold"] = (NotoBold, 1),
        ["cjk-sc-bold"] = (NotoBold, 2),
        ["cjk-tc-bold"] = (NotoBold, 3),
    };

    static readonly Dictionary<string, SKTypeface> Loaded = [];
    static readonly Lock Gate = new();

    public static IEnumerable<string> Names => Faces.Keys;

    /// <summary>The typeface for a name; when it lacks a glyph of <paramref name="text"/>, the DejaVu face of the same weight.</summary>
    public static SKTypeface For(string name, string text)
    {
        if (!Faces.ContainsKey(name))
            throw new RecipeException($"unknown font '{name}' (fonts: {string.Join(", ", Faces.Keys)})");
        var face = Load(name);
        if (HasEveryGlyph(face, text)) return face;
        var fallback = Load(name.EndsWith("-bold", StringComparison.Ordinal) ? "sans-bold" : "sans");
        return HasEveryGlyph(fallback, text) ? fallback
            : throw new RecipeException($"no font here has every glyph of '{text}'");
    }

    static bool HasEveryGlyph(SKTypeface face, string text)
    {
        using var font = new SKFont(face);
        return font.GetGlyphs(text.Replace(" ", "", StringComparison.Ordinal)).All(g => g != 0);
    }

    static SKTypeface Load(string name)
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var face)) return face;
            var (file, index) = Faces[name];
            if (!File.Exists(file))
                throw new RecipeException($"font file {file} is missing (install fonts-noto-cjk and fonts-dejavu-core)");
            face = SKTypeface.FromFile(file, index) ?? throw new RecipeException($"cannot read face {index} of {file}");
            Loaded[name] = face;
            return face;
        }
    }
}
