/*
 * Reveals a string in a text element by cutting it into pieces once and rebuilding the visible
 * part as progress grows. Initialise calls Split, which lists characters and tags in order and
 * counts the characters; Apply turns eased progress into a count and has Build assemble that many.
 * Pieces hold offsets into _content, so the string must stay the same while they are in use.
 */
using System.Text;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tweens;

/// <summary>
/// Types a text in character by character. With rich text on, tags (<c>&lt;name&gt;</c>, <c>&lt;name=value&gt;</c>,
/// <c>&lt;/name&gt;</c>, any case) count as no characters: an opening tag appears whole together with the first
/// character after it, closing tags right after the last shown character appear at once, and tags still open are
/// closed at the end of the shown part. The text is rewritten only when the number of shown characters changes;
/// at the end it is exactly the given string.
/// </summary>
internal sealed class TextTypingTween : TweenCore
{
    enum Kind : byte
    {
        Character,
        OpenTag,
        CloseTag,
    }

    readonly struct Piece(Kind kind, int start, int length, int nameStart, int nameLength)
    {
        public readonly Kind Kind = kind;
        public readonly int Start = start;
        public readonly int Length = length;
        public readonly int NameStart = nameStart;
        public readonly int NameLength = nameLength;
    }

    readonly List<Piece> _pieces = [];
    /// <summary>
    /// Indexes into _pieces of the tags open at this point of Build, innermost last.
    /// </summary>
    readonly List<int> _open = [];
    readonly StringBuilder _builder = new();
    UI.Text? _text;
    string _content = "";
    int _characters;
    /// <summary>
    /// Character count last written; -1 means none, so the first Apply writes even when the count
    /// is 0.
    /// </summary>
    int _shown = -1;

    internal void Setup(UI.Text text, string content, float duration)
    {
        _text = text;
        _content = content;
        DurationTicks = SecondsToTicks(duration);
        Speed = duration;
        Target = text;
        Property = TweenProperty.TextContent;
        Channels = TweenChannels.Single;
    }

    protected override void Initialise()
    {
        Split(_content, _text!.RichText);
        // Tags take no time: 20 characters at speed 10 last 2 seconds, however many tags surround
        // them.
        if (SpeedBased) DurationTicks = Speed > 0 ? SecondsToTicks(_characters / Speed) : 0;
        _shown = -1;
    }

    /// <summary>
    /// The pieces cover the content without gaps or overlap. Anything that does not read as a tag
    /// is typed as plain characters.
    /// </summary>
    void Split(string content, bool richText)
    {
        _pieces.Clear();
        _characters = 0;
        var i = 0;
        while (i < content.Length)
        {
            if (richText && content[i] == '<' && TryReadTag(content, i, out var piece))
            {
                _pieces.Add(piece);
                i += piece.Length;
                continue;
            }
            // A surrogate pair is one character on screen.
            var length = char.IsHighSurrogate(content[i]) && i + 1 < content.Length && char.IsLowSurrogate(content[i + 1]) ? 2 : 1;
            _pieces.Add(new Piece(Kind.Character, i, length, 0, 0));
            _characters++;
            i += length;
        }
    }

    /// <summary>
    /// Accepts ASCII letters as a name, so "a &lt; b" yields no tag and its bracket is typed. On
    /// false the piece is left at its default.
    /// </summary>
    static bool TryReadTag(string s, int start, out Piece piece)
    {
        piece = default;
        var i = start + 1;
        var closing = i < s.Length && s[i] == '/';
        if (closing) i++;
        var nameStart = i;
        while (i < s.Length && char.IsAsciiLetter(s[i])) i++;
        var nameLength = i - nameStart;
        if (nameLength == 0) return false;
        // Only an opening tag may carry a value. A second '<' before the '>' ends the scan and
        // rejects the tag.
        if (!closing && i < s.Length && s[i] == '=')
        {
            while (i < s.Length && s[i] != '>' && s[i] != '<') i++;
        }
        if (i >= s.Length || s[i] != '>') return false;
        piece = new Piece(closing ? Kind.CloseTag : Kind.OpenTag, start, i + 1 - start, nameStart, nameLength);
        return true;
    }

    protected override void Apply(long loop, float eased)
    {
        // Rounds down: 10 characters at eased 0.37 show 3. Easing beyond either end is held to
        // none or all.
        var count = eased >= 1f ? _characters : Math.Clamp((int)(eased * _characters), 0, _characters);
        if (count == _shown) return;
        _shown = count;
        _text!.Content = count == _characters ? _content : Build(count);
    }

    /// <summary>
    /// For "a&lt;b&gt;bc&lt;/b&gt;d" and a count of 2 this gives "a&lt;b&gt;b&lt;/b&gt;": the walk
    /// stops at c, and the tag still open is closed.
    /// </summary>
    string Build(int count)
    {
        _builder.Clear();
        _open.Clear();
        var shown = 0;
        for (var index = 0; index < _pieces.Count; index++)
        {
            var piece = _pieces[index];
            // Closing tags are still let through after the last character, so a tag that ends
            // there closes with its own text.
            if (shown == count && piece.Kind != Kind.CloseTag) break;
            switch (piece.Kind)
            {
                case Kind.Character:
                    _builder.Append(_content, piece.Start, piece.Length);
                    shown++;
                    break;
                case Kind.OpenTag:
                    _builder.Append(_content, piece.Start, piece.Length);
                    _open.Add(index);
                    break;
                case Kind.CloseTag:
                    // A closing tag that does not match the innermost open one is copied while
                    // characters remain to be shown, and skipped after that.
                    if (_open.Count > 0 && SameName(_pieces[_open[^1]], piece)) _open.RemoveAt(_open.Count - 1);
                    else if (shown == count) continue;
                    _builder.Append(_content, piece.Start, piece.Length);
                    break;
            }
        }
        // Innermost first, so the added closing tags nest properly.
        for (var i = _open.Count - 1; i >= 0; i--)
        {
            var open = _pieces[_open[i]];
            _builder.Append("</").Append(_content, open.NameStart, open.NameLength).Append('>');
        }
        return _builder.ToString();
    }

    /// <summary>
    /// Ignores case, so "&lt;/b&gt;" closes "&lt;B&gt;".
    /// </summary>
    bool SameName(Piece a, Piece b) =>
        _content.AsSpan(a.NameStart, a.NameLength).Equals(_content.AsSpan(b.NameStart, b.NameLength), StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Clears the text reference and all typing state, so nothing carries over into the next Setup.
    /// </summary>
    protected override void ResetKind()
    {
        _pieces.Clear();
        _open.Clear();
        _builder.Clear();
        _text = null;
        _content = "";
        _characters = 0;
        _shown = -1;
    }
}
