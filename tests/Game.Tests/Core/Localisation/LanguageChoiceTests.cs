/*
 * Starts the game on a given device culture and checks which language it takes and what number is
 * saved for it. The base class has already started it once as en-GB, so the tests change the saved
 * language first and then call Relaunch, which opens the same saves under another culture. A valid
 * saved language wins over the device; otherwise the device decides.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Localisation;

/// <summary>Which language the game starts in, and how the choice is kept.</summary>
public sealed class LanguageChoiceTests : LocalisationTestBase
{
    /// <summary>
    /// Chinese is split by script or region: Hans, CN and SG give simplified, while plain zh, Hant
    /// and TW give traditional. A language outside the supported ones, such as it-IT, gives
    /// English.
    /// </summary>
    public static TheoryData<string, SupportLanguageType> Devices => new()
    {
        { "zh", SupportLanguageType.繁體中文 },
        { "zh-Hans", SupportLanguageType.简体中文 },
        { "zh-CN", SupportLanguageType.简体中文 },
        { "zh-SG", SupportLanguageType.简体中文 },
        { "zh-Hant", SupportLanguageType.繁體中文 },
        { "zh-TW", SupportLanguageType.繁體中文 },
        { "zh-Hant-HK", SupportLanguageType.繁體中文 },
        { "ja-JP", SupportLanguageType.日本語 },
        { "ko", SupportLanguageType.한국어 },
        { "es-MX", SupportLanguageType.Español },
        { "fr-CA", SupportLanguageType.Français },
        { "ru", SupportLanguageType.Pусский },
        { "de-AT", SupportLanguageType.Deutsch },
        { "pt-BR", SupportLanguageType.Português },
        { "it-IT", SupportLanguageType.English },
        { "en-US", SupportLanguageType.English },
        { "", SupportLanguageType.English },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_first_start_takes_the_device_language_and_saves_it(string culture, SupportLanguageType expected)
    {
        // Replaces the language saved by the first start in the base constructor, which would
        // otherwise be kept.
        SaveHandler.SetSystemData(MLSCollection.LanguageSaveKey, SupportLanguageType.UNKNOWN, SaveImmediately: true);
        Relaunch(culture);

        Assert.Equal(expected, GameManager.CurrentLanguage);
        Assert.Equal((int)expected, SaveHandler.GetSystemData(MLSCollection.LanguageSaveKey, 0));
    }

    [Fact]
    public void A_chosen_language_is_kept_whatever_the_device_says()
    {
        GameManager.ChangeLanguage(SupportLanguageType.Deutsch);

        Relaunch("ja-JP");

        Assert.Equal(SupportLanguageType.Deutsch, GameManager.CurrentLanguage);
        Assert.Equal("hello-de", GameManager.GetMlsString("greeting"));
    }

    [Fact]
    public void A_stored_number_that_is_no_language_is_chosen_afresh()
    {
        SaveHandler.SetSystemData(MLSCollection.LanguageSaveKey, 42, SaveImmediately: true);

        Relaunch("ko-KR");

        Assert.Equal(SupportLanguageType.한국어, GameManager.CurrentLanguage);
        // The saved number is not the table column: Korean is saved as 4 but has column 3.
        Assert.Equal(4, SaveHandler.GetSystemData(MLSCollection.LanguageSaveKey, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => GameManager.ChangeLanguage(SupportLanguageType.UNKNOWN));
    }

    [Fact]
    public void The_languages_are_listed_in_the_menu_order_with_their_columns()
    {
        // Compared in order, so moving an entry fails even if its column stays the same.
        Assert.Equal(
            [
                (SupportLanguageType.English, 2), (SupportLanguageType.简体中文, 0), (SupportLanguageType.繁體中文, 1), (SupportLanguageType.日本語, 7),
                (SupportLanguageType.한국어, 3), (SupportLanguageType.Français, 5), (SupportLanguageType.Deutsch, 8), (SupportLanguageType.Español, 4),
                (SupportLanguageType.Português, 9), (SupportLanguageType.Pусский, 6),
            ],
            MLSCollection.LanguageOrderDic.Select(static p => (p.Key, p.Value)));
    }
}
