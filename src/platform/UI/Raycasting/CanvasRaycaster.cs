using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// Finds the UI graphics under a screen point, in every canvas. It walks the canvas layers in drawing order and
/// reports each graphic that is drawn there, has its ray-cast target flag on, is not inside a canvas group that lets
/// ray casts through, lies inside every mask above it (rectangle masks by rectangle, image masks by their opaque
/// pixels), contains the point (the rectangle, an image's alpha threshold) and is accepted by every hit filter on
/// its object. Later-drawn graphics get a higher depth, so the event system puts them in front.
/// </summary>
public sealed class CanvasRaycaster : IPointerRaycaster
{
    /// <summary>Screen-space UI lies in front of everything seen through a camera.</summary>
    public const int UIPriority = 100;

    static readonly RuntimeLocal<CanvasRaycaster> Registered = new(static () =>
    {
        var raycaster = new CanvasRaycaster();
        PointerRaycasters.Register(raycaster);
        return raycaster;
    });

    readonly List<Canvas> _layers = [];
    int _depth;

    CanvasRaycaster()
    {
    }

    public int Priority => UIPriority;

    /// <summary>Registers the runtime's one canvas raycaster (done when the first canvas is enabled).</summary>
    internal static void EnsureRegistered() => _ = Registered.Value;

    public void Raycast(Vector2 screenPoint, List<PointerHit> results)
    {
        Canvas.GetLayersInHierarchyOrder(_layers);
        _depth = 0;
        for (var i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            var blocked = !CanvasGroup.AllowsRaycasts(layer.GameObject);
            Visit(layer.Transform, layer, screenPoint, blocked, results);
        }
    }

    void Visit(Transform transform, Canvas layer, Vector2 point, bool blocked, List<PointerHit> results)
    {
        var gameObject = transform.GameObject;
        if (!gameObject.ActiveInHierarchy) return;

        Graphic? graphic = null;
        var clipsChildren = true;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } canvas when canvas != layer:
                    return; // a nested canvas with its own sorting is walked as a layer of its own
                case CanvasGroup group when group.IsActiveAndEnabled:
                    blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
                    break;
                case Graphic g when graphic is null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
                case Mask mask when mask.IsActiveAndEnabled:
                    clipsChildren &= mask.ContainsScreenPoint(point, null);
                    break;
                case RectMask2D rectMask when rectMask.IsActiveAndEnabled:
                    clipsChildren &= transform is RectTransform r && r.ContainsScreenPoint(point);
                    break;
            }
        }

        if (graphic is not null)
        {
            _depth++;
            if (!blocked && graphic.RaycastTarget && graphic.IsRaycastHit(point, null) && FiltersAccept(components, point))
                results.Add(new PointerHit(gameObject, UIPriority, layer.SortingOrder, _depth, point));
        }

        if (!clipsChildren) return; // nothing below a mask can be hit outside it
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], layer, point, blocked, results);
    }

    static bool FiltersAccept(IReadOnlyList<Component> components, Vector2 point)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastFilter filter && components[i].IsActiveAndEnabled &&
                !filter.IsRaycastLocationValid(point, null))
            {
                return false;
            }
        }
        return true;
    }
}
