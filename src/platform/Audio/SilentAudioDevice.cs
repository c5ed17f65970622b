namespace Lantern.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps every voice's time as if it played: used where there is no sound card,
/// and in headless tests, where the engine's stepped real-time clock drives it.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public string Name => "silent";

    public IAudioVoice Play(AudioClip clip, in AudioVoiceSettings settings) => new SilentVoice(clip, settings);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>A voice with no sound: only its clock.</summary>
    public sealed class SilentVoice(AudioClip clip, AudioVoiceSettings settings) : IAudioVoice
    {
        readonly PlaybackClock _clock = new(clip.Length, settings.StartTime, settings.Pitch, settings.Loop);

        public float Volume { get; private set; } = settings.Volume;

        public bool IsPlaying => _clock.IsPlaying;

        public bool IsPaused => _clock.IsPaused;

        public double Time => _clock.Time;

        public void SetVolume(float volume) => Volume = volume;

        public void SetPitch(float pitch) => _clock.SetPitch(pitch);

        public void SetLoop(bool loop) => _clock.SetLoop(loop);

        public void Pause() => _clock.Pause();

        public void Resume() => _clock.Resume();

        public void Stop() => _clock.Stop();
    }
}
