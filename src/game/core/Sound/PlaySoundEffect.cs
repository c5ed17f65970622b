using Lantern.Engine.Audio;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>Plays its clip once as an effect each time it is enabled, when <see cref="playOnEnable"/> is set.</summary>
public class PlaySoundEffect : Component
{
    public AudioClip? cllip;

    public bool playOnEnable;

    protected override void OnEnable()
    {
        if (playOnEnable && cllip is not null) SoundController.Instance?.PlaySoundEffect(cllip, false, 1f);
    }
}
