using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>Plays a keyed effect in a loop from its start until it is destroyed, then fades it out.</summary>
public class SceneLoopSoundEffect : Component
{
    public SoundEffectKey audioClipType;

    /// <summary>Seconds of the fade-out when it is destroyed.</summary>
    public float fadeTime;

    protected override void Start() => SoundController.Instance?.PlaySoundEffect(audioClipType, true, 1f);

    protected override void OnDestroy() => SoundController.Instance?.StopPlayingSoundEffect(audioClipType, fadeTime);
}
