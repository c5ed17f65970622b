using Lantern.Engine.Core;

namespace Lantern.Engine.Audio;

/// <summary>
/// Plays a clip on the installed <see cref="AudioDevice"/>: volume, pitch (playback speed), loop, play from the
/// start, stop, pause and resume, the time into the clip and whether it plays. With <see cref="PlayOnAwake"/> it
/// starts whenever it is enabled; it stops when disabled or destroyed.
/// </summary>
public sealed partial class AudioSource : Component
{
    [Serialized] AudioClip? _clip;
    [Serialized] float _volume = 1f;
    [Serialized] float _pitch = 1f;
    [Serialized] bool _loop;
    [Serialized] bool _playOnAwake = true;
    [Serialized] bool _mute;
    IAudioVoice? _voice;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip ends the old one; it starts on the next Play.
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1, clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    /// <summary>Playback speed: 1 normal, 2 an octave up (the device may limit the range).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0.01f, value);
            _voice?.SetPitch(_pitch);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Silences the source without changing its volume.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>True while the clip plays; false when paused, stopped or finished.</summary>
    public bool IsPlaying => _voice is { IsPlaying: true };

    public bool IsPaused => _voice is { IsPaused: true };

    /// <summary>Seconds into the clip; setting it while playing jumps there.</summary>
    public double Time
    {
        get => _voice?.Time ?? 0;
        set
        {
            if (_voice is null || _clip is null) return;
            var paused = _voice.IsPaused;
            Start(Math.Clamp(value, 0, _clip.Length));
            if (paused) _voice?.Pause();
        }
    }

    /// <summary>Plays the clip from the start (restarting it if it plays).</summary>
    public void Play()
    {
        if (_clip is null) return;
        Start(0);
    }

    void Start(double at)
    {
        _voice?.Stop();
        _voice = AudioDevice.Current.Play(_clip!, new AudioVoiceSettings(EffectiveVolume, _pitch, _loop, at));
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    public void Pause() => _voice?.Pause();

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void Resume() => _voice?.Resume();

    protected override void OnEnable()
    {
        if (_playOnAwake && _clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
