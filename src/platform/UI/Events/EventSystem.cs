using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.UI;

/// <summary>
/// Turns the frame's pointer events into UI events. It runs in the input phase of every frame and follows these
/// rules, which game code may rely on:
/// <list type="bullet">
/// <item><b>Hits.</b> Every pointer event asks every registered raycaster (<see cref="PointerRaycasters"/>) for all
/// hits at the point and sorts them frontmost first: raycaster priority (UI 100 over world 0), then sorting order,
/// then depth, then distance. Only the frontmost hit counts: when it has no handler, nothing behind it gets the
/// event (a visible black screen swallows taps). A hit inside a canvas group that is not interactable is caught
/// but delivers nothing.</item>
/// <item><b>Bubbling.</b> Click, down, up and the drag events go to the first object, the hit object itself or its
/// nearest parent, that has an active, enabled component handling that kind; every such component on that object
/// is called, in component order. Disabled components and components of inactive objects get nothing.</item>
/// <item><b>Up</b> goes to the receiver found from the object pressed, wherever the pointer is released.</item>
/// <item><b>Click.</b> The click receiver is looked up from the object hit at the press and again from the object
/// hit at the release; when both are the same object, it gets the click (after the up). A drag that begins on
/// another object than the click receiver (a button inside a scroll view) cancels the click.</item>
/// <item><b>Drag.</b> The drag receiver is the first object with a drag handler, looked up at the press (it may
/// switch the threshold off in its potential-drag handler). The drag begins once the pointer is
/// <see cref="DragThreshold"/> virtual pixels from the press: begin drag, then a drag per movement, then end drag
/// after the up and the click of the release.</item>
/// <item><b>Enter and exit</b> are not bubbled: the pointer is over the hit object and all of its parents; moving
/// onto another object sends exit to the objects left (innermost first), then enter to the objects newly under the
/// pointer (innermost first). The mouse (pointer 0) keeps hovering after a release and is tested again whenever
/// the picture changed; a touch leaves everything when it lifts.</item>
/// <item><b>Select.</b> A press makes the first object with a select handler (an input field) the selected one and
/// deselects the previous one, also when the press lands elsewhere.</item>
/// <item><b>Lock.</b> While <see cref="Enabled"/> is false no pointer event is delivered and
/// <see cref="IsPointerOverUI"/> is false. Switching it off ends every drag (end drag), makes every pointer leave
/// what it hovered (exit), clears the selection and forgets the presses: their later release clicks nothing and
/// sends no up. Switching it off inside a handler takes effect after that handler's event.</item>
/// </list>
/// </summary>
public sealed class EventSystem
{
    /// <summary>Stands for every pointer in <see cref="IsPointerOverUI"/>.</summary>
    public const int AnyPointer = -1;

    /// <summary>The mouse; it hovers without being pressed.</summary>
    public const int MousePointerId = 0;

    static readonly RuntimeLocal<EventSystem> Local = new(static () => new EventSystem(Runtime.Current));

    readonly Runtime _runtime;
    readonly Dictionary<int, PointerState> _pointers = [];
    readonly List<int> _releasedTouches = [];
    readonly List<PointerHit> _hits = [];
    bool _enabled = true;
    bool _processing;
    long _hoverVersion = -1;

    sealed class PointerState
    {
        public readonly PointerEventData Data = new();

        /// <summary>The objects the pointer is over, innermost first.</summary>
        public List<GameObject> Hovered = [];

        /// <summary>The list the next hover chain is built in; swapped with <see cref="Hovered"/>.</summary>
        public List<GameObject> Spare = [];
    }

    EventSystem(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddSystem(FramePhase.Input, 0, Process);
    }

    /// <summary>The event system of the running runtime; it starts on first use.</summary>
    public static EventSystem Current => Local.Value;

