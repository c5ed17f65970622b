/*
 * Turns audio clips into playing voices and looks after them until they end. Play picks a streamed
 * or an in-memory voice, starts it and lists it. Update has to be called regularly: it refills the
 * streams and drops the voices that have finished or been stopped, so a caller may stop a voice
 * without telling the device. Each voice pairs a sound-card instance with a PlaybackClock; pause,
 * resume, pitch and stop go to both, and the reported time comes from the clock. Once the device
 * has failed, every new sound goes to the silent device.
 */
using Lantern.Engine.Audio;
using Lantern.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace Lantern.Backend.Audio;

/// <summary>
/// Plays audio sources through the sound card (OpenAL). Short clips are decoded once into a sound effect and
/// played as instances (any number at once: the effect pool, the voice source); long OGG clips (music) are
/// streamed, decoded a quarter second at a time. Where there is no sound device the first attempt fails: the
/// device then logs why, once, and plays every later sound on a <see cref="SilentAudioDevice"/>, so voices still
/// report their time and the game plays on.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice
{
    /// <summary>Clips at least this long (seconds) that can be streamed are streamed.</summary>
    public const double StreamFromSeconds = 8.0;

    readonly SilentAudioDevice _silent = new();
    readonly List<StreamVoice> _streams = [];
    readonly List<EffectVoice> _effects = [];
    /// <summary>
    /// Goes from false to true once and is never reset, so the sound card is not tried again during
    /// this device's life.
    /// </summary>
    bool _failed;

    public string Name => _failed ? "silent (no sound device)" : "OpenAL";

    /// <summary>True once the sound card failed and sounds went silent.</summary>
    public bool IsSilent => _failed;

    public IAudioVoice Play(AudioClip clip, in AudioVoiceSettings settings)
    {
        if (_failed) return _silent.Play(clip, settings);
        try
        {
            // Both conditions must hold: a clip of 8 s or more that cannot be streamed is decoded
            // whole, and a streamable clip of 7.9 s is too.
            if (clip.IsStreamable && clip.Length >= StreamFromSeconds)
            {
                var stream = new StreamVoice(clip, settings);
                _streams.Add(stream);
                return stream;
            }
            var effect = new EffectVoice(EffectOf(clip), clip, settings);
            _effects.Add(effect);
            return effect;
        }
        catch (NoAudioHardwareException ex)
        {
            GoSilent(ex.Message);
        }
        catch (InstancePlayLimitException)
        {
            // Only this sound is lost: _failed stays false, so the next Play tries the sound card
            // again.
            Log.Warning($"too many sounds at once: \"{clip.Name}\" is not heard");
        }
        catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // A native audio library that cannot be loaded shows up as DllNotFoundException, or
            // wrapped in TypeInitializationException when a static constructor hit it, so these
            // count as a missing device.
            GoSilent(ex.Message);
        }
        // Reached only after a caught failure; the caller still gets a voice with the same
        // settings and needs no null check.
        return _silent.Play(clip, settings);
    }

    void GoSilent(string reason)
    {
        if (_failed) return;
        _failed = true;
        Log.Warning($"no sound device ({reason}): sounds are silent from now on");
        // Stop only marks and frees the voice and leaves _streams alone, so the list can be walked
        // here and emptied afterwards.
        foreach (var stream in _streams) stream.Stop();
        _streams.Clear();
    }

    /// <summary>
    /// The decoded effect is kept in the clip's BackendHandle and shared by all its voices, which
    /// is why a voice must not dispose it. A handle that has been disposed is decoded again. Any
    /// channel count other than 1 is passed on as stereo.
    /// </summary>
    static SoundEffect EffectOf(AudioClip clip)
    {
        if (clip.BackendHandle is SoundEffect { IsDisposed: false } cached) return cached;
        var samples = clip.Samples;
        var pcm = new byte[samples.Length * 2];
        ToPcm16(samples, samples.Length, pcm);
        var effect = new SoundEffect(pcm, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        clip.BackendHandle = effect;
        return effect;
    }

    /// <summary>
    /// Writes each sample as two bytes, low byte first, so pcm needs at least count * 2 bytes. For
    /// example 0.5 becomes 16384 (0x4000), stored as 00 40. The clamp comes before the cast to
    /// short: 1.5 gives 49150, which would wrap to a negative value, and is held at 32767.
    /// </summary>
    internal static void ToPcm16(float[] samples, int count, byte[] pcm)
    {
        for (var i = 0; i < count; i++)
        {
            var s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            pcm[i * 2] = (byte)s;
            pcm[i * 2 + 1] = (byte)(s >> 8);
        }
    }

    /// <summary>Playback speed to the sound card's pitch in octaves (-1..1).</summary>
    internal static float Octaves(float pitch) => Math.Clamp(MathF.Log2(MathF.Max(0.01f, pitch)), -1f, 1f);

    public void Update()
    {
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            if (!_streams[i].Pump()) _streams.RemoveAt(i);
        }
        for (var i = _effects.Count - 1; i >= 0; i--)
        {
            if (_effects[i].Retire()) _effects.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var stream in _streams) stream.Stop();
        _streams.Clear();
        foreach (var effect in _effects) effect.Stop();
        _effects.Clear();
    }

    /// <summary>A clip in memory, played as one sound-effect instance.</summary>
    sealed class EffectVoice : IAudioVoice
    {
        readonly SoundEffectInstance _instance;
        readonly PlaybackClock _clock;
        /// <summary>
        /// The tail copy made for a start inside the clip; it belongs to this voice alone and is
        /// disposed with it, unlike the shared effect.
        /// </summary>
        readonly SoundEffect? _partial;
        bool _disposed;

        public EffectVoice(SoundEffect effect, AudioClip clip, in AudioVoiceSettings settings)
        {
            if (settings.StartTime > 0.001)
            {
                // A start inside the clip plays a copy of its tail.
                var frame = clip.Channels * 2;
                // Whole frames are counted before scaling to bytes, so the cut never falls between
                // channels. At 44100 Hz stereo a frame is 4 bytes, and a start at 0.5 s skips
                // 22050 * 4 = 88200 bytes. A start beyond the end is held at the array's length,
                // which leaves a count of 0 and makes no copy.
                var offset = Math.Min((int)(settings.StartTime * clip.SampleRate) * frame, clip.Samples.Length * 2);
                var pcm = new byte[clip.Samples.Length * 2];
                ToPcm16(clip.Samples, clip.Samples.Length, pcm);
                var count = pcm.Length - offset - (pcm.Length - offset) % frame;
                if (count > 0)
                {
                    _partial = new SoundEffect(pcm, offset, count, clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo, 0, 0);
                    effect = _partial;
                }
            }
            _instance = effect.CreateInstance();
            _instance.Volume = Math.Clamp(settings.Volume, 0f, 1f);
            _instance.Pitch = Octaves(settings.Pitch);
            _instance.IsLooped = settings.Loop;
            _clock = new PlaybackClock(clip.Length, settings.StartTime, settings.Pitch, settings.Loop);
            _instance.Play();
        }

        /// <summary>
        /// _disposed is tested first because the instance must not be asked for its state once it
        /// is freed.
        /// </summary>
        public bool IsPlaying => !_disposed && _instance.State == SoundState.Playing;

        public bool IsPaused => !_disposed && _instance.State == SoundState.Paused;

        public double Time => _clock.Time;

        public void SetVolume(float volume)
        {
            if (!_disposed) _instance.Volume = Math.Clamp(volume, 0f, 1f);
        }

        public void SetPitch(float pitch)
        {
            if (_disposed) return;
            _instance.Pitch = Octaves(pitch);
            _clock.SetPitch(pitch);
        }

        public void SetLoop(bool loop)
        {
            if (_disposed) return;
            // OpenAL takes the loop flag only before playing: a change applies from the next start.
            if (_instance.State == SoundState.Stopped) _instance.IsLooped = loop;
            _clock.SetLoop(loop);
        }

        public void Pause()
        {
            if (_disposed) return;
            _instance.Pause();
            _clock.Pause();
        }

        public void Resume()
        {
            if (_disposed) return;
            _instance.Resume();
            _clock.Resume();
        }

        public void Stop()
        {
            if (_disposed) return;
            _instance.Stop();
            _clock.Stop();
            Dispose();
        }

        /// <summary>Frees a voice that has finished; true once it is gone.</summary>
        public bool Retire()
        {
            if (_disposed) return true;
            // A paused voice is not Stopped, so it is kept and can be resumed.
            if (_instance.State != SoundState.Stopped) return false;
            Dispose();
            return true;
        }

        void Dispose()
        {
            _disposed = true;
            _instance.Dispose();
            _partial?.Dispose();
        }
    }

    /// <summary>A long clip decoded as it plays, a few quarter-second buffers ahead.</summary>
    sealed class StreamVoice : IAudioVoice
    {
        const int BuffersAhead = 3;

        readonly AudioClip _clip;
        readonly IAudioSampleReader _reader;
        readonly DynamicSoundEffectInstance _instance;
        readonly PlaybackClock _clock;
        readonly float[] _samples;
        readonly byte[] _pcm;
        bool _loop;
        bool _ended;
        bool _stopped;

        public StreamVoice(AudioClip clip, in AudioVoiceSettings settings)
        {
            _clip = clip;
            _reader = clip.OpenReader();
            if (settings.StartTime > 0) _reader.Seek(settings.StartTime);
            _loop = settings.Loop;
            // A quarter second of frames, at least 1024: at 44100 Hz that is 11025 frames, or
            // 22050 floats and 44100 bytes in stereo. Three such buffers hold about 0.75 s at
            // normal speed, so Update must come round sooner than that or the sound breaks off.
            var frames = Math.Max(1024, clip.SampleRate / 4);
            _samples = new float[frames * clip.Channels];
            _pcm = new byte[_samples.Length * 2];
            _instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo)
            {
                Volume = Math.Clamp(settings.Volume, 0f, 1f),
                Pitch = Octaves(settings.Pitch),
            };
            _clock = new PlaybackClock(clip.Length, settings.StartTime, settings.Pitch, settings.Loop);
            // Buffers are queued before playback starts. If the reader yields nothing, Pump has
            // already stopped and disposed the instance, so Play must be skipped.
            Pump();
            if (!_stopped) _instance.Play();
        }

        /// <summary>
        /// A stream whose last buffer has drained counts as over at once, even before the next Pump
        /// frees it.
        /// </summary>
        public bool IsPlaying => !_stopped && _instance.State == SoundState.Playing && !(_ended && _instance.PendingBufferCount == 0);

        public bool IsPaused => !_stopped && _instance.State == SoundState.Paused;

        public double Time => _clock.Time;

        /// <summary>Keeps buffers queued; false once the voice is over.</summary>
        public bool Pump()
        {
            if (_stopped) return false;
            while (!_ended && _instance.PendingBufferCount < BuffersAhead)
            {
                // The count is in floats over all channels, not frames; a short last read
                // therefore submits just read * 2 bytes, and old data further on in _pcm is not
                // played.
                var read = _reader.Read(_samples, 0, _samples.Length);
                if (read <= 0)
                {
                    if (_loop && _clip.Length > 0)
                    {
                        _reader.Seek(0);
                        // The loop wraps inside the same pass, so the clip's start is queued right
                        // behind its end. If even this read gives nothing the stream ends, which
                        // keeps an empty reader from spinning here forever.
                        read = _reader.Read(_samples, 0, _samples.Length);
                    }
                    if (read <= 0)
                    {
                        _ended = true;
                        break;
                    }
                }
                ToPcm16(_samples, read, _pcm);
                _instance.SubmitBuffer(_pcm, 0, read * 2);
            }
            // Decoding ends before the sound does: the voice is freed only when the queued buffers
            // have played out.
            if (_ended && _instance.PendingBufferCount == 0)
            {
                Stop();
                return false;
            }
            return true;
        }

        public void SetVolume(float volume)
        {
            if (!_stopped) _instance.Volume = Math.Clamp(volume, 0f, 1f);
        }

        public void SetPitch(float pitch)
        {
            if (_stopped) return;
            _instance.Pitch = Octaves(pitch);
            _clock.SetPitch(pitch);
        }

        public void SetLoop(bool loop)
        {
            // Read when the reader next runs out, so turning the loop off lets the current pass
            // play to its end.
            _loop = loop;
            _clock.SetLoop(loop);
        }

        public void Pause()
        {
            if (_stopped) return;
            _instance.Pause();
            _clock.Pause();
        }

        public void Resume()
        {
            if (_stopped) return;
            _instance.Resume();
            _clock.Resume();
        }

        public void Stop()
        {
            if (_stopped) return;
            // Set before anything is freed, so later calls return early and do not touch the
            // disposed instance or reader.
            _stopped = true;
            _clock.Stop();
            _instance.Stop();
            _instance.Dispose();
            _reader.Dispose();
        }
    }
}
