using Lantern.Engine.Audio;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Plays an effect, the keyed one (<see cref="audioClipInDict"/>) or <see cref="audioClip"/>, looping or not, at
/// <see cref="audioVolume"/>; with neither it logs "audioClip为空" and the object's name. Finishes at once.
/// <para>With <see cref="autoClose"/>, destroying the component (leaving the room) stops that effect with a 0.5 s
/// fade, whether or not the action ran; the stop reaches every effect source playing the same clip.</para>
/// </summary>
[Node(NodeAttribute.NodeType.Action, "99-其他/播放声音")]
public sealed class PlaySoundEffectAction : NodeCompleteAction
{
    const float CloseFadeSeconds = 0.5f;

    public bool audioClipInDict;

    public SoundEffectKey audioClipType;

    public AudioClip? audioClip;

    public bool isLoop;

    public float audioVolume = 1f;

    public bool autoClose = true;

    protected override void OnComplete()
    {
        var player = SoundController.Instance;
        if (audioClipInDict) player?.PlaySoundEffect(audioClipType, isLoop, audioVolume);
        else if (audioClip is not null) player?.PlaySoundEffect(audioClip, isLoop, audioVolume);
        else Log.Error("audioClip为空" + GameObject.Name);
        FinishActing = true;
    }

    protected override void OnDestroy()
    {
        if (!autoClose || SoundController.Instance is not { } player) return;
        if (audioClipInDict) player.StopPlayingSoundEffect(audioClipType, CloseFadeSeconds);
        else if (audioClip is not null) player.StopPlayingSoundEffect(audioClip, CloseFadeSeconds);
    }
}
