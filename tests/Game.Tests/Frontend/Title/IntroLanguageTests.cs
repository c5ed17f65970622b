/*
 * Instantiates the title template and checks which prompt and logo its controller picks for a
 * language; the two fall back to English separately, so 繁體中文 keeps its own prompt beside the
 * English logo.
 */
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Title;

public sealed class IntroLanguageTests : FrontendTestBase
{
    [Theory]
    [InlineData(SupportLanguageType.简体中文, "zh-Hans", "zh-Hans")]
    [InlineData(SupportLanguageType.繁體中文, "zh-Hant", "en")]   // its own prompt with the other logo
    [InlineData(SupportLanguageType.English, "en", "en")]
    [InlineData(SupportLanguageType.日本語, "en", "en")]
    [InlineData(SupportLanguageType.Pусский, "en", "en")]
    public void The_intro_shows_the_prompt_and_logo_of_the_language(SupportLanguageType language, string promptFolder, string logoFolder)
    {
        var intro = Host.Instantiate("templates/ui/ui_title.tpl.json").GetComponentInChildren<StartPanelUIController>()!;

        var (prompt, logo) = intro.PicturesFor(language);
        // Same compares references, so this relies on the host giving one sprite instance per
        // path, shared with the template.
        Assert.Same(Host.Load<Sprite>($"sprites/loc/{promptFolder}/start_prompt.png"), prompt);
        Assert.Same(Host.Load<Sprite>($"sprites/loc/{logoFolder}/logo.png"), logo);
    }
}
