/*
 * Plays music, effects and voices on a running SoundController and reads back clips, volumes and
 * playing state after measured stretches of time. A faded music change is a fade-out, a swap of
 * the clip and a fade-in, both fades of the requested length, so the waits are chosen to fall
 * before, between or after these points. The two switches are saved in the system data and the
 * override in the working slot, which is why some tests relaunch the player and look again. Sounds
 * are asked for by key and come from SoundManager's database, which has to be loaded first.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Sound;

/// <summary>Music with its fades and override, the effect pool, voices, and the two switches.</summary>
public sealed class SoundControllerTests : SoundTestBase
{
    [Fact]
    public void The_home_music_starts_with_the_player_and_the_switches_survive_a_relaunch()
    {
        Assert.Equal(("bgm_home", true), (Music.Clip, Music.Playing));
        Assert.True(Player.BackgroundMusic!.Loop);

        Player.PlayBG = false;
        Player.PlaySE = false;
        Assert.False(Music.Playing);
        Relaunch();

        Assert.Equal(("bgm_home", false), (Music.Clip, Music.Playing));
        Player.PlayClickSound();
        // With effects off no source is even created, so the pool of the relaunched player is
        // still empty.
        Assert.Empty(Player.EffectSounds);

        Player.PlayBG = true;
        Player.PlaySE = true;
        Relaunch();
        Assert.True(Music.Playing);
        Player.PlayClickSound();
        Assert.True(Player.EffectSounds.Single().IsPlaying);
    }

    [Fact]
    public void Until_the_sound_database_is_in_the_player_ignores_requests()
    {
        Restart();
        SaveHandler.Initialize();
        // Makes a player without loading the sound database, so IsInitialised stays false through
        // the calls below.
        Player = NewPlayer();

        Player.PlayBackgroundMusic(BGMKey.背景音乐_客厅, 1, 1, false);
        Player.PlaySoundEffect(SoundEffectKey.音效_点击, false, 1);
        Player.PlayTalkSound(null!);
        Player.StopPlayingSoundEffect(SoundEffectKey.音效_点击, 1);

        Assert.False(Player.IsInitialised);
        Assert.Contains(LogCapture.Entries, e => e.Message.Contains("not ready", StringComparison.Ordinal));
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>
    /// In the third row the override is ignored and the request is met. In the fourth the
    /// overriding music is already on when the front yard music is asked for: the override turns
    /// the request into the clip now playing, so nothing fades or restarts.
    /// </summary>
    public static TheoryData<string, bool, string, bool> Overrides => new()
    {
        // saved override ("" none, "playing": saved and already playing), ignore it, music after, faded
        { "", false, "bgm_front_yard", true },
        { "tension", false, "bgm_tension", true },
        { "tension", true, "bgm_front_yard", true },
        { "playing", false, "bgm_tension", false },
        { "no slot", false, "bgm_front_yard", true },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void A_saved_override_replaces_the_requested_music_unless_it_is_ignored(string saved, bool ignoreOverride, string after, bool faded)
    {
        if (saved == "no slot")
        {
            Restart();
            Launch(withSlot: false);
        }
        if (saved is "tension" or "playing") Player.SetOverrideBG(BGMKey.背景音乐_紧张);
        if (saved == "playing")
        {
            Player.PlayBackgroundMusic(BGMKey.背景音乐_紧张, 0, 1, ignoreOverride: true);
            Seconds(0.1);
        }
        var time = Player.BackgroundMusic!.Time;

        Player.PlayBackgroundMusic(BGMKey.背景音乐_前院, 1, 0.6f, ignoreOverride);
        Seconds(0.5);
        // Half a second into a one-second fade-out the volume is below 1; the unfaded row still
        // has 1.
        Assert.Equal(faded, Music.Volume < 1);

        // 2.1 s after the request both one-second fades are over. The row that did not fade keeps
        // its volume of 1 and does not take the 0.6 asked for.
        Seconds(1.6);
        Assert.Equal((after, true), (Music.Clip, Music.Playing));
        Assert.Equal(faded ? 0.6f : 1f, Music.Volume, 3);
        if (!faded) Assert.True(Player.BackgroundMusic.Time > time + 2, "the music playing went on without a restart");
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void An_override_is_saved_in_the_working_slot_and_cleared_with_no_music()
    {
        Player.SetOverrideBG(BGMKey.背景音乐_紧张);
        Relaunch();
        Assert.Equal(BGMKey.背景音乐_紧张, SaveHandler.GetTempData(OverrideKey, BGMKey.NULL));

        Player.SetOverrideBG(BGMKey.NULL);
        Player.PlayBackgroundMusic(BGMKey.背景音乐_洞穴, 0, 1, false);
        Seconds(0.1);
        Assert.Equal("bgm_cave", Music.Clip);
    }

    [Fact]
    public void Sounds_started_before_a_stage_change_are_still_recognised_once_the_database_is_loaded_again()
    {
        Player.SetOverrideBG(BGMKey.背景音乐_紧张);
        Player.PlayBackgroundMusic(BGMKey.背景音乐_紧张, 0, 1, ignoreOverride: true);
        Player.PlaySoundEffect(SoundEffectKey.音效_紧张BGM, true, 1);
        Seconds(0.1);
        var before = SoundManager.BackgroundMusicDict[BGMKey.背景音乐_紧张];

        // A stage change lets the database go; the next loading scene loads it again, with new clips.
        GameManager.OnStageChange.OnNext(0);
        SoundManager.Load();
        StepUntil(() => SoundManager.IsReady);
        // The reload makes new clip objects, so the player cannot recognise what is playing by
        // comparing it with the database's current clips.
        Assert.NotSame(before, SoundManager.BackgroundMusicDict[BGMKey.背景音乐_紧张]);

        var time = Player.BackgroundMusic!.Time;
        Player.PlayBackgroundMusic(BGMKey.背景音乐_前院, 1, 1, false);
        Player.StopPlayingSoundEffect(SoundEffectKey.音效_紧张BGM, 0);
        Seconds(0.5);

        Assert.Equal(("bgm_tension", 1f), (Music.Clip, Music.Volume));
        Assert.True(Player.BackgroundMusic.Time > time + 0.4, "the override playing went on without a restart");
        Assert.False(Player.EffectSounds.Single().IsPlaying);
    }

    /// <summary>
    /// A scale of 0 stops time that follows TimeScale, so finishing the fades in that row shows
    /// that they run on unscaled time, as the waits do.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(0.8)]
    [InlineData(0.0)]
    public void Music_fades_keep_step_with_their_waits_whatever_the_time_scale(double timeScale)
    {
        Time.TimeScale = timeScale;

        Player.PlayBackgroundMusic(BGMKey.背景音乐_客厅, 1, 0.8f, true);
        Seconds(0.5);
        Assert.Equal("bgm_home", Music.Clip);
        Assert.InRange(Music.Volume, 0.01f, 0.99f);
        // This reaches 0.98 s, just before the swap at 1 s; the next wait lands at 1.03 s, just
        // after it, and the last at 2.03 s, past the fade-in.
        Seconds(0.48);
        Assert.Equal("bgm_home", Music.Clip);
        Assert.True(Music.Volume < 0.01f, $"the old music is faded out before the swap (volume {Music.Volume})");

        Seconds(0.05);
        Assert.Equal(("bgm_living_room", true), (Music.Clip, Music.Playing));
        Seconds(1.0);
        Assert.Equal(0.8f, Music.Volume, 3);
    }

    [Fact]
    public void Overlapping_music_changes_each_run_their_own_fades_and_the_clip_set_last_stays()
    {
        // The first change swaps at 1 s; a quicker second one, asked at 0.3 s, swaps at 0.5 s, before it.
        Player.PlayBackgroundMusic(BGMKey.背景音乐_客厅, 1, 0.8f, true);
        Seconds(0.3);
        Player.PlayBackgroundMusic(BGMKey.背景音乐_下水道, 0.2f, 0.5f, true);
        Seconds(0.3);
        Assert.Equal(("bgm_sewer", true), (Music.Clip, Music.Playing));

        // 1.1 s after the first request its swap has come, and its clip replaces that of the later
        // request.
        Seconds(0.5);
        Assert.Equal(("bgm_living_room", true), (Music.Clip, Music.Playing));
        // At 2.6 s both changes are over; the volume is the 0.8 of the first request, not the 0.5
        // of the second.
        Seconds(1.5);
        Assert.Equal(("bgm_living_room", 0.8f), (Music.Clip, MathF.Round(Music.Volume, 3)));
    }

    [Fact]
    public void With_music_off_a_change_only_sets_the_clip_which_plays_from_the_start_when_music_is_on()
    {
        Player.PlayBG = false;

        Player.PlayBackgroundMusic(BGMKey.背景音乐_下水道, 1, 1, false);
        Seconds(2.5);
        Assert.Equal(("bgm_sewer", false), (Music.Clip, Music.Playing));

        Player.PlayBG = true;
        Assert.Equal(("bgm_sewer", true), (Music.Clip, Music.Playing));
        Assert.Equal(0, Player.BackgroundMusic!.Time, 3);
        // The fallback is false, so true can only come from the saved switch.
        Assert.True(SaveHandler.GetSystemData(SoundController.MusicSwitchKey, false));

        // No music has no clip: the request is logged and the music goes on.
        Player.PlayBackgroundMusic(BGMKey.NULL, 0, 1, true);
        Seconds(0.1);
        Assert.Equal(("bgm_sewer", true), (Music.Clip, Music.Playing));
        Assert.Single(LogCapture.Errors);
    }

    [Fact]
    public void Effects_take_idle_sources_and_the_pool_grows_only_while_all_are_busy()
    {
        Player.PlaySoundEffect(SoundEffectKey.音效_拾取道具, false, 1);
        Player.PlaySoundEffect(SoundEffectKey.音效_脚步, false, 1);
        Player.PlaySoundEffect(SoundEffectKey.TipEffect, false, 0.5f);
        Assert.Equal(3, Player.EffectSounds.Count(static s => s.IsPlaying));

        Player.PlaySoundEffect(SoundEffectKey.音效_紧张BGM, true, 1);
        Assert.Equal(4, Player.EffectSounds.Count);

        Seconds(1.4);
        // The pick-up (1.1 s) and the hint (1.3 s) are over; footsteps (1.7 s) and the loop go on.
        Player.PlaySoundEffect(SoundEffectKey.音效_点击, false, 1);
        Player.PlaySoundEffect(SoundEffectKey.音效_文字反馈, false, 1);
        // The tap takes the pick-up's source and the text sound the hint's, so the count stays at
        // four. The hint ran at 0.5, so 1 on the third source shows that the volume is set anew
        // when a source is reused.
        Assert.Equal(["sfx_tap", "sfx_footsteps", "sfx_text", "sfx_tension"], Player.EffectSounds.Select(static s => s.Clip!.Name));
        Assert.Equal(1f, Player.EffectSounds[2].Volume);
        Assert.True(Player.EffectSounds[3].Loop);
    }

    [Fact]
    public void A_stop_fade_fades_playing_sources_only_so_the_next_effect_on_an_idle_source_plays_on()
    {
        Player.PlaySoundEffect(SoundEffectKey.音效_紧张BGM, true, 1);
        var source = Player.EffectSounds.Single();

        Player.StopPlayingSoundEffect(SoundEffectKey.音效_紧张BGM, 0.5f);
        Seconds(0.25);
        Assert.InRange(source.Volume, 0.01f, 0.99f);
        Seconds(0.35);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Volume);

        // The idle source still holds the loop's clip: a stop-fade now must not reach the effect that reuses it.
        Player.StopPlayingSoundEffect(SoundEffectKey.音效_紧张BGM, 1f);
        Player.PlaySoundEffect(SoundEffectKey.音效_紧张BGM, true, 1);
        // Outlasts the one-second stop-fade, so a fade that had caught the reused source would
        // have silenced it by now.
        Seconds(1.2);

        Assert.Same(source, Player.EffectSounds.Single());
        Assert.True(source.IsPlaying);
        // The first stop left this source at 0, so starting an effect has to set the volume again.
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Switching_effects_off_lets_playing_effects_go_on_and_silences_new_ones_and_voices()
    {
        // Effect clips serve as spoken lines here, since PlayTalkSound takes a clip and not a key.
        var line1 = SoundManager.SoundEffectDict[SoundEffectKey.音效_脚步];
        var line2 = SoundManager.SoundEffectDict[SoundEffectKey.TipEffect];
        Player.PlaySoundEffect(SoundEffectKey.音效_紧张BGM, true, 1);

        Player.PlaySE = false;
        Player.PlaySoundEffect(SoundEffectKey.音效_点击, false, 1);
        Player.PlayTalkSound(line1);

        // The one source is busy with the loop, so Single also shows that the tap, asked for with
        // effects off, added no other.
        Assert.True(Player.EffectSounds.Single().IsPlaying);
        Assert.False(Player.TalkSounds!.IsPlaying);

        Player.PlaySE = true;
        Player.PlayTalkSound(line1);
        Seconds(0.5);
        // The second line cuts off the first: the one voice source takes the new clip and starts
        // it from 0.
        Player.PlayTalkSound(line2);
        Assert.Equal(("sfx_hint", true), (Player.TalkSounds.Clip!.Name, Player.TalkSounds.IsPlaying));
        Assert.Equal(0, Player.TalkSounds.Time, 3);
    }
}
