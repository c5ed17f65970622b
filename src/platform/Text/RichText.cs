using System.Globalization;
using System.Text;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Text;

/// <summary>The style of a run of characters after rich-text tags are applied.</summary>
/// <param name="Start">Index of the run's first character in the plain text.</param>
/// <param name="Length">Number of characters (UTF-16 units) in the run.</param>
/// <param name="HasColor">True when a colour tag is open over the run.</param>
/// <param name="Color">The tag's colour (straight alpha) when <paramref name="HasColor"/>.</param>
/// <param name="Bold">True inside <c>&lt;b&gt;</c>.</param>
/// <param name="Size">The size of a <c>&lt;size=N&gt;</c> tag in pixels, or 0 for the text's own size.</param>
public readonly record struct RichTextRun(int Start, int Length, bool HasColor, Color Color, bool Bold, float Size);

/// <summary>
/// The rich-text subset texts understand: <c>&lt;color=#RRGGBB&gt;</c> or <c>#RRGGBBAA</c> (also <c>#RGB</c>, quotes
/// optional), <c>&lt;b&gt;</c> and <c>&lt;size=N&gt;</c>, each closed by its end tag; tag names and hex digits in any
/// letter case. Tags nest. Anything else between angle brackets, an end tag with nothing open of its kind, and a
/// tag left unterminated stay in the text as written. An open tag with no end tag runs to the end of the text.
/// </summary>
public static class RichText
{
    /// <summary>Splits tagged text into the plain characters and the runs of one style.</summary>
    public static string Parse(string text, List<RichTextRun> runs) => Parse(text, runs, null);

    /// <summary>
    /// Splits tagged text into the plain characters and the runs of one style; <paramref name="sourceIndices"/>, when
    /// given, receives for each plain character its index in <paramref name="text"/>, so a count of plain characters
    /// (what a layout reports) can be turned back into a place in the tagged text. Every other index of the text
    /// belongs to a tag that was applied.
    /// </summary>
    public static string Parse(string text, List<RichTextRun> runs, List<int>? sourceIndices)
    {
        runs.Clear();
        sourceIndices?.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) runs.Add(new RichTextRun(0, text.Length, false, default, false, 0));
            if (sourceIndices is not null)
            {
                for (var k = 0; k < text.Length; k++) sourceIndices.Add(k);
            }
            return text;
        }
        var plain = new StringBuilder(text.Length);
        var colors = new List<Color>();
        var sizes = new List<float>();
        var bold = 0;
        var runStart = 0;

        void Flush()
        {
            if (plain.Length > runStart)
            {
                var hasColor = colors.Count > 0;
                runs.Add(new RichTextRun(runStart, plain.Length - runStart, hasColor, hasColor ? colors[^1] : default,
                    bold > 0, sizes.Count > 0 ? sizes[^1] : 0));
            }
            runStart = plain.Length;
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > 0 && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag, out var value))
                {
                    var applied = true;
                    switch (tag)
                    {
                        case Tag.Color:
                            Flush();
                            colors.Add(value.Color);
                            break;
                        case Tag.ColorEnd when colors.Count > 0:
                            Flush();
                            colors.RemoveAt(colors.Count - 1);
                            break;
                        case Tag.Bold:
                            Flush();
                            bold++;
                            break;
                        case Tag.BoldEnd when bold > 0:
                            Flush();
                            bold--;
                            break;
                        case Tag.Size:
                            Flush();
                            sizes.Add(value.Size);
                            break;
                        case Tag.SizeEnd when sizes.Count > 0:
                            Flush();
                            sizes.RemoveAt(sizes.Count - 1);
                            break;
                        default:
                            applied = false;
                            break;
                    }
                    if (applied)
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            plain.Append(c);
            sourceIndices?.Add(i);
            i++;
        }
        Flush();
        return plain.ToString();
    }

    /// <summary>The text with every tag this parser applies removed (what a reader sees).</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        return Parse(text, []);
    }

    enum Tag
    {
        Color,
        ColorEnd,
        Bold,
        BoldEnd,
        Size,
        SizeEnd,
    }

    readonly record struct TagValue(Color Color, float Size);

    static bool TryTag(ReadOnlySpan<char> body, out Tag tag, out TagValue value)
    {
        value = default;
        tag = default;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = Tag.Bold;
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) tag = Tag.BoldEnd;
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) tag = Tag.ColorEnd;
        else if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) tag = Tag.SizeEnd;
        else if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var argument = Unquote(body[6..]);
            if (argument.Length == 0 || argument[0] != '#' || !Color.TryParseHex(argument, out var color)) return false;
            tag = Tag.Color;
            value = new TagValue(color, 0);
        }
        else if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var argument = Unquote(body[5..]);
            if (!float.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0 || size > 1000) return false;
            tag = Tag.Size;
            value = new TagValue(default, size);
        }
        else
        {
            return false;
        }
        return true;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> s)
    {
        s = s.Trim();
        if (s.Length >= 2 && (s[0] == '"' || s[0] == '\'') && s[^1] == s[0]) s = s[1..^1];
        return s;
    }
}
