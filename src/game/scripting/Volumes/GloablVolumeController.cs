using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

// GloablVolumeController is one class in three files (src/game/scripting/Volumes/):
//   GloablVolumeController.cs              switching volumes and animating their parameters
//   GloablVolumeController.VolumeType.cs   the kinds of volume
//   GloablVolumeController.VolumeInfo.cs   one driven volume

/// <summary>
/// The one controller of the post-processing volumes, made in the first scene and kept for the whole run. It
/// switches the volume of a kind on or off (optionally saving the switch under <see cref="volumeStateHolder"/>),
/// and sets or animates one float parameter, addressed by effect index and parameter index in a volume's profile:
/// panels and dialogs blur the scene with kind <see cref="VolumeType.场景模糊"/>, effect 0, parameter 5 (10 sharp,
/// 1 or 0.1 blurred); each scene record switches <see cref="VolumeType.场景曝光"/>.
/// <para>An animation steps its value every 0.05 s of scaled game time and writes the exact end value when its
/// time is up. Each addressed parameter has at most one animation: a newer call on the same parameter, animated or
/// immediate, cancels the older one's steps and its final write, so the newest call always decides where the value
/// ends. Animations of other parameters go on.</para>
/// </summary>
public sealed partial class GloablVolumeController : Component, ISceneVolumes
{
    const float StepSeconds = 0.05f;
    const int SceneBlurEffect = 0;
    const int SceneBlurFocus = 5;

    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>The volumes this controller drives, one per kind.</summary>
    public List<VolumeInfo> volumeInfos = [];

    /// <summary>Where the saved on/off switches live; system data, since the controller wakes before any slot is loaded.</summary>
    public SQLIdHolder? volumeStateHolder;

    /// <summary>The saved on/off switches by kind.</summary>
    [NonSerialized]
    public Dictionary<VolumeType, bool> VolumeStateDict = [];

    /// <summary>The effects of the profile most recently addressed by a parameter change.</summary>
    [NonSerialized]
    public List<VolumeEffect>? volumeComponents;

    // The running animation of each addressed parameter; replacing one cancels its steps and its final write.
    readonly Dictionary<(VolumeType Type, int Component, int Parameter), SerialDisposable> _animations = [];

