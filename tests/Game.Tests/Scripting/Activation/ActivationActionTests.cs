/*
 * Runs object-switching, saving, lookup, spawning and moving actions in a fixture hall and checks
 * the objects, the saved flags and the log afterwards. An action is run either by itself, which
 * also yields the number of frames it took, or through its whole node. The difference matters for
 * saving: flags set through a node outlive a relaunch here, while those of an action run by itself
 * are lost. Small helpers publish refresh messages, set delays and record switches that a look
 * once per frame would miss.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Scripting.Activation;

/// <summary>The activation and object actions of the fixture hall "Activation".</summary>
public sealed class ActivationActionTests : ScriptingTestBase
{
    /// <summary>The action's object, its target, the delay in ms; the target's state while switched, and the frames the action takes.</summary>
    public static TheoryData<string, string, int, bool, int> TemporarySwitches => new()
    {
        { "ActBlink", "Ghost", 0, true, 1 },
        { "ActBlink", "Ghost", 500, true, 32 },
        { "ActHide", "Lamp", 0, false, 1 },
        { "ActHide", "Lamp", 500, false, 32 },
    };

    /// <summary>
    /// At 60 frames a second 500 ms are 30 frames, and the rows expect 32 in all; without a delay
    /// the action ends within a single frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(TemporarySwitches))]
    public void Temporary_switches_flip_for_the_delay_in_real_time_and_back_without_the_recorder(
        string actionObject, string target, int delay, bool during, int frames)
    {
        var hall = Enter("Activation");
        var before = Child(hall, target).ActiveSelf;
        // Each action type has its own delay field, so the type picks the arm; a missing or
        // different component throws instead of letting the row test nothing.
        NodeCompleteAction action = Child(hall, actionObject).GetComponent<NodeCompleteAction>() switch
        {
            TempActiveAction on => Delayed(on, a => a.InactiveDelay = delay),
            TempDisableAction off => Delayed(off, a => a.InactiveDelay = delay),
            var other => throw new InvalidOperationException($"{other} is no temporary switch"),
        };
        var seen = new List<bool>();
        // Disposed at the end of the test, so the observer does not keep running in later ones.
        using var watch = Observe(() => seen.Add(Child(hall, target).ActiveSelf));
        var switches = Child(hall, target).AddComponent<SwitchWatch>().Seen;
        // Adding the watch to an object that is already on can itself note an "on", so the list is
        // emptied before the action starts.
        switches.Clear();

        Assert.Equal(frames, RunAlone(action));
        Assert.Equal(before, Child(hall, target).ActiveSelf);
        // Switched and back, even within one frame when there is no delay.
        Assert.Equal(during ? ["on", "off"] : ["off", "on"], switches);
        // Without a delay the switch is over within one frame, and the look once per frame may not
        // see it.
        if (delay > 0) Assert.Contains(during, seen);
        // The lamp's recorder is bypassed: its glow never followed, and nothing was saved.
        Assert.True(Child(hall, "LampGlow").ActiveSelf);
        // The nullable type with a null default separates a flag that was never saved from one
        // saved as false.
        Assert.False(SaveHandler.GetTempData<bool?>("hall_lamp", null).HasValue);
    }

    [Fact]
    public void Saved_flags_by_id_reach_a_recorder_of_the_current_room_at_once_and_others_on_their_next_visit()
    {
        var room = Enter("SceneState");
        var hall = Enter("Activation");

        RunNode(Part<NodeController>(hall, "ActWithKey"));
        Assert.True(Child(room, "Drawer").ActiveSelf);
        Assert.False(Child(room, "DrawerFront").ActiveSelf);
        Assert.False(Child(room, "Lamp").ActiveSelf);
        // The refresh listener was renewed.
        SaveHandler.SetTempData("drawer_open", false);
        // The message carries only the id, so the recorder has to fetch the new value itself; it
        // must be stored before the message goes out.
        Publish("drawer_open");
        Assert.False(Child(room, "Drawer").ActiveSelf);

        EngineObject.Destroy(room);
        // The flag was set to false above, so the node has to run again to make it true; with the
        // room destroyed, only the next visit can show it.
        RunNode(Part<NodeController>(hall, "ActWithKey"));
        Relaunch();
        var again = Enter("SceneState");
        Assert.True(Child(again, "Drawer").ActiveSelf);
        Assert.False(Child(again, "Lamp").ActiveSelf);
    }

    [Fact]
    public void Saved_flags_by_id_are_written_only_at_the_next_commit()
    {
        RunAlone(Part<ActivationWithKeyAction>(Enter("Activation"), "ActWithKey"));
        Assert.True(SaveHandler.GetTempData("drawer_open", false));

        // Nothing was committed, so both reads fall back to their defaults. Each default is the
        // opposite of the state the action gives the object in the test above, so a surviving flag
        // would show.
        Relaunch();
        Assert.False(SaveHandler.GetTempData("drawer_open", false));
        Assert.True(SaveHandler.GetSystemData("lamp_on", true));
    }

    /// <summary>The looked-up path; whether the trapdoor is then on, and whether the miss is logged.</summary>
    public static TheoryData<string, bool, bool> Lookups => new()
    {
        { "Trapdoor", true, false },
        { "Hall(Clone)/Trapdoor", true, false },
        { "/Hall(Clone)/Trapdoor", true, false },
        { "Lamp", false, false },
        { "Nowhere", false, true },
        { "Hall(Clone)/Nowhere", false, true },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Opening_a_scene_object_finds_it_also_while_it_is_off(string path, bool opened, bool logged)
    {
        var hall = Enter("Activation");
        var action = Part<openSceneObjectAction>(hall, "ActOpen");
        // The "Lamp" row finds an object that is already on: the trapdoor stays off and no warning
        // is logged, unlike a path that leads nowhere.
        action.path = path;

        Assert.Equal(1, RunAlone(action));
        Assert.Equal(opened, Child(hall, "Trapdoor").ActiveSelf);
        Assert.True(Child(hall, "Lamp").ActiveSelf);
        // The warning must name the path, so unrelated warnings do not count.
        Assert.Equal(logged, LogCapture.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal)));
    }

    [Fact]
    public void Objects_are_destroyed_created_under_an_active_parent_and_moved_in_world_space()
    {
        var hall = Enter("Activation");
        // Fetched before the delete action runs, since the destroyed object could not be looked up
        // by name afterwards.
        var litter = Child(hall, "Litter");

        RunAlone(Part<deleteObject>(hall, "ActDelete"));
        RunAlone(Part<resourceTemplate>(hall, "ActSpawn"));
        RunAlone(Part<SetObjectPosAction>(hall, "ActAlign"));
        // This is the same component that spawned the bottle, so its path may change only after
        // that first run. The single child found below shows that the second run added nothing to
        // the shelf.
        var missingParent = Part<resourceTemplate>(hall, "ActSpawn");
        missingParent.path = "Cellar";
        RunAlone(missingParent);

        Assert.True(litter.IsDestroyed);
        var bottle = Assert.Single(Child(hall, "Wall/Shelf").Transform.Children);
        Assert.Equal("Bottle(Clone)", bottle.GameObject.Name);
        Assert.Equal(new Vector3(5, 6, 0), bottle.LocalPosition);
        Assert.Equal(30, bottle.LocalAngle, 3);
        Assert.Equal(new Vector3(2, 2, 1), bottle.LocalScale);
        // The bottle is checked in its parent's space, but the box in world space, wherever its
        // parent stands.
        Assert.Equal(new Vector3(100, 50, 0), Child(hall, "Box").Transform.Position);
    }

    /// <summary>
    /// The check only starts the node; frames are stepped until it stops acting, so callers can
    /// assert right after the call.
    /// </summary>
    void RunNode(NodeController node)
    {
        node.CheckCompletion();
        Host.StepUntil(() => !node.IsActing);
    }

    static void Publish(string id) =>
        MessageBus.Default.Publish(new MessageManager.RefreshActivationMessage { ID = id });

    /// <summary>
    /// Handing the action back lets a switch arm set the delay and yield the action in one
    /// expression, with the lambda typed to the concrete action.
    /// </summary>
    static T Delayed<T>(T action, Action<T> set)
    {
        set(action);
        return action;
    }

    /// <summary>Runs <paramref name="look"/> in every frame until disposed.</summary>
    static IDisposable Observe(Action look) => Observable.EveryUpdate().Subscribe(_ => look());

    /// <summary>Notes every switch of its object, however short.</summary>
    sealed class SwitchWatch : Component
    {
        /// <summary>
        /// The list is created once and only emptied, so a reference taken before the action also
        /// sees the later entries.
        /// </summary>
        public readonly List<string> Seen = [];

        protected override void OnEnable() => Seen.Add("on");

        protected override void OnDisable() => Seen.Add("off");
    }
}
