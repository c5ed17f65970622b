using System.Text;
using Lantern.Engine.Text;
using Lantern.Engine.UI;

namespace Lantern.Game.Player;

/// <summary>
/// Cuts a text into pages that each fill a text box, as the dialogue and the speech bubbles show them: the box is
/// laid out with what remains, and the characters it shows are the next page. Counting is done in the characters a
/// reader sees, so a rich-text tag is never cut: a tag still open where a page ends is closed at the end of that page
/// and opened again at the start of the next, so every page is well formed and keeps its colours. Every page holds
/// at least one character, so a box too small to show one still ends the paging; an empty text is one empty page.
/// Without a text layout service (a run with no backend) the whole text is one page.
/// </summary>
public static class TalkPages
{
    /// <summary>The pages of <paramref name="text"/> in the box of <paramref name="box"/> (its settings and size).</summary>
    public static List<string> Cut(string text, Text box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var pages = new List<string>();
        Cut(text ?? "", box.Settings, pages);
        return pages;
    }

    /// <summary>Fills <paramref name="pages"/> (emptied first) with the pages of <paramref name="text"/> for the box settings.</summary>
    public static void Cut(string text, TextSettings box, List<string> pages)
    {
        pages.Clear();
        var runs = new List<RichTextRun>();
        var sources = new List<int>();
        var open = new List<(string Name, string Tag)>();
        var remaining = text;
        while (true)
        {
            var plain = box.RichText ? RichText.Parse(remaining, runs, sources) : Identity(remaining, sources);
            if (plain.Length == 0) break;
            var shown = TextLayout.Service is null ? plain.Length : TextLayout.Layout(box with { Text = remaining }).VisibleCharacterCount;
            var take = Math.Clamp(shown, 1, plain.Length);
            if (take == plain.Length)
            {
                pages.Add(remaining);
                break;
            }
            var cut = EndOfPage(remaining, sources[take - 1] + 1, sources[take]);
            open.Clear();
            if (box.RichText) OpenTags(remaining, cut, sources, open);
            var page = new StringBuilder(remaining, 0, cut, cut + 16);
            for (var i = open.Count - 1; i >= 0; i--) page.Append("</").Append(open[i].Name).Append('>');
            pages.Add(page.ToString());
            var next = new StringBuilder();
            foreach (var (_, tag) in open) next.Append(tag);
            remaining = next.Append(remaining, cut, remaining.Length - cut).ToString();
        }
        if (pages.Count == 0) pages.Add(text);
    }

    /// <summary>
    /// Where a page whose last shown character ends at <paramref name="after"/> stops, the next page's first shown
    /// character standing at <paramref name="next"/>: the end tags in between go with the page, the rest (start
    /// tags) with the next one.
    /// </summary>
    static int EndOfPage(string text, int after, int next)
    {
        var cut = after;
        while (cut < next && cut + 1 < text.Length && text[cut] == '<' && text[cut + 1] == '/')
        {
            var end = text.IndexOf('>', cut);
            if (end < 0 || end >= next) break;
            cut = end + 1;
        }
        return cut;
    }

    /// <summary>The start tags still open at <paramref name="cut"/>, outermost first, as written.</summary>
    static void OpenTags(string text, int cut, List<int> sources, List<(string Name, string Tag)> open)
    {
        var plainIndex = 0;
        var i = 0;
        while (i < cut)
        {
            if (plainIndex < sources.Count && sources[plainIndex] == i)
            {
                plainIndex++;
                i++;
                continue;
            }
            // Everything between shown characters is applied tags, each from "<" to its ">".
            var end = text.IndexOf('>', i);
            if (text[i] != '<' || end < 0) return;
            var closing = i + 1 < text.Length && text[i + 1] == '/';
            var nameStart = closing ? i + 2 : i + 1;
            var nameEnd = nameStart;
            while (nameEnd < end && char.IsAsciiLetter(text[nameEnd])) nameEnd++;
            var name = text[nameStart..nameEnd].ToLowerInvariant();
            if (!closing) open.Add((name, text[i..(end + 1)]));
            else
            {
                var last = open.FindLastIndex(entry => entry.Name == name);
                if (last >= 0) open.RemoveAt(last);
            }
            i = end + 1;
        }
    }

    static string Identity(string text, List<int> sources)
    {
        sources.Clear();
        for (var i = 0; i < text.Length; i++) sources.Add(i);
        return text;
    }
}
