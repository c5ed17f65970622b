using System.Numerics;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Engine.Physics;

/// <summary>
/// Lets the event system tap world objects: maps a virtual-screen point through the main camera into the world and
/// reports every world collider (trigger or solid) under it, frontmost first by sprite sorting order and then by
/// hierarchy order. UI colliders are left to the UI raycaster, which sits in front of this one.
/// </summary>
internal sealed class PhysicsPointerRaycaster : IPointerRaycaster
{
    readonly List<Collider2D> _hits = [];

    public int Priority => 0;

    public void Raycast(Vector2 screenPoint, List<PointerHit> results)
    {
        if (Camera.Main is not { } camera) return;
        var world = camera.ScreenToWorldPoint(screenPoint).Xy();
        PhysicsWorld.Current.OverlapPoint(world, PhysicsSpace.World, Physics2D.AllLayers, _hits);
        for (var i = 0; i < _hits.Count; i++)
        {
            var go = _hits[i].GameObject;
            // Hits come frontmost first; their rank becomes the depth the event system sorts by.
            results.Add(new PointerHit(go, Priority, DrawOrder.SortingOrder(go), _hits.Count - i, world));
        }
        _hits.Clear();
    }
}
