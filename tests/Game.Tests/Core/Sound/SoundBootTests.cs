using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Sound;

/// <summary>The game's own boot starts the sound player on the game's sound database.</summary>
public sealed class SoundBootTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void The_boot_starts_the_sound_player_with_the_home_music()
    {
        BootIntoMainScene("newcomer");
        StepUntil(() => SoundController.Instance is { IsInitialised: true });

        var music = SoundController.Instance!.BackgroundMusic!;
        Assert.Equal(("bgm_home", true), (music.Clip!.Name, music.IsPlaying));
        Assert.Equal(16, SoundManager.SoundEffectDict.Count);
        Assert.Empty(LogCapture.Errors);
    }
}
