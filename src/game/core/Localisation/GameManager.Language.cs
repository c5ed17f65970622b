using Lantern.Engine.Logging;
using Lantern.Engine.UI;

namespace Lantern.Game.Core;

// The language accessors: the game reads texts, the language and its picture folder through the setting's string
// table (GameSetting.MlsCollection).
public static partial class GameManager
{
    /// <summary>
    /// The text of an id in the current language, with every "|" made a line break. A missing id (or no string
    /// table at all) is logged as "&lt;id&gt;missed" and gives the empty text.
    /// </summary>
    public static string GetMlsString(string id)
    {
        if (StringTable is not { } table)
        {
            Log.Error(id + "missed");
            return "";
        }
        return table.GetString(id).Replace('|', '\n');
    }

    /// <summary>The language texts are shown in; <see cref="SupportLanguageType.UNKNOWN"/> before the string table is in.</summary>
    public static SupportLanguageType CurrentLanguage => StringTable?.CurrentLanguage ?? SupportLanguageType.UNKNOWN;

    /// <summary>The content folder of the current language's pictures ("sprites/loc/en"); empty without a string table.</summary>
    public static string CurrentLanguageImagePath => StringTable?.CurrentImagePath ?? "";

    /// <summary>Makes a language current and saves it; every localised text and picture follows.</summary>
    public static void ChangeLanguage(SupportLanguageType type) =>
        (StringTable ?? throw new InvalidOperationException("the game setting names no string table")).ChangeLanguage(type);

    static MLSCollection? StringTable => setting?.MlsCollection;

    /// <summary>
    /// Makes UI texts draw in the current language's faces unless they name a language of their own. Called when
    /// the string table chooses its language.
    /// </summary>
    internal static void DrawTextsInCurrentLanguage() => Text.CurrentLanguage = static () =>
    {
        // Every drawn text asks for this each frame: the generic GetName does not box the value as ToString does.
        var language = CurrentLanguage;
        return language == SupportLanguageType.UNKNOWN ? "" : Enum.GetName(language) ?? language.ToString();
    };
}
