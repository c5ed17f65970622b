using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.UI;

/// <summary>
/// Finds receivers and calls handlers. A receiver is an object with at least one active, enabled component of the
/// handler's kind; every such component on it is called, in component order, and a failing handler is logged without
/// stopping the others.
/// </summary>
internal static class EventDispatch
{
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializeDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<ISelectHandler, PointerEventData?> Select = static (h, e) => h.OnSelect(e);
    public static readonly Action<IDeselectHandler, PointerEventData?> Deselect = static (h, e) => h.OnDeselect(e);

    /// <summary>True when the object has an active, enabled handler of the kind.</summary>
    public static bool HasHandler<T>(GameObject gameObject) where T : class
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>The object itself or its nearest parent that has a handler of the kind, or null.</summary>
    public static GameObject? FindReceiver<T>(GameObject? start) where T : class
    {
        if (!start.IsAlive()) return null;
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        }
        return null;
    }

    /// <summary>Calls every active, enabled handler of the kind on the object; returns whether there was one.</summary>
    public static bool Execute<T, TData>(GameObject? target, TData data, Action<T, TData> call) where T : class
    {
        if (!target.IsAlive()) return false;
        var found = false;
        var components = target.Components;
        // By index: a handler may add components (they hear later events); destroys are deferred to the frame's end.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            found = true;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{component.GetType().Name} handling a pointer event on \"{target.Path}\"");
            }
        }
        return found;
    }

    /// <summary>Delivers to the first receiver from the object upwards; returns the receiver or null.</summary>
    public static GameObject? ExecuteHierarchy<T, TData>(GameObject? start, TData data, Action<T, TData> call) where T : class
    {
        var receiver = FindReceiver<T>(start);
        if (receiver is not null) Execute(receiver, data, call);
        return receiver;
    }
}
