/*
 * Boots the game's own content on a French device and checks that the language, one text and the
 * picture folder all come out French.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Localisation;

/// <summary>The game's own boot chooses the language and reads the game's string table.</summary>
public sealed class LanguageBootTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void The_boot_chooses_the_device_language_and_the_game_texts_are_in_it()
    {
        // Set before the boot, which reads it when it chooses the language.
        DeviceLanguage.CultureName = "fr-FR";

        BootIntoMainScene("newcomer");

        Assert.Equal(SupportLanguageType.Français, GameManager.CurrentLanguage);
        Assert.Equal("Une nouvelle curiosité pour ton livre !", GameManager.GetMlsString("解锁收藏品"));
        Assert.Equal("sprites/loc/fr", GameManager.CurrentLanguageImagePath);
        Assert.Empty(LogCapture.Errors);
    }
}
