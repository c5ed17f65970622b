/*
 * Checks how a room's objects take their state from the save data and write it back. Enter builds
 * the room, so values it should start from are saved beforehand; later changes reach it through
 * refresh messages, recorder calls or actions. Relaunch followed by a second Enter separates what
 * was written at once from what was waiting for a commit, because no test commits by itself.
 * Frames are stepped wherever a position or a swing needs time to take effect.
 */
using System.Numerics;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.SceneState;

/// <summary>Saved on/off states, positions and failure counts of the fixture room "SceneState".</summary>
public sealed class SceneStateTests : ScriptingTestBase
{
    /// <summary>The drawer's saved flag (none: nothing saved; its default is off); what the room then shows.</summary>
    public static TheoryData<bool?, bool> SavedDrawers => new()
    {
        { null, false },
        { true, true },
        { false, false },
    };

    /// <summary>
    /// The flag is saved before the room is built, because the recorders read it on entering. The
    /// shadow is paired with the drawer and follows it; the front is its adverse object and shows
    /// the opposite.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedDrawers))]
    public void Entering_the_room_applies_each_listed_recorder_with_its_pairs_and_adverse_objects(bool? saved, bool open)
    {
        if (saved is { } flag) SaveHandler.SetTempData("drawer_open", flag);

        var room = Enter("SceneState");

        Assert.Equal(open, Child(room, "Drawer").ActiveSelf);
        Assert.Equal(open, Child(room, "DrawerShadow").ActiveSelf);
        Assert.Equal(!open, Child(room, "DrawerFront").ActiveSelf);
        Assert.True(Child(room, "Lamp").ActiveSelf);
        // Only listed recorders read their state: this one keeps its authored flag although its default is off.
        Assert.True(Child(room, "Unlisted").ActiveSelf);
    }

