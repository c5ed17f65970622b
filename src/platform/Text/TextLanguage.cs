namespace Lantern.Engine.Text;

/// <summary>The ten languages the game is written in; each picks its own font stack.</summary>
public enum TextLanguage
{
    SimplifiedChinese,
    TraditionalChinese,
    English,
    Korean,
    Spanish,
    French,
    Russian,
    Japanese,
    German,
    Portuguese,
}

/// <summary>
/// Reads the language key a text is drawn in (<see cref="UI.Text.CurrentLanguage"/>): either the language's own
/// name as the game lists it ("简体中文", "繁體中文", "English", "한국어", "Español", "Français", "Pусский", "日本語",
/// "Deutsch", "Português") or a short code ("zh-Hans", "zh-Hant", "en", "ko", "es", "fr", "ru", "ja", "de", "pt").
/// Letter case is ignored; the Russian name is accepted with a Latin or a Cyrillic first letter.
/// </summary>
public static class TextLanguages
{
    static readonly (TextLanguage Language, string Name, string Code)[] Table =
    [
        (TextLanguage.SimplifiedChinese, "简体中文", "zh-Hans"),
        (TextLanguage.TraditionalChinese, "繁體中文", "zh-Hant"),
        (TextLanguage.English, "English", "en"),
        (TextLanguage.Korean, "한국어", "ko"),
        (TextLanguage.Spanish, "Español", "es"),
        (TextLanguage.French, "Français", "fr"),
        (TextLanguage.Russian, "Pусский", "ru"),
        (TextLanguage.Japanese, "日本語", "ja"),
        (TextLanguage.German, "Deutsch", "de"),
        (TextLanguage.Portuguese, "Português", "pt"),
    ];

    static readonly Dictionary<string, TextLanguage> ByKey = BuildKeys();

    static Dictionary<string, TextLanguage> BuildKeys()
    {
        var keys = new Dictionary<string, TextLanguage>(StringComparer.OrdinalIgnoreCase);
        foreach (var (language, name, code) in Table)
        {
            keys[name] = language;
            keys[code] = language;
        }
        keys["Русский"] = TextLanguage.Russian;
        keys["zh-CN"] = TextLanguage.SimplifiedChinese;
        keys["zh-TW"] = TextLanguage.TraditionalChinese;
        return keys;
    }

    /// <summary>The language for a key, or null for an empty or unknown key.</summary>
    public static TextLanguage? Parse(string? key) =>
        !string.IsNullOrEmpty(key) && ByKey.TryGetValue(key, out var language) ? language : null;

    /// <summary>The language's name as the game lists it.</summary>
    public static string NameOf(TextLanguage language) => Table[(int)language].Name;

    /// <summary>The language's short code.</summary>
    public static string CodeOf(TextLanguage language) => Table[(int)language].Code;

    public static IReadOnlyList<TextLanguage> All { get; } = Enum.GetValues<TextLanguage>();
}
