/*
 * Looks texts up through the string table, through GameManager and through MultiLanguageString,
 * which carries its own translations. The table returns the raw text in the current language, and
 * GameManager turns its bars into line breaks. A language change shows at the next lookup, without
 * loading the table again. A Text follows the same language unless it has been given one.
 */
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Localisation;

/// <summary>Looking texts up: sheet order, line breaks, misses, texts with their own translations, and text faces.</summary>
public sealed class StringLookupTests : LocalisationTestBase
{
    [Fact]
    public void Lookups_take_the_earlier_sheet_and_follow_the_language()
    {
        Assert.Equal("first-en", Table.GetString("shared"));
        Assert.Equal("bye-en", Table.GetString("farewell"));

        GameManager.ChangeLanguage(SupportLanguageType.Pусский);

        Assert.Equal("first-ru", Table.GetString("shared"));
        Assert.Equal("sprites/loc/ru", GameManager.CurrentLanguageImagePath);
    }

    [Fact]
    public void The_game_turns_bars_into_line_breaks_but_the_table_keeps_them()
    {
        Assert.Equal("left|mid|right-en", Table.GetString("piped"));
        Assert.Equal("left\nmid\nright-en", GameManager.GetMlsString("piped"));
    }

    [Fact]
    public void A_missing_id_is_logged_and_gives_the_empty_text()
    {
        Assert.Equal("", Table.GetString("abc"));
        Assert.Equal("", GameManager.GetMlsString("abc"));
        Assert.All(LogCapture.Errors, e => Assert.Contains("abcmissed", e, StringComparison.Ordinal));
        // Assert.All passes on an empty list, so the count is what proves that the two lookups
        // logged their misses.
        Assert.Equal(2, LogCapture.Errors.Count());

        // With no string table at all every text is a miss.
        GameManager.setting = new GameSetting();
        Assert.Equal("", GameManager.GetMlsString("ui.title.new"));
        Assert.Contains(LogCapture.Errors, e => e.Contains("ui.title.newmissed", StringComparison.Ordinal));
    }

    public static TheoryData<SupportLanguageType, string, string> OwnTranslations => new()
    {
        // language, English text, expected
        { SupportLanguageType.简体中文, "Key", "钥匙" },
        { SupportLanguageType.繁體中文, "Key", "鑰匙" },
        { SupportLanguageType.한국어, "Key", "열쇠" },
        { SupportLanguageType.Deutsch, "Key", "Key" },
        { SupportLanguageType.Español, "", "钥匙" },
        { SupportLanguageType.English, "  ", "钥匙" },
    };

    /// <summary>
    /// English comes before Chinese as the fallback: German has no text of its own and reads "Key",
    /// while Spanish with a blank English text reads the Chinese one.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnTranslations))]
    public void A_text_with_its_own_translations_reads_its_language_or_falls_back_to_chinese(SupportLanguageType language, string english, string expected)
    {
        GameManager.ChangeLanguage(language);
        var text = new MultiLanguageString { Chinese = "钥匙", ChineseTr = "鑰匙", Korean = "열쇠", English = english };

        Assert.Equal(expected, text.ToString());
        // Equality goes by the Chinese text here: the other translations differ and the two are
        // still equal, so the hash must not depend on them either.
        Assert.Equal(text, new MultiLanguageString { Chinese = "钥匙", English = "other" });
        Assert.Equal(text.GetHashCode(), new MultiLanguageString { Chinese = "钥匙" }.GetHashCode());
    }

    [Fact]
    public void Texts_draw_in_the_game_language_unless_they_name_their_own()
    {
        var menuEntry = new Lantern.Engine.Core.GameObject("日本語", rectTransform: true).AddComponent<Text>();
        menuEntry.Language = "日本語";
        var label = new Lantern.Engine.Core.GameObject("Label", rectTransform: true).AddComponent<Text>();

        // Changed after both texts exist, so the label has to follow a change made after its
        // creation.
        GameManager.ChangeLanguage(SupportLanguageType.한국어);

        Assert.Equal(TextLanguage.Korean, TextLanguages.Parse(label.Settings.Language));
        Assert.Equal(TextLanguage.Japanese, TextLanguages.Parse(menuEntry.Settings.Language));
    }
}
