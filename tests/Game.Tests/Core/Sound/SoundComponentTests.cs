/*
 * Drives the components that connect scene objects to the shared sound player, watching the
 * player's effect sources or the object's own source. Each test builds an object, sets its fields,
 * then lets frames run or toggles it. The base class has already launched a player, and only the
 * last test ends that runtime and launches a second one.
 */
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Sound;

/// <summary>The small components that play or stop effects for scene objects.</summary>
public sealed class SoundComponentTests : SoundTestBase
{
    [Fact]
    public void A_scene_loop_plays_from_its_start_and_fades_out_when_destroyed()
    {
        var go = new GameObject("Rain");
        go.AddComponent<SceneLoopSoundEffect>().fadeTime = 0.5f;
        go.GetComponent<SceneLoopSoundEffect>()!.audioClipType = SoundEffectKey.音效_紧张BGM;
        Frame();
        var loop = Player.EffectSounds.Single();
        Assert.Equal(("sfx_tension", true, true), (loop.Clip!.Name, loop.IsPlaying, loop.Loop));

        EngineObject.Destroy(go);
        Seconds(0.25);
        // A quarter second is half of the 0.5 s fade; the next 0.3 s carries it past the end.
        Assert.InRange(loop.Volume, 0.01f, 0.99f);
        Seconds(0.3);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void An_effect_component_plays_its_clip_each_time_it_is_enabled()
    {
        var go = new GameObject("Chime");
        // The object stays inactive until clip and flag are set, so its first enabling already
        // sees both.
        go.SetActive(false);
        var effect = go.AddComponent<PlaySoundEffect>();
        effect.cllip = SoundManager.SoundEffectDict[SoundEffectKey.TipEffect];
        effect.playOnEnable = true;

        go.SetActive(true);
        Seconds(0.5);
        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(2, Player.EffectSounds.Count(static s => s.IsPlaying && s.Clip!.Name == "sfx_hint"));
    }

    [Theory]
    [InlineData(true, 0.7f)]
    [InlineData(false, 0f)]
    public void A_source_of_its_own_is_silenced_when_it_wakes_with_effects_off_even_before_the_player_started(bool effectsOn, float volume)
    {
        Player.PlaySE = effectsOn;
        Restart();
        var go = new GameObject("Clock");
        go.SetActive(false);
        go.AddComponent<AudioSource>().Volume = 0.7f;
        go.AddComponent<SoundEffectWithAudioSource>();
        go.SetActive(true);

        // The object woke with no player running, so the switch must come from what was saved
        // before the restart.
        Launch();

        Assert.Equal(volume, go.GetComponent<AudioSource>()!.Volume);
    }
}
