using Lantern.Engine.Audio;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>The title's click sound: its clip, once, at full volume, through the sound player.</summary>
internal static class TitleClicks
{
    public static void Play(AudioClip? clip)
    {
        if (clip is not null) SoundController.Instance?.PlaySoundEffect(clip, false, 1f);
    }
}
