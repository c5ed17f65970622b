/*
 * Represents a colour as four floats, blends and multiplies it, and converts it to and from hex
 * text. The arithmetic does not clamp its results, so channels can leave 0..1 until ToHex clamps
 * them. FromHex relies on TryParseHex and turns its false result into an exception.
 */
using System.Globalization;

namespace Lantern.Engine.Mathematics;

/// <summary>A colour with float channels 0..1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Blue = new(0, 0, 1, 1);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// A t outside 0..1 extrapolates: a channel going from 0 to 1 reaches 1.5 at t = 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves all four channels at zero, the same value as Clear.
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length == 3)
        {
            // Doubles each digit and lets the six-digit path parse the result: F80 becomes FF8800.
            Span<char> wide = stackalloc char[6] { text[0], text[0], text[1], text[1], text[2], text[2] };
            return TryParseHex(wide, out color);
        }
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)) return false;
        // Shifts RGB up a byte and adds opaque alpha, FF8800 becoming FF8800FF, so both lengths
        // unpack alike.
        if (text.Length == 6) value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"not a colour: \"{text}\"");

    public string ToHex()
    {
        // Midpoints round to the even byte: 0.5 gives 127.5, then 128, written 80, which parses
        // back as about 0.502.
        static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}");
    }
}
