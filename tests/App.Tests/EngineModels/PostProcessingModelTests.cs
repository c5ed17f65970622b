/*
 * Exercises the data the renderer reads, without drawing anything. The post-processing tests add
 * volumes to the scene, change their parameters or activity, and look at the single combined
 * result of Evaluate. The particle test steps the runtime by sixtieths of a second and counts live
 * particles. The constructor creates the runtime before any game object is made, and Dispose tears
 * it down and restores the log sinks.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.Timing;

namespace Lantern.App.Tests.EngineModels;

/// <summary>The engine-side models the renderer draws: post-processing volumes and particle emitters, with no window.</summary>
public sealed class PostProcessingModelTests : IDisposable
{
    readonly Runtime _runtime;

    public PostProcessingModelTests()
    {
        Log.ResetSinks(keepConsole: false);
        _runtime = new Runtime();
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Log.ResetSinks();
    }

    static PostProcessVolume Volume(VolumeProfile profile)
    {
        var volume = new GameObject("Volume").AddComponent<PostProcessVolume>();
        volume.Profile = profile;
        return volume;
    }

    /// <summary>
    /// Blur falls linearly from focus 1 to focus 10 and is clamped outside that range: (10 - 5.5) /
    /// 9 = 0.5, while 20 gives 0 and 0.1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(5.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, 1f)]
    public void Blur_strength_follows_the_focus_parameter_ten_sharp_one_or_less_full(float focus, float amount)
    {
        var volume = Volume(VolumeProfile.SceneBlur());
        var version = _runtime.Render.Version;
        volume.Profile.Effects[0].Parameters[5].Value = focus;
        Assert.Equal(amount, PostProcessing.Evaluate().BlurAmount, 3);
        // The render version moves when the stored value changes, not when the look does: 20 still
        // gives no blur but raises a new version, while writing the 10 already there does not.
        Assert.Equal(focus != 10f, _runtime.Render.Version != version);
    }

    [Fact]
    public void Only_active_volumes_and_overridden_parameters_count_and_the_strongest_look_wins()
    {
        var blur = Volume(VolumeProfile.SceneBlur(focus: 1f));
        var title = Volume(VolumeProfile.TitleLook(focus: 5.5f, vignette: 0.55f));
        // Each quantity is combined on its own: blur comes from the first volume (1 against 0.5)
        // and vignette from the second.
        var look = PostProcessing.Evaluate();
        Assert.Equal(1f, look.BlurAmount);
        Assert.Equal(0.55f, look.Vignette);
        blur.GameObject.SetActive(false);
        Assert.Equal(0.5f, PostProcessing.Evaluate().BlurAmount, 3);
        title.Profile.Effects[1].Parameters[2].Value = 0f;
        Assert.Equal(0f, PostProcessing.Evaluate().Vignette);
        // A parameter that is not overridden keeps the effect's default: focus 10, sharp.
        title.Profile.Effects[0].Parameters[5].Override = false;
        Assert.False(PostProcessing.Evaluate().HasBlur);
        title.GameObject.SetActive(false);
        Assert.True(PostProcessing.Evaluate().IsNeutral);
        Volume(VolumeProfile.SceneExposure());
        Assert.True(PostProcessing.Evaluate().HasBloom);
    }

    [Fact]
    public void An_emitter_bursts_emits_at_its_rate_ages_particles_out_and_stops()
    {
        var emitter = new GameObject("Sparks").AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        // The component was added before PlayOnAwake was cleared, so anything it may already have
        // started is removed before the settings below apply.
        emitter.Stop(clear: true);
        emitter.Seed = 5;
        emitter.Burst = 10;
        emitter.Rate = 30;
        emitter.Lifetime = 0.5f;
        // With no variation each particle lives exactly 0.5 s, which makes the counts below
        // predictable.
        emitter.LifetimeVariation = 0;
        emitter.Duration = 1f;
        emitter.Looping = false;
        emitter.Gravity = new Vector2(0, -100);
        emitter.Transform.Position = new Vector3(100, 200, 0);
        emitter.Play();
        // The burst is there as soon as Play returns, before a frame has run, so gravity has not
        // yet moved the particles from the emitter's position.
        Assert.Equal(10, emitter.ParticleCount);
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(new Vector2(100, 200), p.Position));
        // 36 frames are 0.6 s, so the burst has expired, and 30 per second times 0.5 s of life
        // leaves 15. The range allows one either way for where births and deaths fall between
        // frames.
        for (var i = 0; i < 36; i++) _runtime.RunFrame(GameClock.TicksOfFrame(i, 60));
        // The burst is gone after half a second; the rate has kept about 15 alive.
        Assert.InRange(emitter.ParticleCount, 14, 16);
        // Frame numbers go on from 36 so that time keeps rising. Emission ends at 1 s and the last
        // particles die by about 1.5 s, well before the 2 s reached here.
        for (var i = 36; i < 120; i++) _runtime.RunFrame(GameClock.TicksOfFrame(i, 60));
        Assert.False(emitter.IsEmitting);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }
}
