/*
 * Drives a volume controller built in code and reads the parameter values and active flags of its
 * three volumes as engine time passes. The constructor calls Launch, which sets the controller and
 * the time origin that the helpers At, Value and Volume rely on. Tests make a change, step frames
 * up to a moment counted from that origin, and compare. Relaunch restarts the engine and builds
 * the same volumes again, so that a difference from their initial switches must come from the save
 * store.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;
using Kind = Lantern.Game.Scripting.GloablVolumeController.VolumeType;

namespace Lantern.Game.Tests.Scripting.Volumes;

/// <summary>The volume controller: animated and immediate parameter writes over time, switches and their saved states.</summary>
public sealed class VolumeControllerTests : GameTestBase
{
    /// <summary>
    /// Used both by the controller's state holder and by the test that reads the saved dictionary,
    /// so the two must agree.
    /// </summary>
    const string StateKey = "sys_volume_states";

    /// <summary>
    /// Replaced by every Launch; after a relaunch, a reference taken earlier belongs to the engine
    /// run that has ended.
    /// </summary>
    GloablVolumeController _controller = null!;
    /// <summary>
    /// Clock time at the end of Launch, from which At counts its seconds.
    /// </summary>
    double _origin;

    public VolumeControllerTests() => Launch();

    /// <summary>
    /// One change to start At seconds after launch, running from From to To over During seconds.
    /// </summary>
    public sealed record Call(double At, Kind Kind, int Effect, int Parameter, float From, float To, float During);

    /// <summary>
    /// The range is inclusive; equal Min and Max ask for one exact value, within a small tolerance.
    /// </summary>
    public sealed record Check(double At, Kind Kind, int Effect, int Parameter, float Min, float Max);

    /// <summary>
    /// In the second case the older call would end at 1.0 s with the value 1, and the newer one
    /// ends at 0.8 s with 10. The check at 1.2 s therefore fails if the older call still writes. In
    /// the third, a linear run from 0.1 to 10 over 3 s stands at 6.7 after 2 s, inside 6 to 7.5.
    /// </summary>
    public static TheoryData<string, Call[], Check[]> Overlaps => new()
    {
        {
            "a blur out 0.1 s after a blur in: the newer call's steps go on and it ends sharp",
            [new(0, Kind.场景模糊, 0, 5, 10, 1, 0.3f), new(0.1, Kind.场景模糊, 0, 5, 1, 10, 0.3f)],
            [new(0.32, Kind.场景模糊, 0, 5, 5, 9), new(0.45, Kind.场景模糊, 0, 5, 10, 10), new(1.0, Kind.场景模糊, 0, 5, 10, 10)]
        },
        {
            "a panel closed before its blur in ended: the older call's final write no longer blurs the scene again",
            [new(0, Kind.场景模糊, 0, 5, 10, 1, 1f), new(0.5, Kind.场景模糊, 0, 5, 1, 10, 0.3f)],
            [new(0.85, Kind.场景模糊, 0, 5, 10, 10), new(1.2, Kind.场景模糊, 0, 5, 10, 10)]
        },
        {
            "the title's two parameters animate side by side",
            [new(0, Kind.StartPanelVolume, 0, 5, 0.1f, 10, 3f), new(1, Kind.StartPanelVolume, 1, 2, 0.55f, 0, 2f)],
            [new(2, Kind.StartPanelVolume, 0, 5, 6, 7.5f), new(3.05, Kind.StartPanelVolume, 0, 5, 10, 10), new(3.05, Kind.StartPanelVolume, 1, 2, 0, 0)]
        },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Animations_of_one_parameter_end_where_the_newest_call_says(string situation, Call[] calls, Check[] checks)
    {
        // Calls and checks are merged into one timeline. The sort is stable and calls come first,
        // so a check at the same moment as a call sees its effect.
        var steps = calls.Select(c => (c.At, Run: (Action)(() => _controller.ChangeGlobalVolume(c.Kind, c.Effect, c.Parameter, c.From, c.To, c.During))))
            .Concat(checks.Select(c => (c.At, Run: (Action)(() =>
                Assert.True(Value(c.Kind, c.Effect, c.Parameter) is var v && v >= c.Min - 1e-4f && v <= c.Max + 1e-4f,
                    $"{situation}: at {c.At} s the value is {Value(c.Kind, c.Effect, c.Parameter)}, not within {c.Min}..{c.Max}")))))
            .OrderBy(s => s.At);
        foreach (var (at, run) in steps)
        {
            At(at);
            run();
        }
    }

    [Fact]
    public void Setting_a_parameter_at_once_stops_its_animation()
    {
        _controller.ChangeGlobalVolume(Kind.场景模糊, 0, 5, 10, 1, 1f);
        At(0.2);
        // Without an end value and a duration the value is written at once. The wait to 1.2 s
        // passes the 1 s at which the animation would have written its final 1.
        _controller.ChangeGlobalVolume(Kind.场景模糊, 0, 5, 10);
        At(1.2);

        Assert.Equal(10f, Value(Kind.场景模糊, 0, 5));
        Assert.True(Volume(Kind.场景模糊).GameObject.ActiveSelf);
    }

    [Fact]
    public void Switches_are_kept_across_a_relaunch_only_when_saved_and_only_for_the_kinds_saved()
    {
        // An unsaved switch is lost with the engine, so the exposure volume comes back on as
        // Launch creates it.
        _controller.ChangeVolumeState(Kind.场景曝光, false, needSave: false);
        Assert.False(Volume(Kind.场景曝光).GameObject.ActiveSelf);
        Relaunch();
        Assert.True(Volume(Kind.场景曝光).GameObject.ActiveSelf);

        _controller.ChangeVolumeState(Kind.场景曝光, false, needSave: true);
        _controller.SetVolumeData(Kind.StartPanelVolume, true);
        // Closing all volumes switches the objects off but must not touch the saved states, which
        // still hold just the two kinds saved above.
        _controller.CloseAllVolume();
        Assert.All(_controller.volumeInfos, info => Assert.False(info.volume!.GameObject.ActiveSelf));
        Assert.Equal(new Dictionary<string, bool> { ["场景曝光"] = false, ["StartPanelVolume"] = true },
            SaveHandler.GetSystemData<Dictionary<string, bool>>(StateKey, []));

        // The title volume is created off and saved on, the exposure created on and saved off, so
        // both must follow the save. The blur has no entry and stays off as created.
        Relaunch();
        Assert.Equal([true, false, false], _controller.volumeInfos.Select(info => info.volume!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// With 0.5 s the value is still the start value 10 when the action ends, and reaches 3 within
    /// 30 more frames; with no duration it is 3 straight away.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 3f)]
    [InlineData(0.5f, 0, 10f)]
    [InlineData(0.5f, 30, 3f)]
    public void The_volume_action_sets_or_animates_and_finishes_at_once(float during, int frameOfCheck, float expected)
    {
        var action = new GameObject("node").AddComponent<ChangeVolumeAction>();
        (action.volumeType, action.compenentIndex, action.paramIndex) = (Kind.场景模糊, 0, 5);
        (action.startValue, action.endValue, action.duringTime) = (10, 3, during);
        var ended = false;
        using var run = action.GetObservable().Subscribe(_ => { }, _ => ended = true);
        var frames = 0;
        while (!ended)
        {
            Frame();
            frames++;
        }
        Frame(frameOfCheck);

        // The action must end in its first frame even when the animation it started goes on.
        Assert.Equal(1, frames);
        Assert.True(Volume(Kind.场景模糊).GameObject.ActiveSelf);
        Assert.Equal(expected, Value(Kind.场景模糊, 0, 5), 3);
    }

    float Value(Kind kind, int effect, int parameter) => Volume(kind).Profile.Effects[effect].Parameters[parameter].Value;

    PostProcessVolume Volume(Kind kind) => _controller.volumeInfos.First(info => info.volumeType == kind).volume!;

    /// <summary>
    /// Steps whole frames, so it may stop slightly late; a moment already passed returns at once.
    /// The small tolerance keeps rounding in the summed frame times from costing an extra frame.
    /// </summary>
    void At(double seconds)
    {
        while (Runtime.Clock.Time - _origin < seconds - 1e-9) Frame();
    }

    void Relaunch()
    {
        Restart();
        Launch();
    }

    /// <summary>Opens the save store and makes the controller with the three volumes, the exposure switched on.</summary>
    void Launch()
    {
        SaveHandler.Initialize();
        var root = new GameObject("Volumes");
        // Kept inactive while the component is added and its fields are filled, so that the
        // controller first becomes active with its volumes and state holder in place.
        root.SetActive(false);
        var controller = root.AddComponent<GloablVolumeController>();
        controller.volumeStateHolder = new SQLIdHolder { ID = StateKey, IsSystemData = true };
        controller.volumeInfos =
        [
            new() { volumeType = Kind.StartPanelVolume, volume = NewVolume(root, VolumeProfile.TitleLook(), active: false) },
            new() { volumeType = Kind.场景模糊, volume = NewVolume(root, VolumeProfile.SceneBlur(), active: false) },
            new() { volumeType = Kind.场景曝光, volume = NewVolume(root, VolumeProfile.SceneExposure(), active: true) },
        ];
        root.SetActive(true);
        _controller = controller;
        _origin = Runtime.Clock.Time;
    }

    static PostProcessVolume NewVolume(GameObject parent, VolumeProfile profile, bool active)
    {
        var go = new GameObject("volume");
        go.Transform.SetParent(parent.Transform);
        var volume = go.AddComponent<PostProcessVolume>();
        volume.Profile = profile;
        // Sets the volume's own flag, which is what the tests read through ActiveSelf; the parent
        // is still inactive at this point.
        go.SetActive(active);
        return volume;
    }
}
