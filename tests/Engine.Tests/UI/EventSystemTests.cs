/*
 * Checks which objects receive pointer events, and in what order. Probe components attached to
 * images write each event into one shared list, and the tests compare that list with the exact
 * sequence expected. Pointer queues input, and Frame delivers it; Tap and Drag do both. Pointer 0
 * acts as the mouse and goes on hovering after a release, so its position carries over from one
 * step of a test to the next, while other ids act as touches that leave when lifted.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared trace as "Object.kind".</summary>
sealed class PointerProbe : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler
{
    /// <summary>
    /// Starts as a list of its own and is replaced by the test's shared one in Probe, so that
    /// events of different objects appear in one order.
    /// </summary>
    public List<string> Trace = [];

    public void OnPointerClick(PointerEventData eventData) => Trace.Add($"{Name}.click");

    public void OnPointerDown(PointerEventData eventData) => Trace.Add($"{Name}.down");

    public void OnPointerUp(PointerEventData eventData) => Trace.Add($"{Name}.up");

    public void OnPointerEnter(PointerEventData eventData) => Trace.Add($"{Name}.enter");

    public void OnPointerExit(PointerEventData eventData) => Trace.Add($"{Name}.exit");
}

/// <summary>
/// Handles clicks and nothing else, so presses and releases pass it by on their way to a parent.
/// The "click2" tag tells its entries from those of the other probes.
/// </summary>
sealed class ClickOnly : Component, IPointerClickHandler
{
    public List<string> Trace = [];

    public void OnPointerClick(PointerEventData eventData) => Trace.Add($"{Name}.click2");
}

/// <summary>
/// Begin and end record the position and drag records the step, so a trace shows both where the
/// drag started and how far each move went.
/// </summary>
sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public List<string> Trace = [];

    public void OnBeginDrag(PointerEventData eventData) => Trace.Add($"{Name}.begin@{eventData.Position.X}");

    public void OnDrag(PointerEventData eventData) => Trace.Add($"{Name}.drag+{eventData.Delta.X}");

    public void OnEndDrag(PointerEventData eventData) => Trace.Add($"{Name}.end@{eventData.Position.X}");

    public void OnPointerClick(PointerEventData eventData) => Trace.Add($"{Name}.click");
}

/// <summary>Stands in for the world's collider raycaster: one object everywhere, behind all UI.</summary>
sealed class EverywhereRaycaster(GameObject target) : IPointerRaycaster
{
    public int Priority => 0;

    /// <summary>
    /// Adds its target whatever the point is, so UI wins only by being ranked in front of it.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<PointerHit> results) => results.Add(new PointerHit(target, 0, 0, 0, screenPoint));
}

public sealed class EventSystemTests : UiTest
{
    readonly List<string> _trace = [];

    /// <summary>
    /// Adds the probe and connects it to the shared trace. The probes have no common base with a
    /// Trace, hence the switch; a new kind of probe needs a case here or its events go unseen.
    /// </summary>
    T Probe<T>(Transform on) where T : Component, new()
    {
        var probe = on.GameObject.AddComponent<T>();
        switch (probe)
        {
            case PointerProbe p: p.Trace = _trace; break;
            case ClickOnly c: c.Trace = _trace; break;
            case DragProbe d: d.Trace = _trace; break;
        }
        return probe;
    }

    [Fact]
    public void The_frontmost_hit_takes_the_event_and_a_hit_without_handler_swallows_it()
    {
        var canvas = NewCanvas().Transform;
        var back = NewImage("Back", canvas, 0, 0, 200, 200);
        Probe<PointerProbe>(back.Transform);
        var front = NewImage("Front", canvas, 100, 0, 200, 200);
        Probe<PointerProbe>(front.Transform);
        NewImage("Veil", canvas, 250, 0, 100, 200); // no handler: blocks what lies behind it

        // x = 150 lies on both Back (0 to 200) and Front (100 to 300); 50 lies on Back alone; 275
        // lies on Front and on the Veil covering it.
        Tap(150, 100);
        Tap(50, 100);
        Tap(275, 100);
        // The last tap adds just "Back.exit": the pointer left Back, and Front got nothing through
        // the Veil.
        Assert.Equal(["Front.enter", "Front.down", "Front.up", "Front.click", "Front.exit", "Back.enter", "Back.down", "Back.up", "Back.click",
            "Back.exit"], _trace);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler_and_reach_every_handler_there()
    {
        var canvas = NewCanvas().Transform;
        var panel = NewImage("Panel", canvas, 0, 0, 300, 300);
        Probe<PointerProbe>(panel.Transform);
        var icon = NewImage("Icon", panel.Transform, 10, 10, 50, 50);
        var button = NewImage("Button", panel.Transform, 100, 10, 50, 50);
        Probe<ClickOnly>(button.Transform);
        // Of the three click handlers on the button, the disabled one must be skipped without
        // stopping the one after it.
        Probe<ClickOnly>(button.Transform).Enabled = false;
        Probe<ClickOnly>(button.Transform);

        Tap(30, 30);   // the icon has no handler: its parent gets everything
        Assert.Equal(["Panel.enter", "Panel.down", "Panel.up", "Panel.click"], _trace);
        _trace.Clear();

        Tap(120, 30);  // down and up still bubble past the button to the panel; the click stops at the button's two enabled handlers
        // There is no second "Panel.enter", because the mouse stayed within the panel between the
        // two taps.
        Assert.Equal(["Panel.down", "Panel.up", "Button.click2", "Button.click2"], _trace);
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_receiver()
    {
        var canvas = NewCanvas().Transform;
        var a = NewImage("A", canvas, 0, 0, 100, 100);
        Probe<PointerProbe>(a.Transform);
        var b = NewImage("B", canvas, 200, 0, 100, 100);
        Probe<PointerProbe>(b.Transform);
        var part = NewImage("Part", a.Transform, 50, 0, 50, 100);

        // All three events are handled in one frame, so their order must be kept and not merged
        // into the final state.
        Pointer(PointerPhase.Down, 10, 50);
        Pointer(PointerPhase.Move, 250, 50);
        Pointer(PointerPhase.Up, 250, 50);
        Frame();
        Assert.Equal(["A.enter", "A.down", "A.exit", "B.enter", "A.up"], _trace); // up goes to the pressed object; no click
        _trace.Clear();

        Pointer(PointerPhase.Down, 10, 50);
        Pointer(PointerPhase.Up, 75, 50); // released over a child of the same receiver
        Frame();
        // Starts with "B.exit" because the mouse was still over B from the first half. Part has no
        // handler, so its release belongs to A, which was also pressed.
        Assert.Equal(["B.exit", "A.enter", "A.down", "A.up", "A.click"], _trace);
        Assert.NotNull(part);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_cancels_the_click_of_another_receiver()
    {
        var canvas = NewCanvas().Transform;
        var list = NewImage("List", canvas, 0, 0, 400, 100);
        Probe<DragProbe>(list.Transform);
        var row = NewImage("Row", list.Transform, 0, 0, 400, 50);
        Probe<ClickOnly>(row.Transform);

        Drag(new Vector2(100, 25), new Vector2(130, 25), steps: 6); // 5 pixels a step
        // The move to 105 is too short; at 110 the drag begins, and the same move is also
        // delivered as the first drag step. Row was pressed but List took over the drag, so Row
        // gets no click.
        Assert.Equal(["List.begin@110", "List.drag+5", "List.drag+5", "List.drag+5", "List.drag+5", "List.drag+5", "List.end@130"], _trace);
        _trace.Clear();

        // y = 75 is above the row, which is 50 high, so the press lands on the list itself. The
        // click comes before the end of the drag.
        Drag(new Vector2(100, 75), new Vector2(130, 75), steps: 2); // the list itself is the click receiver: it still clicks
        Assert.Equal(["List.begin@115", "List.drag+15", "List.drag+15", "List.click", "List.end@130"], _trace);
        _trace.Clear();

        Drag(new Vector2(100, 25), new Vector2(105, 25), steps: 1); // within the threshold: a click on the row
        Assert.Equal(["Row.click2"], _trace);
    }

    [Fact]
    public void Enter_and_exit_follow_the_objects_under_the_pointer_and_its_parents()
    {
        var canvas = NewCanvas().Transform;
        var group = NewImage("Group", canvas, 0, 0, 300, 100);
        Probe<PointerProbe>(group.Transform);
        var left = NewImage("Left", group.Transform, 0, 0, 100, 100);
        Probe<PointerProbe>(left.Transform);
        var right = NewImage("Right", group.Transform, 200, 0, 100, 100);
        Probe<PointerProbe>(right.Transform);

        // The four points are over Left, over the gap that belongs to Group alone, over Right, and
        // outside. Group is entered once and left once, although the pointer changes between its
        // children.
        foreach (var x in new[] { 50f, 150f, 250f, 500f }) Pointer(PointerPhase.Move, x, 50);
        Frame();
        Assert.Equal(["Left.enter", "Group.enter", "Left.exit", "Right.enter", "Right.exit", "Group.exit"], _trace);
        _trace.Clear();

        // A still mouse is tested again when the picture changes: a panel sliding under it is entered.
        Pointer(PointerPhase.Move, 150, 50);
        Frame();
        _trace.Clear();
        // Right now covers x = 100 to 200 and so the resting mouse at 150, without any new pointer
        // event.
        right.RectTransform.AnchoredPosition = new Vector2(100, 0);
        Frame();
        Assert.Equal(["Right.enter"], _trace);

        // A touch leaves everything when it lifts.
        _trace.Clear();
        Tap(50, 50, id: 7);
        // Group is entered again although the mouse is still inside it: what is hovered is tracked
        // for each pointer separately.
        Assert.Equal(["Left.enter", "Group.enter", "Left.down", "Left.up", "Left.click", "Left.exit", "Group.exit"], _trace);
    }

    [Fact]
    public void The_input_lock_stops_events_ends_drags_and_forgets_presses()
    {
        var canvas = NewCanvas().Transform;
        var list = NewImage("List", canvas, 0, 0, 400, 100);
        Probe<DragProbe>(list.Transform);
        Probe<PointerProbe>(list.Transform);
        var events = EventSystem.Current;

        // Left unreleased, so the lock meets a drag in progress.
        Drag(new Vector2(100, 50), new Vector2(150, 50), steps: 2, release: false);
        Assert.True(events.IsPointerOverUI());
        _trace.Clear();
        events.Enabled = false;
        // Both events arrive while Enabled is being set, with no frame in between. The list gets
        // neither an up nor a click.
        Assert.Equal(["List.end@150", "List.exit"], _trace);
        Assert.False(events.IsPointerOverUI());

        _trace.Clear();
        Pointer(PointerPhase.Up, 150, 50);
        // Tap runs a frame, so the queued events are used up while locked and cannot come through
        // after unlocking.
        Tap(120, 50);
        Assert.Empty(_trace);

        events.Enabled = true;
        Pointer(PointerPhase.Up, 150, 50); // a release of a press made before the lock clicks nothing
        Frame();
        // The lock had ended the hover, so the list is entered anew.
        Assert.Equal(["List.enter"], _trace);
        _trace.Clear();
        Tap(120, 50);
        // Two clicks, because the list carries a DragProbe and a PointerProbe and both handle
        // clicks.
        Assert.Equal(["List.down", "List.up", "List.click", "List.click"], _trace);
    }

    [Fact]
    public void Ui_lies_in_front_of_the_world_and_says_so_until_the_next_frame()
    {
        var world = new GameObject("Hotspot");
        Probe<PointerProbe>(world.Transform);
        // Unregistered when the test ends; the registration is static and would otherwise put the
        // hotspot behind the UI of later tests.
        using var _ = PointerRaycasters.Register(new EverywhereRaycaster(world));
        var canvas = NewCanvas().Transform;
        var panel = NewImage("Panel", canvas, 0, 0, 100, 100);
        Probe<PointerProbe>(panel.Transform);
        var events = EventSystem.Current;

        Tap(50, 50, id: 3);
        Assert.Equal(["Panel.enter", "Panel.down", "Panel.up", "Panel.click", "Panel.exit"], _trace);
        Assert.True(events.IsPointerOverUI(3)); // the lifted touch is still known to this frame's code
        Frame();
        Assert.False(events.IsPointerOverUI());

        _trace.Clear();
        Tap(500, 50);
        Assert.Equal(["Hotspot.enter", "Hotspot.down", "Hotspot.up", "Hotspot.click"], _trace);
        // The mouse is over the hotspot and has something under it, but a hit in the world does
        // not count as UI.
        Assert.False(events.IsPointerOverUI(EventSystem.MousePointerId));

        // A canvas group that is not interactable still catches the tap but delivers nothing.
        _trace.Clear();
        panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(50, 50);
        // The panel hides the hotspot, so the mouse leaves it, yet the panel itself reports
        // nothing.
        Assert.Equal(["Hotspot.exit"], _trace);
    }

    [Fact]
    public void Scripts_can_list_every_hit_and_click_an_object_directly()
    {
        var canvas = NewCanvas().Transform;
        var button = NewImage("Button", canvas, 0, 0, 100, 100);
        Probe<ClickOnly>(button.Transform);
        var overlay = NewImage("Overlay", canvas, 0, 0, 1920, 1080);
        var label = NewImage("Label", button.Transform, 10, 10, 20, 20);
        label.Transform.SetParent(button.Transform, false);
        // Later siblings lie in front, so the overlay covers the button and its label and comes
        // first in the list.
        overlay.Transform.SetAsLastSibling();
        var events = EventSystem.Current;

        var hits = new List<PointerHit>();
        events.RaycastAll(new Vector2(15, 15), hits);
        Assert.Equal(["Overlay", "Label", "Button"], hits.Select(h => h.GameObject.Name));

        // The label has no handler, so the click goes up to the button, and the object that took
        // it is returned. The overlay in front does not matter, since no raycast decides here.
        Assert.Equal(button.GameObject, events.DeliverClick(hits[1].GameObject));
        // Neither the overlay nor its canvas handles clicks, so nothing takes it and the result is
        // null.
        Assert.Null(events.DeliverClick(overlay.GameObject));
        Assert.Equal(["Button.click2"], _trace);
    }
}
