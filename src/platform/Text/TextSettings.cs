using System.Numerics;

namespace Lantern.Engine.Text;

/// <summary>Where text sits in its box.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

/// <summary>A text's weight and slant, as authored. The system fonts are read without their italic faces, so
/// <see cref="Italic"/> is kept in the data but drawn upright.</summary>
[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}

/// <summary>Everything that decides how a text is laid out in a box.</summary>
public readonly record struct TextSettings(
    string Text,
    string Font,
    int FontSize,
    FontStyle Style,
    TextAnchor Alignment,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    bool RichText,
    bool BestFit,
    int MinSize,
    int MaxSize,
    Vector2 BoxSize,
    string Language);

/// <summary>The outcome of laying a text out: size used, the font size chosen by best fit, and how much fits.</summary>
public readonly record struct TextLayoutResult(
    Vector2 Size,
    int FontSizeUsed,
    int LineCount,
    int VisibleCharacterCount,
    int TotalCharacterCount);

/// <summary>
/// Lays out texts with real font metrics. The backend provides it (the same code draws the text); the
/// engine asks it for preferred sizes and how many characters fit a box (dialogue paging).
/// </summary>
public interface ITextLayout
{
    TextLayoutResult Layout(in TextSettings settings);
}

/// <summary>The layout service in use.</summary>
public static class TextLayout
{
    /// <summary>Set by the backend at start-up; until then nothing can be measured.</summary>
    public static ITextLayout? Service { get; set; }

    public static TextLayoutResult Layout(in TextSettings settings) =>
        (Service ?? throw new InvalidOperationException("no text layout service is installed")).Layout(settings);
}