    /// <summary>The input lock's switch: false stops all pointer events (see the rules above).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value && !_processing) CancelAll();
            if (value) _hoverVersion = -1;
        }
    }

    /// <summary>How far, in virtual pixels, a pointer moves from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object a press selected last (an input field being edited), or null.</summary>
    public GameObject? SelectedGameObject { get; private set; }

    /// <summary>True while the frontmost hit under the pointer (any pointer by default) is screen-space UI.</summary>
    public bool IsPointerOverUI(int pointerId = AnyPointer)
    {
        if (!_enabled) return false;
        if (pointerId != AnyPointer) return _pointers.TryGetValue(pointerId, out var state) && IsOverUI(state);
        foreach (var state in _pointers.Values)
        {
            if (IsOverUI(state)) return true;
        }
        return false;
    }

    static bool IsOverUI(PointerState state) =>
        state.Data.CurrentRaycast is { } hit && hit.RaycasterPriority >= CanvasRaycaster.UIPriority && hit.GameObject.IsAlive();

    /// <summary>Every hit at a virtual-screen point, frontmost first, from every raycaster (works while locked).</summary>
    public void RaycastAll(Vector2 screenPoint, List<PointerHit> results)
    {
        results.Clear();
        var raycasters = PointerRaycasters.All;
        for (var i = 0; i < raycasters.Count; i++)
        {
            try
            {
                raycasters[i].Raycast(screenPoint, results);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"raycaster {raycasters[i].GetType().Name}");
            }
        }
        PointerRaycasters.SortFrontFirst(results);
    }

    /// <summary>
    /// Delivers a click to the first click receiver on the object or its parents, as if the pointer had pressed and
    /// released there; returns the receiver, or null when there is none.
    /// </summary>
    public GameObject? DeliverClick(GameObject target, PointerEventData? eventData = null)
    {
        eventData ??= new PointerEventData { PointerEnter = target, PressedObject = target };
        return EventDispatch.ExecuteHierarchy(target, eventData, EventDispatch.Click);
    }

    /// <summary>Selects an object (or nothing): the old one hears deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? gameObject, PointerEventData? eventData = null)
    {
        if (SelectedGameObject == gameObject) return;
        var previous = SelectedGameObject;
        SelectedGameObject = gameObject;
        EventDispatch.Execute(previous, eventData, EventDispatch.Deselect);
        EventDispatch.Execute(gameObject, eventData, EventDispatch.Select);
    }

    void Process()
    {
        // Touches that lifted last frame were kept so that the frame's code could still ask where they were.
        foreach (var id in _releasedTouches) _pointers.Remove(id);
        _releasedTouches.Clear();
        if (!_enabled) return;

        var mouseMoved = false;
        var events = _runtime.Input.PointerEvents;
        _processing = true;
        try
        {
            for (var i = 0; i < events.Count && _enabled; i++)
            {
                var e = events[i];
                var state = StateOf(e.PointerId);
                switch (e.Phase)
                {
                    case Input.PointerPhase.Down:
                        Press(state, e.Position);
                        break;
                    case Input.PointerPhase.Move:
                        Move(state, e.Position);
                        break;
                    case Input.PointerPhase.Up:
                        Release(state, e.Position, click: true);
                        break;
                    case Input.PointerPhase.Cancel:
                        Release(state, e.Position, click: false);
                        break;
                }
                if (e.PointerId == MousePointerId) mouseMoved = true;
            }
            // Something under a still mouse may have moved, appeared or gone: test it again when the picture changed.
            if (_enabled && !mouseMoved && _runtime.Render.Version != _hoverVersion &&
                _pointers.TryGetValue(MousePointerId, out var mouse))
            {
                UpdateHover(mouse, Cast(mouse.Data.Position, mouse.Data));
            }
        }
        finally
        {
            _processing = false;
        }
        if (!_enabled) CancelAll();
        _hoverVersion = _runtime.Render.Version;
    }

    PointerState StateOf(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var state))
        {
            state = new PointerState();
            state.Data.PointerId = pointerId;
            _pointers[pointerId] = state;
        }
        return state;
    }

    /// <summary>Ray-casts at the point, records the frontmost hit and returns the object events may go to.</summary>
    GameObject? Cast(Vector2 position, PointerEventData data)
    {
        RaycastAll(position, _hits);
        if (_hits.Count == 0)
        {
            data.CurrentRaycast = null;
            return null;
        }
        var hit = _hits[0];
        data.CurrentRaycast = hit;
        return CanvasGroup.AllowsInteraction(hit.GameObject) ? hit.GameObject : null;
    }

    void Press(PointerState state, Vector2 position)
    {
        var data = state.Data;
        if (data.IsPressed) Release(state, data.Position, click: false); // a second press without a release
        data.Position = position;
        data.Delta = Vector2.Zero;
        data.PressPosition = position;
        var target = Cast(position, data);
        UpdateHover(state, target);

        data.IsPressed = true;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        data.EligibleForClick = true;
        data.PressRaycast = data.CurrentRaycast;
        data.PressedObject = target;

        var selected = EventDispatch.FindReceiver<ISelectHandler>(target);
        if (selected != SelectedGameObject) SetSelectedGameObject(selected, data);

        EventDispatch.ExecuteHierarchy(target, data, EventDispatch.Down);
        data.ClickTarget = EventDispatch.FindReceiver<IPointerClickHandler>(target);
        data.PointerDrag = EventDispatch.FindReceiver<IDragHandler>(target);
        EventDispatch.Execute(data.PointerDrag, data, EventDispatch.InitializeDrag);
    }

    void Move(PointerState state, Vector2 position)
    {
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        var target = Cast(position, data);
        UpdateHover(state, target);
        if (!data.IsPressed || !data.PointerDrag.IsAlive()) return;

        var drag = data.PointerDrag;
        if (!data.IsDragging)
        {
            var far = Vector2.DistanceSquared(position, data.PressPosition) >= DragThreshold * DragThreshold;
            if (data.UseDragThreshold && !far) return;
            data.IsDragging = true;
            if (drag != data.ClickTarget) data.EligibleForClick = false;
            EventDispatch.Execute(drag, data, EventDispatch.BeginDrag);
        }
        EventDispatch.Execute(drag, data, EventDispatch.Drag);
    }

    void Release(PointerState state, Vector2 position, bool click)
    {
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        var target = Cast(position, data);
        if (data.IsPressed)
        {
            EventDispatch.ExecuteHierarchy(data.PressedObject, data, EventDispatch.Up);
            if (click && data.EligibleForClick && data.ClickTarget.IsAlive() &&
                EventDispatch.FindReceiver<IPointerClickHandler>(target) == data.ClickTarget)
            {
                EventDispatch.Execute(data.ClickTarget, data, EventDispatch.Click);
            }
            if (data.IsDragging) EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDrag);
            ForgetPress(data);
        }
        if (data.PointerId == MousePointerId)
        {
            UpdateHover(state, target);
            return;
        }
        UpdateHover(state, null);
        _releasedTouches.Add(data.PointerId);
    }

    static void ForgetPress(PointerEventData data)
    {
        data.IsPressed = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.PressedObject = null;
        data.ClickTarget = null;
        data.PointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over.</summary>
    void UpdateHover(PointerState state, GameObject? target)
    {
        var data = state.Data;
        data.PointerEnter = target;
        var now = state.Spare;
        now.Clear();
        for (var t = target?.Transform; t is not null; t = t.Parent) now.Add(t.GameObject);
        var before = state.Hovered;
        state.Hovered = now;
        state.Spare = before;

        for (var i = 0; i < before.Count; i++)
        {
            if (!now.Contains(before[i])) EventDispatch.Execute(before[i], data, EventDispatch.Exit);
        }
        for (var i = 0; i < now.Count; i++)
        {
            if (!before.Contains(now[i])) EventDispatch.Execute(now[i], data, EventDispatch.Enter);
        }
    }

    /// <summary>The lock engaged: end drags, leave hovered objects, forget presses and the selection.</summary>
    void CancelAll()
    {
        foreach (var state in _pointers.Values)
        {
            var data = state.Data;
            if (data.IsDragging) EventDispatch.Execute(data.PointerDrag, data, EventDispatch.EndDrag);
            ForgetPress(data);
            UpdateHover(state, null);
            data.CurrentRaycast = null;
        }
        SetSelectedGameObject(null);
    }
}
