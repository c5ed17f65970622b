using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Silences the audio source on its own object when it wakes with effects switched off; later changes of the
/// switch do not reach it. It reads the saved switch, which the sound player keeps current, so it also holds when
/// it wakes before the sound player has started (it waits for the system table when that is not in yet).
/// </summary>
public class SoundEffectWithAudioSource : Component
{
    protected override void Awake() =>
        SaveHandler.OnSystemDataLoad.Take(1).Subscribe(this, static (_, self) =>
        {
            if (!SaveHandler.GetSystemData(SoundController.EffectSwitchKey, true) && self.GameObject.GetComponent<AudioSource>() is { } source)
                source.Volume = 0f;
        }).AddTo(this);
}
