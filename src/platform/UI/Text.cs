using Lantern.Engine.Core;
using Lantern.Engine.Text;

namespace Lantern.Engine.UI;

/// <summary>
/// A UI text: font, size, style, alignment, wrap and overflow, best fit, and a rich-text subset
/// (<c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c>). Layout queries go through the installed
/// <see cref="TextLayout"/> service.
/// </summary>
public partial class Text : Graphic
{
    [Serialized] string _text = "";
    [Serialized] string _font = "default";
    [Serialized] int _fontSize = 28;
    [Serialized] FontStyle _fontStyle;
    [Serialized] TextAnchor _alignment = TextAnchor.UpperLeft;
    [Serialized] HorizontalWrapMode _horizontalOverflow;
    [Serialized] VerticalWrapMode _verticalOverflow;
    [Serialized] float _lineSpacing = 1f;
    [Serialized] bool _richText = true;
    [Serialized] bool _bestFit;
    [Serialized] int _minSize = 10;
    [Serialized] int _maxSize = 40;
    [Serialized] string _language = "";

    /// <summary>Raised after the text content changed.</summary>
    public event Action<Text>? TextChanged;

    public string Content
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            SetVisualDirty();
            MarkLayoutDirty();
            TextChanged?.Invoke(this);
        }
    }

    /// <summary>The font family key; the backend maps it (with the current language) to real faces.</summary>
    public string Font
    {
        get => _font;
        set => Set(ref _font, value ?? "default");
    }

    public int FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, Math.Max(1, value));
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Set(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Set(ref _verticalOverflow, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public bool BestFit
    {
        get => _bestFit;
        set => Set(ref _bestFit, value);
    }

    public int MinSize
    {
        get => _minSize;
        set => Set(ref _minSize, value);
    }

    public int MaxSize
    {
        get => _maxSize;
        set => Set(ref _maxSize, value);
    }

    /// <summary>
    /// This text's own language (a language name or short code, see <see cref="TextLanguages"/>), so that a
    /// language menu can show each language in its own face; empty means the game's current language.
    /// </summary>
    public string Language
    {
        get => _language;
        set => Set(ref _language, value ?? "");
    }

    /// <summary>The game's current language, for texts without a language of their own; empty: the default faces.</summary>
    public static Func<string> CurrentLanguage { get; set; } = static () => "";

    /// <summary>The settings the layout service sees for this text in its current box.</summary>
    public TextSettings Settings => new(_text, _font, _fontSize, _fontStyle, _alignment, _horizontalOverflow, _verticalOverflow,
        _lineSpacing, _richText, _bestFit, _minSize, _maxSize, RectTransform.Size, _language.Length > 0 ? _language : CurrentLanguage());

    /// <summary>Lays the text out in its box now.</summary>
    public TextLayoutResult Layout() => TextLayout.Layout(Settings);

    /// <summary>How many characters (rich-text tags not counted) fit the box.</summary>
    public int VisibleCharacterCount => Layout().VisibleCharacterCount;

    public float PreferredWidth => TextLayout.Layout(Settings with { BoxSize = new System.Numerics.Vector2(float.MaxValue / 4, float.MaxValue / 4), HorizontalOverflow = HorizontalWrapMode.Overflow }).Size.X;

    public float PreferredHeight => TextLayout.Layout(Settings with { VerticalOverflow = VerticalWrapMode.Overflow }).Size.Y;

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVisualDirty();
        MarkLayoutDirty();
    }
}
