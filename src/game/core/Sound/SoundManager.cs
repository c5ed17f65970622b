using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The sound database: which clip each effect and music key plays. Loaded by address ("SoundManager") on every
/// loading scene after a stage change and released on the stage change; the lookups keep their clips until the
/// next load rebuilds them. <see cref="OnSoundManagerLoad"/> fires once, after the first load, for the sound
/// player to start on.
/// </summary>
public sealed class SoundManager : AddressableDatabase<SoundManager>, IAddressableDatabase
{
    static readonly RuntimeLocal<Lookups> Loaded = new(static () => new Lookups());

    public List<SoundEffectData> soundEffectList = [];

    public List<BackgroundMusicData> bgmList = [];

    public static string LogName => nameof(SoundManager);

    public static DatabaseVariant Variant => DatabaseVariant.ReloadedPerStage;

    /// <summary>The clip of each effect key, from the last load.</summary>
    public static Dictionary<SoundEffectKey, AudioClip> SoundEffectDict => Loaded.Value.Effects;

    /// <summary>The clip of each music key, from the last load.</summary>
    public static Dictionary<BGMKey, AudioClip> BackgroundMusicDict => Loaded.Value.Music;

    /// <summary>Fires once, after the first load; later subscribers receive it at once.</summary>
    public static Observable<Unit> OnSoundManagerLoad => Loaded.Value.onSoundManagerLoad;

    /// <summary>
    /// Rebuilds the lookups from the authored lists and signals the first load. A key is meant to appear once per
    /// list (the content check reports repeats); should it appear twice, the first entry counts.
    /// </summary>
    public override void init()
    {
        var lookups = Loaded.Value;
        lookups.Effects = [];
        foreach (var entry in soundEffectList)
        {
            if (entry?.clip is { } clip) lookups.Effects.TryAdd(entry.key, clip);
        }
        lookups.Music = [];
        foreach (var entry in bgmList)
        {
            if (entry?.clip is { } clip) lookups.Music.TryAdd(entry.key, clip);
        }
        lookups.onSoundManagerLoad.Fire();
    }

    /// <summary>One effect key and its clip.</summary>
    [Serializable]
    public class SoundEffectData
    {
        public SoundEffectKey key;
        public AudioClip? clip;
    }

    /// <summary>One music key and its clip.</summary>
    [Serializable]
    public class BackgroundMusicData
    {
        public BGMKey key;
        public AudioClip? clip;
    }

    sealed class Lookups
    {
        public Dictionary<SoundEffectKey, AudioClip> Effects = [];
        public Dictionary<BGMKey, AudioClip> Music = [];
        public readonly OneShotSignal<Unit> onSoundManagerLoad = new();
    }
}
