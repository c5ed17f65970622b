using Lantern.Engine.Core;

namespace Lantern.Engine.Audio;

/// <summary>How a clip starts playing.</summary>
/// <param name="Volume">0..1.</param>
/// <param name="Pitch">Playback speed, 1 normal; a device may limit the range (one octave each way).</param>
/// <param name="Loop">Start again at the end until stopped.</param>
/// <param name="StartTime">Seconds into the clip to start at.</param>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, bool Loop, double StartTime);

/// <summary>
/// What plays sounds: the backend's sound card, or <see cref="SilentAudioDevice"/> where there is none. Audio
/// sources start voices on it; it picks how (whole clips in memory, long clips streamed).
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short description for the log ("OpenAL", "silent").</summary>
    string Name { get; }

    /// <summary>Starts a clip. Never throws for a missing sound card: the device goes silent instead.</summary>
    IAudioVoice Play(AudioClip clip, in AudioVoiceSettings settings);

    /// <summary>Called once a frame on the loop thread: refills streams, retires finished voices.</summary>
    void Update();
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    /// <summary>True while the clip plays (false once paused, stopped or at the end of a clip that does not loop).</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Seconds into the clip.</summary>
    double Time { get; }

    void SetVolume(float volume);

    void SetPitch(float pitch);

    void SetLoop(bool loop);

    void Pause();

    void Resume();

    void Stop();
}

/// <summary>The audio device in use; silent until the backend installs its own.</summary>
public static class AudioDevice
{
    static IAudioDevice _current = new SilentAudioDevice();

    public static IAudioDevice Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Real seconds for playback clocks: the running engine's real time, else a process stopwatch.</summary>
    public static double Now()
    {
        var runtime = Runtime.CurrentOrNull;
        return runtime is not null ? runtime.Clock.UnscaledTime : System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
    }
}
