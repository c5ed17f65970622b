using System.Collections;
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Routines;
using Lantern.Engine.Tweens;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The sound player: one persistent component, made in the first scene and kept for the whole run. It plays the
/// music with a fade-out, swap and fade-in (honouring a music override saved in the working slot), effects on a
/// pool of audio sources that grows when every source is busy, and voice clips on a source of their own. The
/// music and effect switches live in the system table ("bm_volume", "em_volume", on by default).
/// <para>It starts once the system table and the sound database are both in (the first loading scene loads the
/// database); until then it has no sources and play requests are ignored. Without a sound card everything runs
/// on the silent device. Main thread only.</para>
/// <para>Music fades and their waits run on real time, so they keep together whatever the time scale; effect
/// stop-fades use game time. A stop-fade touches only sources that are playing that clip, and a source taken for
/// a new effect drops any stop-fade still running on it.</para>
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>System key of the music switch.</summary>
    public const string MusicSwitchKey = "bm_volume";

    /// <summary>System key of the effect switch.</summary>
    public const string EffectSwitchKey = "em_volume";

    static readonly RuntimeLocal<Holder> Current = new(static () => new Holder());

    /// <summary>The music source; made at start-up.</summary>
    [NonSerialized]
    public AudioSource? BackgroundMusic;

    /// <summary>The effect pool; sources are added when all are busy and never removed.</summary>
    [NonSerialized]
    public List<AudioSource> EffectSounds = [];

    /// <summary>The voice source; made at start-up.</summary>
    [NonSerialized]
    public AudioSource? TalkSounds;

    /// <summary>The working slot's key (group 0) of the music override, a <see cref="BGMKey"/>.</summary>
    public string saveKey = "";

    bool playBg;
    bool playSe;

    // The stop-fade running on each pool source, by pool index (none: default).
    readonly List<Tween> _stopFades = [];

    /// <summary>The sound player of this run; none until it woke.</summary>
    public static SoundController? Instance
    {
        get => Current.Value.Instance;
        private set => Current.Value.Instance = value;
    }

    /// <summary>True once the sources are made.</summary>
    public bool IsInitialised => BackgroundMusic is not null;

    /// <summary>The music switch. Turning it on plays the music source's clip from the start; off stops it. Saved at once.</summary>
    public bool PlayBG
    {
        get => playBg;
        set
        {
            playBg = value;
            if (BackgroundMusic is { } music)
            {
                if (value) music.Play();
                else music.Stop();
            }
            SaveHandler.SetSystemData(MusicSwitchKey, value, SaveImmediately: true);
        }
    }

    /// <summary>The effect switch; effects already playing go on. Saved at once.</summary>
    public bool PlaySE
    {
        get => playSe;
        set
        {
            playSe = value;
            SaveHandler.SetSystemData(EffectSwitchKey, value, SaveImmediately: true);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(GameObject);
        SaveHandler.OnSystemDataLoad.Zip(SoundManager.OnSoundManagerLoad, static (_, _) => Unit.Default)
            .Take(1)
            .Subscribe(this, static (_, self) => self.Initialise())
            .AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    void Initialise()
    {
        EffectSounds = [];
        _stopFades.Clear();
        TalkSounds = NewSource(loop: false);
        var music = NewSource(loop: true);
        music.Clip = MusicClip(BGMKey.背景音乐_首页);
        BackgroundMusic = music;
        PlayBG = SaveHandler.GetSystemData(MusicSwitchKey, true);
        PlaySE = SaveHandler.GetSystemData(EffectSwitchKey, true);
    }

    /// <summary>
    /// Changes the music: the saved override (unless <paramref name="ignoreOverride"/>) replaces the key, and when
    /// the override already plays nothing happens. With music off only the clip changes. Otherwise the music fades
    /// out over <paramref name="fadeTime"/> seconds, the new clip starts from the start and fades in to
    /// <paramref name="volume"/>. Returns at once; the change runs over the following frames and its failures are
    /// logged, never passed to the caller. Without a working slot there is no override.
    /// </summary>
    public void PlayBackgroundMusic(BGMKey acType, float fadeTime, float volume, bool ignoreOverride)
    {
        if (BackgroundMusic is not { } music)
        {
            NotReady($"music {acType}");
            return;
        }
        if (!ignoreOverride && SavedOverride() is var saved && saved != BGMKey.NULL)
        {
            acType = saved;
            if (SoundManager.BackgroundMusicDict.TryGetValue(saved, out var overrideClip) && SameSound(music.Clip, overrideClip)) return;
        }
        if (MusicClip(acType) is not { } clip) return;
        if (!playBg)
        {
            music.Clip = clip;
            return;
        }
        Routine.Start(ChangeMusic(music, clip, fadeTime, volume), this);
    }

    /// <summary>Saves the music override in the working slot at once; <see cref="BGMKey.NULL"/> clears it.</summary>
    public void SetOverrideBG(BGMKey type) => SaveHandler.SetTempData(saveKey, type, 0, SaveImmediately: true);

    /// <summary>Stops the music at once.</summary>
    public void StopBackgroundMusic() => BackgroundMusic?.Stop();

    public void PauseBackgroundMusic() => BackgroundMusic?.Pause();

    public void ResumeBackgroundMusic() => BackgroundMusic?.Resume();

    /// <summary>Plays an effect by key on a free pool source, if effects are on.</summary>
    public void PlaySoundEffect(SoundEffectKey acType, bool isLooping, float volume)
    {
        if (!playSe) return;
        if (!IsInitialised)
        {
            NotReady($"effect {acType}");
            return;
        }
        if (EffectClip(acType) is { } clip) PlayOnFreeSource(clip, isLooping, volume);
    }

    /// <summary>Plays a clip as an effect on a free pool source, if effects are on.</summary>
    public void PlaySoundEffect(AudioClip clip, bool isLooping, float volme)
    {
        if (!playSe || clip is null) return;
        if (!IsInitialised)
        {
            NotReady($"effect {clip.Name}");
            return;
        }
        PlayOnFreeSource(clip, isLooping, volme);
    }

    /// <summary>The menu click.</summary>
    public void PlayClickSound() => PlaySoundEffect(SoundEffectKey.音效_菜单点击, false, 1f);

    /// <summary>Fades out and stops every pool source playing the effect of this key.</summary>
    public void StopPlayingSoundEffect(SoundEffectKey acType, float fadeTime)
    {
        if (IsInitialised && EffectClip(acType) is { } clip) StopPlaying(clip, fadeTime);
    }

    /// <summary>Fades out and stops every pool source playing this clip. The volume is left at 0.</summary>
    public void StopPlayingSoundEffect(AudioClip clip, float fadeTime)
    {
        if (IsInitialised && clip is not null) StopPlaying(clip, fadeTime);
    }

    /// <summary>Plays a voice clip from the start at full volume, cutting the previous one, if effects are on.</summary>
    public void PlayTalkSound(AudioClip clip)
    {
        if (!playSe || TalkSounds is not { } voice) return;
        voice.Clip = clip;
        voice.Volume = 1f;
        voice.Play();
    }

    IEnumerator ChangeMusic(AudioSource music, AudioClip clip, float fadeTime, float volume)
    {
        var wait = Math.Ceiling(fadeTime * 1000.0) / 1000.0;
        FadeVolume(music, 0f, fadeTime, realTime: true);
        yield return Wait.RealSeconds(wait);
        music.Clip = clip;
        music.Play();
        FadeVolume(music, volume, fadeTime, realTime: true);
        yield return Wait.RealSeconds(wait);
    }

    static Tween FadeVolume(AudioSource source, float volume, float seconds, bool realTime) =>
        TweenEngine.Animate(() => source.Volume, v => source.Volume = v, volume, seconds).OnRealTime(realTime).LinkTo(source);

    void PlayOnFreeSource(AudioClip clip, bool isLooping, float volume)
    {
        var index = EffectSounds.FindIndex(static s => !s.IsPlaying);
        if (index < 0)
        {
            index = EffectSounds.Count;
            EffectSounds.Add(NewSource(loop: false));
            _stopFades.Add(default);
        }
        DropStopFade(index);
        var source = EffectSounds[index];
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        source.Loop = isLooping;
    }

    void StopPlaying(AudioClip clip, float fadeTime)
    {
        for (var i = 0; i < EffectSounds.Count; i++)
        {
            var source = EffectSounds[i];
            // An idle source keeps its last clip; fading it would silence the next effect that reuses it.
            if (!source.IsPlaying || !SameSound(source.Clip, clip)) continue;
            DropStopFade(i);
            var index = i;
            Tween fade = default;
            fade = FadeVolume(source, 0f, fadeTime, realTime: false).WhenKilled(() =>
            {
                if (_stopFades[index] != fade) return;
                _stopFades[index] = default;
                source.Stop();
            });
            _stopFades[i] = fade;
        }
    }

    /// <summary>Ends a source's stop-fade without stopping the source.</summary>
    void DropStopFade(int index)
    {
        var fade = _stopFades[index];
        if (!fade.IsActive) return;
        _stopFades[index] = default;
        fade.Kill();
    }

    AudioSource NewSource(bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// Two clips are the same sound when they are one object or come from the same file: each load of the sound
    /// database (one per stage) makes new clip objects, while what plays may still be a clip of the previous load.
    /// </summary>
    static bool SameSound(AudioClip? playing, AudioClip wanted) =>
        ReferenceEquals(playing, wanted) || (playing is not null && string.Equals(playing.Name, wanted.Name, StringComparison.Ordinal));

    BGMKey SavedOverride() =>
        SaveHandler.CurrentTempSlotId is null ? BGMKey.NULL : SaveHandler.GetTempData(saveKey, BGMKey.NULL, 0);

    static AudioClip? MusicClip(BGMKey key)
    {
        if (SoundManager.BackgroundMusicDict.TryGetValue(key, out var clip)) return clip;
        Log.Error($"the sound database has no music for {key}");
        return null;
    }

    static AudioClip? EffectClip(SoundEffectKey key)
    {
        if (SoundManager.SoundEffectDict.TryGetValue(key, out var clip)) return clip;
        Log.Error($"the sound database has no effect for {key}");
        return null;
    }

    static void NotReady(string what) => Log.Warning($"the sound player is not ready yet (the sound database is still loading): {what} is not played");

    sealed class Holder
    {
        public SoundController? Instance;
    }
}
