using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>One object under the pointer, as found by a raycaster.</summary>
/// <param name="GameObject">The object hit (event handlers are looked up on it and its parents).</param>
/// <param name="RaycasterPriority">Which raycaster found it; higher priorities are in front (UI over world).</param>
/// <param name="SortingOrder">Front-to-back order inside one raycaster; higher is in front.</param>
/// <param name="Depth">Hierarchy draw order inside one sorting order; higher is in front (drawn later).</param>
/// <param name="WorldPosition">The hit point in the hit object's world space.</param>
/// <param name="Distance">Distance along a world ray, when the raycaster has one; 0 otherwise.</param>
/// <param name="EventCamera">The camera the hit was seen through; null for screen-space UI.</param>
public readonly record struct PointerHit(
    GameObject GameObject,
    int RaycasterPriority,
    int SortingOrder,
    int Depth,
    Vector2 WorldPosition,
    float Distance = 0f,
    Camera? EventCamera = null);

/// <summary>
/// Finds what lies under a screen point. The event system asks every registered raycaster and sorts all hits
/// frontmost first: by raycaster priority, then sorting order, then depth (all descending), then distance.
/// </summary>
public interface IPointerRaycaster
{
    /// <summary>Screen-space UI uses 100; world colliders seen through a camera use 0.</summary>
    int Priority { get; }

    /// <summary>Adds every hit at the virtual-screen point; results need not be sorted.</summary>
    void Raycast(Vector2 screenPoint, List<PointerHit> results);
}

/// <summary>The raycasters of the running runtime.</summary>
public static class PointerRaycasters
{
    static readonly RuntimeLocal<List<IPointerRaycaster>> Registered = new(() => []);

    public static IReadOnlyList<IPointerRaycaster> All => Registered.Value;

    /// <summary>Adds a raycaster; the event system starts with the first one, since there is now something to hit.</summary>
    public static IDisposable Register(IPointerRaycaster raycaster)
    {
        _ = EventSystem.Current;
        var list = Registered.Value;
        list.Add(raycaster);
        return R3.Disposable.Create(() => list.Remove(raycaster));
    }

    /// <summary>Sorts hits frontmost first, keeping the raycasters' order among equal hits.</summary>
    public static void SortFrontFirst(List<PointerHit> hits)
    {
        // Insertion sort: stable, allocation-free, and the lists are short.
        for (var i = 1; i < hits.Count; i++)
        {
            var hit = hits[i];
            var j = i - 1;
            while (j >= 0 && CompareFrontFirst(hits[j], hit) > 0)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    /// <summary>Orders hits frontmost first.</summary>
    public static int CompareFrontFirst(PointerHit a, PointerHit b)
    {
        var c = b.RaycasterPriority.CompareTo(a.RaycasterPriority);
        if (c != 0) return c;
        c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Distance.CompareTo(b.Distance);
    }
}
