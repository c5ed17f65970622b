/*
 * Tests playback state and position of audio sources on two devices. The constructor installs a
 * silent device and a fresh runtime, and time then moves only when Frames steps that runtime by
 * sixtieths of a second, so positions can be compared exactly. The last test swaps in the real
 * device, which runs on wall-clock time and therefore needs a sleep and explicit updates. Dispose
 * puts the process-wide device and log sinks back.
 */
using Lantern.Backend.Audio;
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Timing;

namespace Lantern.App.Tests.Audio;

/// <summary>Audio sources on the silent device (driven by the engine's stepped real-time clock) and on the sound card.</summary>
public sealed class AudioSourceTests : IDisposable
{
    readonly Runtime _runtime;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the device that was
    /// current before the silent one replaces it.
    /// </summary>
    readonly IAudioDevice _previous = AudioDevice.Current;
    /// <summary>
    /// Carries on across calls to Frames within a test. Restarting at zero would send the clock
    /// backwards on the second call.
    /// </summary>
    long _frame;

    public AudioSourceTests()
    {
        Log.ResetSinks(keepConsole: false);
        _runtime = new Runtime();
        AudioDevice.Current = new SilentAudioDevice();
    }

    public void Dispose()
    {
        AudioDevice.Current = _previous;
        _runtime.Dispose();
        Log.ResetSinks();
    }

    void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runtime.RunFrame(GameClock.TicksOfFrame(_frame++, 60));
    }

    /// <summary>
    /// The compiler fills in this source file's path, and three steps up from its folder is the
    /// repository root, so the result does not depend on the working directory.
    /// </summary>
    static string ContentFile(string relative, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content", relative));

    static AudioClip Tone(double seconds, int rate = 8000) =>
        AudioClip.FromSamples("tone", Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(i * 0.3f) * 0.2f).ToArray(), rate, 1);

    AudioSource Source(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Pitch = pitch;
        return source;
    }

    /// <summary>
    /// Position is frames / 60 times pitch. 66 frames make 1.1 s, past the end of the one-second
    /// clip, so the source stops and its time stays at 1.0. Looped, 90 frames make 1.5 s and wrap
    /// to 0.5. At pitch 2, 30 frames land exactly on the end, which already counts as finished.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 30, true, 0.5)]
    [InlineData(false, 1f, 66, false, 1.0)]
    [InlineData(true, 1f, 90, true, 0.5)]
    [InlineData(false, 2f, 30, false, 1.0)]
    [InlineData(true, 2f, 45, true, 0.5)]
    public void The_silent_device_keeps_time_as_if_it_played(bool loop, float pitch, int frames, bool playing, double time)
    {
        var source = Source(Tone(1.0), loop, pitch);
        source.Play();
        Frames(frames);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 3);
    }

    [Fact]
    public void Pause_holds_the_time_resume_goes_on_and_stop_ends_it()
    {
        var source = Source(Tone(2.0));
        source.Play();
        Frames(30);
        source.Pause();
        // A second of frames passes while paused, and the position must still be the 0.5 s reached
        // before.
        Frames(60);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5, source.Time, 3);
        source.Resume();
        Frames(30);
        Assert.Equal(1.0, source.Time, 3);
        // Seeking during playback goes on from the new position: 1.75 s plus 6 frames of 1/60 s is
        // 1.85 s.
        source.Time = 1.75;
        Frames(6);
        Assert.Equal(1.85, source.Time, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_when_enabled_and_stops_when_disabled()
    {
        var go = new GameObject("Speaker");
        // The object is inactive while the component is added, so the clip is in place before the
        // source is first enabled.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Tone(1.0);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_sound_card_plays_effects_and_streams_music()
    {
        // The tests run with ALSOFT_DRIVERS=null: a real OpenAL device that plays into nothing in real time.
        using var capture = new LogCapture();
        using var device = new MonoGameAudioDevice();
        AudioDevice.Current = device;
        var effect = Source(Tone(0.5));
        effect.Play();
        // A music track of the game's own content: long enough to be streamed as it plays.
        var music = Source(AudioClip.Load("home", File.ReadAllBytes(ContentFile("audio/bgm/bgm_home.ogg"))), loop: true);
        Assert.True(music.Clip!.IsStreamable && music.Clip.Length >= MonoGameAudioDevice.StreamFromSeconds);
        music.Play();
        device.Update();
        // Which branch runs depends on the machine. The silent one still expects the effect to
        // count as playing, so game logic that waits on a sound behaves the same without a device.
        if (device.IsSilent)
        {
            // Without any sound device the first sound fails, the device says why once and goes on silently.
            Assert.Single(capture.Entries, e => e.Message.Contains("no sound device", StringComparison.Ordinal));
            Assert.True(effect.IsPlaying);
            return;
        }
        Assert.True(effect.IsPlaying);
        Assert.True(music.IsPlaying);
        // Stepping frames does not move this device's clock, so real time has to pass before the
        // second update.
        Thread.Sleep(300);
        device.Update();
        Assert.True(music.IsPlaying);
        effect.Volume = 0.5f;
        music.Volume = 0.2f;
        music.Stop();
        effect.Stop();
        Assert.False(effect.IsPlaying || music.IsPlaying);
    }
}