    /// <summary>The live controller; none before the first scene woke.</summary>
    public static GloablVolumeController? Instance => Statics.Value.Instance;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        Statics.Value.Instance = this;
        Seam<ISceneVolumes>.Register(this);
        VolumeStateDict = ReadSavedStates();
        foreach (var info in volumeInfos)
        {
            if (info?.volume is { } volume && VolumeStateDict.TryGetValue(info.volumeType, out var state))
                volume.GameObject.SetActive(state);
        }
    }

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
        Seam<ISceneVolumes>.Drop(this);
        foreach (var animation in _animations.Values) animation.Dispose();
        _animations.Clear();
    }

    /// <summary>Switches the first volume of a kind on or off; with <paramref name="needSave"/> the switch is saved.</summary>
    public void ChangeVolumeState(VolumeType volumeType, bool volumeState, bool needSave)
    {
        foreach (var info in volumeInfos)
        {
            if (info is null || info.volumeType != volumeType) continue;
            if (info.volume is { } volume) volume.GameObject.SetActive(volumeState);
            else Log.Error($"the {volumeType} volume of {nameof(GloablVolumeController)} is missing");
            break;
        }
        if (needSave) SetVolumeData(volumeType, volumeState);
    }

    /// <summary>Scene entry's switch of the scene exposure, saved.</summary>
    void ISceneVolumes.SwitchSceneExposure(bool on) => ChangeVolumeState(VolumeType.场景曝光, on, needSave: true);

    /// <summary>The scene blur behind a pop-up: effect 0, parameter 5 of the blur volumes.</summary>
    void ISceneVolumes.BlurScene(float fromFocus, float toFocus, float seconds) =>
        ChangeGlobalVolume(VolumeType.场景模糊, SceneBlurEffect, SceneBlurFocus, fromFocus, toFocus, seconds);

    /// <summary>Saves the on/off switch of a kind; the whole map is written at once.</summary>
    public void SetVolumeData(VolumeType volumeType, bool volumeState)
    {
        VolumeStateDict[volumeType] = volumeState;
        if (volumeStateHolder is null)
        {
            Log.Error($"{nameof(GloablVolumeController)} has no {nameof(volumeStateHolder)}; the volume switches are not saved");
            return;
        }
        SaveHandler.SetValue(volumeStateHolder, VolumeStateDict, SaveImmediately: true);
    }

    /// <summary>Switches every volume off; nothing is saved.</summary>
    public void CloseAllVolume()
    {
        foreach (var info in volumeInfos) info?.volume?.GameObject.SetActive(false);
    }

    /// <summary>Sets one parameter of every volume of a kind at once and switches those volumes on.</summary>
    public void ChangeGlobalVolume(VolumeType volumeType, int componentIndex, int paramIndex, float endValue)
    {
        CancelAnimation(volumeType, componentIndex, paramIndex);
        foreach (var parameter in Address(volumeType, componentIndex, paramIndex)) Write(parameter, endValue);
    }

    /// <summary>
    /// Animates one parameter of every volume of a kind from <paramref name="startValue"/> to
    /// <paramref name="endValue"/> over <paramref name="duringTime"/> seconds and switches those volumes on.
    /// </summary>
    public void ChangeGlobalVolume(VolumeType volumeType, int componentIndex, int paramIndex, float startValue, float endValue,
        float duringTime)
    {
        var parameters = Address(volumeType, componentIndex, paramIndex);
        foreach (var parameter in parameters) Write(parameter, startValue);
        var step = (endValue - startValue) / duringTime * StepSeconds;
        var value = startValue;
        var animation = ChangeValueWithTimer(StepSeconds, duringTime,
            () =>
            {
                value += step;
                foreach (var parameter in parameters) Write(parameter, value);
            },
            () =>
            {
                foreach (var parameter in parameters) Write(parameter, endValue);
            });
        AnimationOf(volumeType, componentIndex, paramIndex).Disposable = animation;
    }

    /// <summary>
    /// The timing of one animation: <paramref name="act"/> every <paramref name="frame"/> seconds of scaled game
    /// time, then after <paramref name="during"/> seconds the steps stop and <paramref name="finishAct"/> runs.
    /// Disposing the result stops both. The controller's own animations end with it.
    /// </summary>
    public IDisposable ChangeValueWithTimer(float frame, float during, Action act, Action finishAct)
    {
        var steps = Observable.Interval(TimeSpan.FromSeconds(frame)).Subscribe(act, static (_, step) => step());
        var finish = Observable.Timer(TimeSpan.FromSeconds(during)).Subscribe((steps, finishAct), static (_, state) =>
        {
            state.steps.Dispose();
            state.finishAct();
        });
        return Disposable.Combine(steps, finish);
    }

    /// <summary>The addressed parameter of every volume of the kind, which are switched on; a bad address is logged.</summary>
    List<VolumeParameter> Address(VolumeType volumeType, int componentIndex, int paramIndex)
    {
        var parameters = new List<VolumeParameter>(1);
        foreach (var info in volumeInfos)
        {
            if (info is null || info.volumeType != volumeType) continue;
            if (info.volume is not { } volume)
            {
                Log.Error($"the {volumeType} volume of {nameof(GloablVolumeController)} is missing");
                continue;
            }
            volumeComponents = volume.Profile.Effects;
            if ((uint)componentIndex < (uint)volumeComponents.Count
                && volumeComponents[componentIndex]?.Parameters is { } list && (uint)paramIndex < (uint)list.Count)
            {
                parameters.Add(list[paramIndex]);
            }
            else Log.Error($"the {volumeType} volume has no parameter {paramIndex} in effect {componentIndex}");
            volume.GameObject.SetActive(true);
        }
        return parameters;
    }

    static void Write(VolumeParameter parameter, float value)
    {
        parameter.Override = true;
        parameter.Value = value;
    }

    SerialDisposable AnimationOf(VolumeType volumeType, int componentIndex, int paramIndex)
    {
        var key = (volumeType, componentIndex, paramIndex);
        if (!_animations.TryGetValue(key, out var animation)) _animations[key] = animation = new SerialDisposable();
        return animation;
    }

    void CancelAnimation(VolumeType volumeType, int componentIndex, int paramIndex)
    {
        if (_animations.TryGetValue((volumeType, componentIndex, paramIndex), out var animation)) animation.Disposable = null;
    }

    Dictionary<VolumeType, bool> ReadSavedStates()
    {
        if (volumeStateHolder is null)
        {
            Log.Error($"{nameof(GloablVolumeController)} has no {nameof(volumeStateHolder)}; the volumes keep their authored switches");
            return [];
        }
        try
        {
            return SaveHandler.GetValue(volumeStateHolder, new Dictionary<VolumeType, bool>()) ?? [];
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "reading the saved volume switches");
            return [];
        }
    }

    sealed class Shared
    {
        public GloablVolumeController? Instance;
    }
}
