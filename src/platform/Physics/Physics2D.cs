using System.Numerics;

namespace Lantern.Engine.Physics;

/// <summary>
/// Collision queries over the colliders of one <see cref="PhysicsSpace"/> (the world unless told otherwise; UI
/// colliders live in virtual-screen pixels). Every query first brings the colliders to their transforms. Triggers
/// are found like solid colliders; <c>layerMask</c> keeps only colliders whose object's layer bit is set.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    /// <summary>
    /// Every collider along a ray, nearest first (ties: frontmost first); a collider the ray starts in is met at
    /// distance 0, so a ray of length 0 is a point test. An unbounded distance is cut at a million units.
    /// </summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        PhysicsSpace space = PhysicsSpace.World, int layerMask = AllLayers)
    {
        var results = new List<RaycastHit2D>();
        RaycastAll(origin, direction, distance, results, space, layerMask);
        return [.. results];
    }

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float, PhysicsSpace, int)"/>, into a list the caller keeps; returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results,
        PhysicsSpace space = PhysicsSpace.World, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld.Current.RaycastAll(origin, direction, distance, space, layerMask, results);
        return results.Count;
    }

    /// <summary>The nearest collider along a ray, or no hit.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        PhysicsSpace space = PhysicsSpace.World, int layerMask = AllLayers)
    {
        var results = Scratch.Hits;
        PhysicsWorld.Current.RaycastAll(origin, direction, distance, space, layerMask, results);
        var first = results.Count > 0 ? results[0] : default;
        results.Clear();
        return first;
    }

    /// <summary>The frontmost collider containing a point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, PhysicsSpace space = PhysicsSpace.World, int layerMask = AllLayers)
    {
        var found = Scratch.Colliders;
        PhysicsWorld.Current.OverlapPoint(point, space, layerMask, found);
        return First(found);
    }

    /// <summary>Every collider containing a point, frontmost first; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, PhysicsSpace space = PhysicsSpace.World,
        int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld.Current.OverlapPoint(point, space, layerMask, results);
        return results.Count;
    }

    /// <summary>The frontmost collider overlapping a box (centre, size, angle in degrees), or null.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, PhysicsSpace space = PhysicsSpace.World,
        int layerMask = AllLayers)
    {
        var found = Scratch.Colliders;
        PhysicsWorld.Current.OverlapBox(center, size, angle, space, layerMask, found);
        return First(found);
    }

    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results,
        PhysicsSpace space = PhysicsSpace.World, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld.Current.OverlapBox(center, size, angle, space, layerMask, results);
        return results.Count;
    }

    /// <summary>The frontmost collider overlapping a circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, PhysicsSpace space = PhysicsSpace.World,
        int layerMask = AllLayers)
    {
        var found = Scratch.Colliders;
        PhysicsWorld.Current.OverlapCircle(center, radius, space, layerMask, found);
        return First(found);
    }

    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, PhysicsSpace space = PhysicsSpace.World,
        int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        PhysicsWorld.Current.OverlapCircle(center, radius, space, layerMask, results);
        return results.Count;
    }

    /// <summary>How far apart two colliders of one space are: 0 when they touch or overlap; invalid when either is not in the world.</summary>
    public static ColliderDistance2D Distance(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return PhysicsWorld.Current.Distance(a, b);
    }

    /// <summary>Brings every collider to its transform now (queries and fixed steps do this by themselves).</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.SyncAll();

    static Collider2D? First(List<Collider2D> found)
    {
        var first = found.Count > 0 ? found[0] : null;
        found.Clear();
        return first;
    }

    /// <summary>Lists for the single-answer queries, so they allocate nothing.</summary>
    static class Scratch
    {
        [ThreadStatic] static List<RaycastHit2D>? _hits;
        [ThreadStatic] static List<Collider2D>? _colliders;

        public static List<RaycastHit2D> Hits => _hits ??= [];

        public static List<Collider2D> Colliders => _colliders ??= [];
    }
}
