using System.Globalization;
using SkiaSharp;

namespace Lantern.Tools.SpriteGen;

/// <summary>
/// The "Lantern Hill" palette and the colour names recipes use. A colour is written
/// <c>name[.l30|.l60|.d30|.d60][@alpha]</c>: <c>.lNN</c> mixes NN % toward Bone (lighter), <c>.dNN</c> NN % toward
/// Ink Plum (darker), and <c>@NN</c> sets the opacity in percent. Hex (<c>#RRGGBB</c>) is accepted only for the
/// pure black and white utility pixels, so the art stays inside the palette.
/// </summary>
public static class Palette
{
    /// <summary>Base colours by recipe name, in the order the art guide lists them.</summary>
    public static readonly IReadOnlyList<(string Name, string Label, uint Rgb)> Colours =
    [
        ("ink", "Ink Plum", 0x2A1F2D),
        ("slate", "Night Slate", 0x34405A),
        ("storm", "Storm Blue", 0x4F6D93),
        ("fog", "Fog Grey", 0x9AA6B4),
        ("parchment", "Parchment", 0xF1E4C6),
        ("bone", "Bone", 0xFBF6EA),
        ("gold", "Candle Gold", 0xF4B942),
        ("ember", "Ember", 0xDF6D38),
        ("rosehip", "Rosehip", 0xB94D5A),
        ("moss", "Moss", 0x5E8C4F),
        ("sage", "Sage", 0xA9C79A),
        ("copper", "Copper", 0xB06C3B),
        ("brass", "Brass", 0xD6A13C),
        ("teal", "Glass Teal", 0x4FB0A5),
        ("violet", "Tonic Violet", 0x8657C2),
    ];

    /// <summary>The only tint steps the art guide allows.</summary>
    static readonly int[] TintSteps = [30, 60];

    static readonly Dictionary<string, uint> ByName = Colours.ToDictionary(c => c.Name, c => c.Rgb);

    /// <summary>Parses a colour name as described on the class; throws with the offending text when it is unknown.</summary>
    public static SKColor Parse(string text)
    {
        var spec = text.Trim();
        byte alpha = 255;
        var at = spec.IndexOf('@', StringComparison.Ordinal);
        if (at >= 0)
        {
            if (!int.TryParse(spec[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var percent) || percent > 100)
                throw new RecipeException($"bad opacity in colour '{text}' (use @0 to @100)");
            alpha = (byte)Math.Round(percent * 255 / 100.0, MidpointRounding.AwayFromZero);
            spec = spec[..at];
        }

        uint rgb;
        if (spec is "#000000" or "#FFFFFF" or "#ffffff")
        {
            rgb = uint.Parse(spec[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        }
        else
        {
            var dot = spec.IndexOf('.', StringComparison.Ordinal);
            var baseName = dot >= 0 ? spec[..dot] : spec;
            if (!ByName.TryGetValue(baseName, out rgb))
                throw new RecipeException($"unknown colour '{text}' (palette: {string.Join(", ", ByName.Keys)})");
            if (dot >= 0) rgb = ApplyTint(rgb, spec[(dot + 1)..], text);
        }

        return new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
    }

    static uint ApplyTint(uint rgb, string tint, string text)
    {
        if (tint.Length != 3 || (tint[0] != 'l' && tint[0] != 'd')
            || !int.TryParse(tint[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var step) || !TintSteps.Contains(step))
            throw new RecipeException($"bad tint in colour '{text}' (use .l30, .l60, .d30 or .d60)");
        var toward = tint[0] == 'l' ? ByName["bone"] : ByName["ink"];
        return Mix(rgb, toward, step / 100.0);
    }

    /// <summary>Mixes two RGB colours channel by channel, rounding half away from zero.</summary>
    public static uint Mix(uint from, uint to, double amount)
    {
        uint result = 0;
        for (var shift = 16; shift >= 0; shift -= 8)
        {
            var a = (from >> shift) & 0xFF;
            var b = (to >> shift) & 0xFF;
            var c = (uint)Math.Round(a + (b - (double)a) * amount, MidpointRounding.AwayFromZero);
            result |= c << shift;
        }
        return result;
    }

    /// <summary>Moves a colour <paramref name="amount"/> of the way toward its own grey (scenery is 20 % desaturated).</summary>
    public static SKColor Desaturate(SKColor colour, double amount)
    {
        if (amount <= 0) return colour;
        // Rec. 601 luma: simple, and matches how the eye ranks these palette colours.
        var grey = 0.299 * colour.Red + 0.587 * colour.Green + 0.114 * colour.Blue;
        byte Channel(byte c) => (byte)Math.Round(c + (grey - c) * amount, MidpointRounding.AwayFromZero);
        return new SKColor(Channel(colour.Red), Channel(colour.Green), Channel(colour.Blue), colour.Alpha);
    }
}