    /// <summary>
    /// The faulty recorder leaves two errors: first a message with its path and component type,
    /// then the exception. The drawer being off stands for the recorders that must still be
    /// applied.
    /// </summary>
    [Fact]
    public void A_recorder_without_an_id_is_logged_and_the_rest_of_the_list_still_applies()
    {
        var room = Enter("SceneState");

        var errors = LogCapture.Entries.Where(e => e.Level == LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Equal("Room(Clone)/Broken (ActivationRecorder)", errors[0].Message);
        Assert.IsType<InvalidOperationException>(errors[1].Exception);
        Assert.False(Child(room, "Drawer").ActiveSelf);
    }

    /// <summary>
    /// Saving a value does not touch the object; the message with the matching id does. The second
    /// round, back to off, shows that the recorder goes on listening after its first refresh.
    /// </summary>
    [Fact]
    public void A_refresh_for_the_recorders_id_reapplies_its_saved_state_every_time_and_others_are_ignored()
    {
        var room = Enter("SceneState");
        var drawer = Child(room, "Drawer");

        SaveHandler.SetTempData("drawer_open", true);
        Refresh("lamp_on");
        Assert.False(drawer.ActiveSelf);
        Refresh("drawer_open");
        Assert.True(drawer.ActiveSelf);
        Assert.False(Child(room, "DrawerFront").ActiveSelf);

        SaveHandler.SetTempData("drawer_open", false);
        Refresh("drawer_open");
        Assert.False(drawer.ActiveSelf);
        Assert.True(Child(room, "DrawerFront").ActiveSelf);
    }

    /// <summary>Whether the state is written at once; whether it is still there after a relaunch without a commit.</summary>
    public static TheoryData<bool, bool> Writes => new()
    {
        { false, false },
        { true, true },
    };

    /// <summary>
    /// Both calls switch the drawer and its front in the running room at once. They differ after
    /// the relaunch: a plain SetActive has not been written and is lost, so the drawer is off
    /// again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void Setting_a_recorder_applies_at_once_and_is_written_at_once_only_when_asked(bool immediately, bool survives)
    {
        var room = Enter("SceneState");
        var drawer = Part<ActivationRecorder>(room, "Drawer");

        if (immediately) drawer.SetActiveImmediately(true);
        else drawer.SetActive(true);
        Assert.True(drawer.GameObject.ActiveSelf);
        Assert.False(Child(room, "DrawerFront").ActiveSelf);

        Relaunch();
        Assert.Equal(survives, Child(Enter("SceneState"), "Drawer").ActiveSelf);
    }

    /// <summary>
    /// The vase is at zero when the room is built and gets its place in the first frame, hence the
    /// StepFrames before each reading. The action saves (300, 40, 0) without moving the vase now in
    /// the room; the next room picks it up.
    /// </summary>
    [Fact]
    public void A_recorded_position_is_written_at_once_and_places_the_object_when_the_room_is_next_built()
    {
        var room = Enter("SceneState");
        var vase = Child(room, "Vase");
        Assert.Equal(Vector3.Zero, vase.Transform.Position);
        Host.StepFrames();
        Assert.Equal(new Vector3(10, 20, 0), vase.Transform.Position);

        RunAlone(Part<RecordPositionAction>(room, "MoveVase"));
        Assert.Equal(new Vector3(10, 20, 0), vase.Transform.Position);

        Relaunch();
        var again = Enter("SceneState");
        Host.StepFrames();
        Assert.Equal(new Vector3(300, 40, 0), Child(again, "Vase").Transform.Position);
        // The default is null, so a missing entry fails the comparison instead of passing as an
        // empty position.
        var saved = SaveHandler.GetTempData<Dictionary<string, float>?>("vase_pos", null);
        Assert.Equal(new Dictionary<string, float> { ["x"] = 300, ["y"] = 40, ["z"] = 0 }, saved);
    }

    /// <summary>
    /// Two clicks must give 2 in group 0 and leave group 3 and the system data at 0, so a count
    /// kept in the wrong place is noticed. The relaunch drops it, as nothing was committed.
    /// </summary>
    [Fact]
    public void The_failure_counter_counts_in_group_0_of_the_working_slot_under_the_ids_text_until_the_commit()
    {
        var room = Enter("SceneState");
        var button = Part<Button>(room, "Counter");

        button.OnClick.Invoke();
        button.OnClick.Invoke();

        Assert.Equal(2, SaveHandler.GetTempData("fails", 0, GroupId: 0));
        Assert.Equal(0, SaveHandler.GetTempData("fails", 0, GroupId: 3));
        Assert.Equal(0, SaveHandler.GetSystemData("fails", 0));
        Relaunch();
        Assert.Equal(0, SaveHandler.GetTempData("fails", 0));
    }

    [Fact]
    public void A_swing_goes_to_plus_or_minus_its_angle_and_a_stop_lets_the_swing_end_then_snaps_to_0_for_good()
    {
        var room = Enter("SceneState");
        var pendulum = Child(room, "Pendulum").Transform;
        var vane = Child(room, "Weathervane").Transform;
        var (lowest, highest) = (0f, 0f);
        // Steps one frame at a time and widens the range by the pendulum's angle. Reading every
        // frame catches the turning points, which a single long step could jump over.
        void Swing(int frames)
        {
            for (var frame = 0; frame < frames; frame++)
            {
                Host.StepFrames();
                var angle = Signed(pendulum.LocalAngle);
                (lowest, highest) = (Math.Min(lowest, angle), Math.Max(highest, angle));
            }
        }
        // 150 frames are 2.5 s, and a swing takes 1 s.
        Swing(150);

        // 2.5 s: half way through the vane's third swing.
        Part<RandomRotate>(room, "Weathervane").StopRotate();
        var atStop = vane.LocalAngle;
        Host.Step(0.2);
        // At 2.7 s the third swing is still under way despite the stop. The next step leads to 3.1
        // s, past its end at 3 s, and there the angle must be exactly 0.
        Assert.NotEqual(atStop, vane.LocalAngle, 0.01f);
        Host.Step(0.4);
        Assert.Equal(0f, vane.LocalAngle);

        // Forty more swings of the pendulum, each to +30 or to −30 at random: it reaches both, and never beyond.
        Swing(2400);
        Assert.Equal((-30f, 30f), (MathF.Round(lowest, 2), MathF.Round(highest, 2)));

        // The relaunch comes straight after the stop, so the stop must have been stored without a
        // commit. After 1.5 s a pendulum that still swung would be in the middle of its second
        // swing, not at 0.
        Part<RandomRotate>(room, "Pendulum").StopRotate();
        Relaunch();
        var again = Child(Enter("SceneState"), "Pendulum").Transform;
        Host.Step(1.5);
        Assert.Equal(0f, again.LocalAngle);
    }

    /// <summary>
    /// Turns an angle counted from 0 to 360 into one around zero, so that swings to the two sides
    /// differ in sign: 330 becomes -30, while 30 and 180 stay as they are.
    /// </summary>
    static float Signed(float angle) => angle > 180f ? angle - 360f : angle;

    /// <summary>
    /// The recorders react inside Publish: callers check the objects right afterwards, without
    /// stepping a frame.
    /// </summary>
    static void Refresh(string id) => MessageBus.Default.Publish(new MessageManager.RefreshActivationMessage { ID = id });
}
