/*
 * Boots the title once for each device culture and checks the detected language, the start prompt
 * and the logo, whose folders are given separately because they can differ.
 */
using Lantern.Engine.Assets;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Frontend.Title;

/// <summary>The title booted on a device in each language: the prompt and logo the intro puts on screen.</summary>
public sealed class IntroLanguageTests : TitleTestBase
{
    /// <summary>
    /// Japanese and Russian are recognised as languages of their own, yet both show the English
    /// pictures.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SupportLanguageType.简体中文, "zh-Hans", "zh-Hans")]
    [InlineData("zh-TW", SupportLanguageType.繁體中文, "zh-Hant", "en")]   // its own prompt with the other logo
    [InlineData("en-GB", SupportLanguageType.English, "en", "en")]
    [InlineData("ja-JP", SupportLanguageType.日本語, "en", "en")]
    [InlineData("ru-RU", SupportLanguageType.Pусский, "en", "en")]
    public void The_intro_shows_the_prompt_and_logo_of_the_language(string culture, SupportLanguageType language, string promptFolder, string logoFolder)
    {
        OpenTitle(culture: culture);

        Assert.Equal(language, GameManager.CurrentLanguage);
        // Same compares references, so this relies on the loader handing out one sprite object for
        // repeated loads of an address.
        Assert.Same(AssetLoading.Load<Sprite>($"sprites/loc/{promptFolder}/start_prompt.png"), Intro.startGameTextSr!.Sprite);
        Assert.True(Active(Intro.startGameTextSr));
        var logo = Intro.iconImage!.GameObject.GetComponent<Image>()!;
        Assert.Same(AssetLoading.Load<Sprite>($"sprites/loc/{logoFolder}/logo.png"), logo.Sprite);
        Assert.True(Active(logo));
    }
}
