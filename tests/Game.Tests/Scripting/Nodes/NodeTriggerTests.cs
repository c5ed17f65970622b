/*
 * Tests the ways a node is started without a direct call, and when a change of its acting flag is
 * logged. The pointer tests share Hotspot, which builds a 100 by 100 image, and Pointer, which
 * queues an event at its middle; queued events take effect when NextFrames runs. Most outcomes are
 * read from the text of Events, where ">H@0" means that node H began to run, while the acting test
 * reads the captured log messages.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Logging;
using Lantern.Engine.UI;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>What runs a node besides a direct call: its own flags, taps, the pointer entering, destruction; and the acting log.</summary>
public sealed class NodeTriggerTests : NodeTestBase
{
    [Fact]
    public void Enable_and_start_flags_run_the_node()
    {
        var onEnable = Node("E", n => n.CheckOnEnable = true);
        Node("S", n => n.CheckOnStart = true);
        // Splits what runs during waking from what waits for a frame: E is logged before this
        // mark, S after the "|" that follows. Switching E's object off and on runs E again at
        // once, and the last frame adds nothing.
        Events.Mark("woken");
        NextFrames();
        onEnable.GameObject.SetActive(false);
        onEnable.GameObject.SetActive(true);
        NextFrames();

        const string expected = ">E@0 E+Start[E] E.done E+Complete[] commit <E@0 woken "
            + "| >S@0 S+Start[S] S.done S+Complete[] commit <S@0 >E@0 E+Start[E] E.done E+Complete[] commit <E@0 |";
        Assert.Equal(expected, Events.Text);
    }

    /// <summary>The node's click flag; the object's button: none, interactable, or not; whether a tap runs the node.</summary>
    public static TheoryData<bool, string, bool> Clicks => new()
    {
        { true, "none", true },
        { false, "none", false },
        { true, "interactable", true },
        { true, "not interactable", false },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_tap_runs_a_node_with_the_click_flag_unless_its_button_refuses(bool clickFlag, string button, bool runs)
    {
        Node("H", n =>
        {
            n.NodeHasClickEvent = clickFlag;
            // "none" leaves the image without a Button, so the click flag decides alone. With a
            // Button present, its Interactable flag must allow the tap as well.
            if (button != "none") n.GameObject.AddComponent<Button>().Interactable = button == "interactable";
        }, host: Hotspot());

        Pointer(PointerPhase.Down);
        // Press and release are queued at the same point and handled in the frame below, which
        // together make the tap.
        Pointer(PointerPhase.Up);
        NextFrames();

        Assert.Equal(runs, Events.Text.Contains(">H@0", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pointer_entering_an_image_runs_its_enter_node()
    {
        var node = Node("N");
        Hotspot().AddComponent<Vurn.EnterImageAction>().EnterNode = node;

        Pointer(PointerPhase.Move);
        NextFrames();

        Assert.Equal("| >N@0 N+Start[N] N.done N+Complete[] commit <N@0", Events.Text);
    }

    /// <summary>A 100 by 100 image at the bottom left of a screen-space canvas.</summary>
    static GameObject Hotspot()
    {
        var canvas = new GameObject("Canvas", rectTransform: true);
        canvas.AddComponent<Canvas>();
        var hotspot = new GameObject("Hotspot", rectTransform: true);
        hotspot.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)hotspot.Transform;
        // With anchors and pivot at zero the image starts at the canvas corner and covers 0 to 100
        // on both axes, so the point (50, 50) used by Pointer falls inside it. Changing the size
        // or the anchors means checking that point again.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100, 100);
        hotspot.AddComponent<Image>();
        return hotspot;
    }

    void Pointer(PointerPhase phase) => Runtime.Input.QueuePointer(new PointerEvent(0, phase, new Vector2(50, 50)));

    [Fact]
    public void The_acting_flag_is_logged_when_a_frame_sees_it_change()
    {
        var slow = Node("Slow", n => Act(n, "x"));
        // Quick has no action, so its acting flag goes on and off again before a frame can see it,
        // and it leaves no message. Index 1 keeps it off Slow's line, so it needn't wait for Slow
        // to end.
        var quick = Node("Quick", n => n.ExecuteQueueIndex = 1);
        slow.CheckCompletion();
        quick.CheckCompletion();
        Frame(3);

        var acting = LogCapture.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToArray();
        Assert.Equal(["Slow Start", "Slow End"], acting);
    }

    /// <summary>The destruction trigger follows the object's own flag, not its parents'.</summary>
    public static TheoryData<bool, bool, bool> Destructions => new()
    {
        { true, true, true },
        { false, true, false },
        { true, false, true },
    };

    [Theory]
    [MemberData(nameof(Destructions))]
    public void Destroying_the_trigger_runs_its_node_while_its_own_flag_is_set(bool ownActive, bool parentActive, bool runs)
    {
        var parent = new GameObject("Parent");
        var node = Node("D", n =>
        {
            n.GameObject.AddComponent<SetUpOnDestroy>();
            n.Transform.SetParent(parent.Transform);
        });
        // Both flags are set after waking, so the trigger has been active once in every row. With
        // own flag true and parent false the object is inactive in the scene, yet its node still
        // runs.
        node.GameObject.SetActive(ownActive);
        parent.SetActive(parentActive);

        EngineObject.Destroy(node.GameObject);
        NextFrames();

        Assert.Equal(runs, Events.Text.Contains(">D@0", StringComparison.Ordinal));
    }
}
