using Lantern.Engine.Audio;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>Stops the keyed effect (<see cref="audioClipInDict"/>) or <see cref="audioClip"/> at once, wherever it plays; finishes at once.</summary>
public sealed class StopSoundEffectAction : NodeCompleteAction
{
    public bool audioClipInDict;

    public SoundEffectKey audioClipType;

    public AudioClip? audioClip;

    protected override void OnComplete()
    {
        var player = SoundController.Instance;
        if (audioClipInDict) player?.StopPlayingSoundEffect(audioClipType, 0f);
        else if (audioClip is not null) player?.StopPlayingSoundEffect(audioClip, 0f);
        FinishActing = true;
    }
}
