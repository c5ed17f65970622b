using System.Text.RegularExpressions;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The typewriters of the dialogue, the speech bubbles and the choice dialog, and their speeds. A typed text is
/// timed by the characters a reader sees: every span from "&lt;" to the next "&gt;" is left out of the count.
/// </summary>
public static class TalkTyping
{
    /// <summary>Seconds per character of the speech bubbles and the choice dialog, in every language.</summary>
    public const float BubbleSecondsPerCharacter = 0.08f;

    const float FastSecondsPerCharacter = 0.02f;

    /// <summary>The untyped rest of a dialogue page is laid out but transparent, so lines do not reflow while typing.</summary>
    const string HiddenStart = "<color=#00000000>";

    const string HiddenEnd = "</color>";

    static readonly Regex TagPattern = new("<.*?>", RegexOptions.CultureInvariant);

    /// <summary>
    /// Seconds per character of the dialogue panel: 0.02 for the languages written in the Latin or Cyrillic
    /// alphabets, 0.08 for Chinese, Korean, Japanese and when no language is chosen.
    /// </summary>
    public static float DialogueSecondsPerCharacter(SupportLanguageType language) => language switch
    {
        SupportLanguageType.English or SupportLanguageType.Español or SupportLanguageType.Français or SupportLanguageType.Pусский
            or SupportLanguageType.Deutsch or SupportLanguageType.Português => FastSecondsPerCharacter,
        _ => BubbleSecondsPerCharacter,
    };

    /// <summary>The text without its rich-text tags (each span from "&lt;" to the next "&gt;").</summary>
    public static string WithoutTags(string text) => TagPattern.Replace(text, "");

    /// <summary>Types <paramref name="text"/> into <paramref name="target"/> with rich text on, linear, timed by its shown characters.</summary>
    public static Tween TypeRichText(Text target, string text, float secondsPerCharacter)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.RichText = true;
        return target.TypeText(text, secondsPerCharacter * WithoutTags(text).Length).WithEase(Ease.Linear);
    }

    /// <summary>
    /// The dialogue's typewriter for one page: the text-typing tween when the page holds a colour tag, otherwise a
    /// count from 0 to the page's length that shows the typed part and keeps the rest laid out but transparent.
    /// </summary>
    public static Tween TypeDialoguePage(Text target, string page, float secondsPerCharacter)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (page.Contains("color", StringComparison.OrdinalIgnoreCase)) return TypeRichText(target, page, secondsPerCharacter);
        target.RichText = true;
        var typed = 0;
        return TweenEngine.Animate(() => typed, count =>
            {
                typed = count;
                target.Content = string.Concat(page.AsSpan(0, count), HiddenStart, page.AsSpan(count), HiddenEnd);
            }, page.Length, secondsPerCharacter * page.Length)
            .WithEase(Ease.Linear)
            .LinkTo(target);
    }
}
