using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using nkast.Aether.Physics2D.Collision;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Lantern.Engine.Physics;

/// <summary>
/// The collision service of the current runtime: the enabled colliders of each <see cref="PhysicsSpace"/>, brought
/// to their transforms at every fixed step (when trigger and contact pairs are worked out) and before every query.
/// Shapes, exact tests, ray tests and distances come from the collision library; finding candidates is a plain
/// check of bounds, which for a room's few dozen colliders is quick and allocates nothing. It starts with the first
/// collider or query, and registers the world pointer raycaster when it does.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>Rays longer than this are cut to it (an unbounded ray cannot be cast).</summary>
    internal const float LongestRay = 1_000_000f;

    static readonly RuntimeLocal<PhysicsWorld> Local = new(() => new PhysicsWorld(Runtime.Current));

    readonly List<Collider2D> _world = [];
    readonly List<Collider2D> _ui = [];
    readonly ContactTracker _contacts;
    readonly Comparison<RaycastHit2D> _nearestFirst = NearestFirst;
    readonly Comparison<Collider2D> _frontFirst = static (a, b) => DrawOrder.Compare(b.GameObject, a.GameObject);

    PhysicsWorld(Runtime runtime)
    {
        _contacts = new ContactTracker(this);
        runtime.AddSystem(FramePhase.FixedStep, 0, Step);
        PointerRaycasters.Register(new PhysicsPointerRaycaster());
    }

    internal static PhysicsWorld Current => Local.Value;

    internal List<Collider2D> CollidersOf(PhysicsSpace space) => space == PhysicsSpace.Ui ? _ui : _world;

    internal void Add(Collider2D collider)
    {
        var list = CollidersOf(collider.Space);
        if (!list.Contains(collider)) list.Add(collider);
    }

    internal void Remove(Collider2D collider) => CollidersOf(collider.Space).Remove(collider);

    internal void Step()
    {
        SyncAll();
        _contacts.Step(_world, _ui);
    }

    internal void SyncAll()
    {
        for (var i = 0; i < _world.Count; i++) _world[i].Sync();
        for (var i = 0; i < _ui.Count; i++) _ui[i].Sync();
    }

    static bool InMask(Collider2D collider, int layerMask) => (layerMask & (1 << (collider.GameObject.Layer & 31))) != 0;

    // ---- rays ----

    internal void RaycastAll(Vector2 origin, Vector2 direction, float distance, PhysicsSpace space, int layerMask, List<RaycastHit2D> results)
    {
        results.Clear();
        SyncAll();
        if (float.IsNaN(distance) || distance < 0f) return;
        distance = MathF.Min(distance, LongestRay);
        var length = direction.Length();
        var unit = length > 0f ? direction / length : Vector2.Zero;
        var start = origin.ToAether();
        var input = new RayCastInput { Point1 = start, Point2 = (origin + unit * distance).ToAether(), MaxFraction = 1f };

        var reach = distance > 0f && length > 0f;
        var end = origin + unit * distance;
        var rayBox = new AABB(Vector2.Min(origin, end).ToAether(), Vector2.Max(origin, end).ToAether());
        foreach (var collider in CollidersOf(space))
        {
            if (!InMask(collider, layerMask)) continue;
            // A ray that starts inside a collider meets it at once (the shapes' own ray tests skip it).
            if (collider.Contains(start))
            {
                results.Add(new RaycastHit2D(collider, origin, -unit, 0f, 0f));
                continue;
            }
            if (!reach || !AABB.TestOverlap(ref collider.BoundsBox, ref rayBox)) continue;
            var nearest = float.MaxValue;
            var normal = AVector2.Zero;
            foreach (var part in collider.Parts)
            {
                if (!part.Shape.RayCast(out var output, ref input, ref collider.Placement, part.Child) || output.Fraction >= nearest) continue;
                nearest = output.Fraction;
                normal = output.Normal;
            }
            if (nearest > 1f) continue;
            results.Add(new RaycastHit2D(collider, origin + unit * (nearest * distance), normal.ToNumerics(), nearest * distance, nearest));
        }
        results.Sort(_nearestFirst);
    }

    static int NearestFirst(RaycastHit2D a, RaycastHit2D b)
    {
        var c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : DrawOrder.Compare(b.Collider!.GameObject, a.Collider!.GameObject);
    }

    // ---- points and shapes ----

    /// <summary>The colliders containing a point, frontmost first.</summary>
    internal void OverlapPoint(Vector2 point, PhysicsSpace space, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        SyncAll();
        var p = point.ToAether();
        foreach (var collider in CollidersOf(space))
        {
            if (InMask(collider, layerMask) && collider.BoundsBox.Contains(ref p) && collider.Contains(p)) results.Add(collider);
        }
        results.Sort(_frontFirst);
    }

    /// <summary>The colliders overlapping a box (centre, size, angle in degrees), frontmost first.</summary>
    internal void OverlapBox(Vector2 center, Vector2 size, float angle, PhysicsSpace space, int layerMask, List<Collider2D> results)
    {
        var half = Vector2.Max(size / 2f, new Vector2(0.0005f));
        var shape = new APolygon(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(half.X, half.Y), 0f);
        OverlapShape(shape, center, angle * Mathematics.MathUtil.Deg2Rad, space, layerMask, results);
    }

    internal void OverlapCircle(Vector2 center, float radius, PhysicsSpace space, int layerMask, List<Collider2D> results) =>
        OverlapShape(new ACircle(MathF.Max(radius, 0.0005f), 0f), center, 0f, space, layerMask, results);

    void OverlapShape(AShape shape, Vector2 center, float radians, PhysicsSpace space, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        SyncAll();
        var probe = new ShapePart(shape, 0);
        var placement = new ATransform(center.ToAether(), radians);
        shape.ComputeAABB(out var box, ref placement, 0);
        var input = new DistanceInput { UseRadii = true, TransformA = placement };
        foreach (var collider in CollidersOf(space))
        {
            if (!InMask(collider, layerMask) || !AABB.TestOverlap(ref box, ref collider.BoundsBox)) continue;
            input.TransformB = collider.Placement;
            foreach (var part in collider.Parts)
            {
                if (!Touching(probe.Proxy, part.Proxy, ref input)) continue;
                results.Add(collider);
                break;
            }
        }
        results.Sort(_frontFirst);
    }

    /// <summary>True when two colliders' shapes overlap or touch (the exact shapes, not just their bounds).</summary>
    internal static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (!AABB.TestOverlap(ref a.BoundsBox, ref b.BoundsBox)) return false;
        var input = new DistanceInput { UseRadii = true, TransformA = a.Placement, TransformB = b.Placement };
        foreach (var pa in a.Parts)
        {
            foreach (var pb in b.Parts)
            {
                if (Touching(pa.Proxy, pb.Proxy, ref input)) return true;
            }
        }
        return false;
    }

    /// <summary>The exact overlap test: the shapes (with their thin collision skins) are no distance apart.</summary>
    static bool Touching(in DistanceProxy a, in DistanceProxy b, ref DistanceInput input)
    {
        input.ProxyA = a;
        input.ProxyB = b;
        nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    // ---- distance ----

    /// <summary>The gap between two colliders of one space (GJK on every pair of their pieces; circles by their radius).</summary>
    internal ColliderDistance2D Distance(Collider2D a, Collider2D b)
    {
        a.Sync();
        b.Sync();
        if (!a.IsInWorld || !b.IsInWorld || a.Space != b.Space || a.Parts.Count == 0 || b.Parts.Count == 0) return default;
        var best = new ColliderDistance2D(float.MaxValue, default, default, true);
        var input = new DistanceInput { UseRadii = false, TransformA = a.Placement, TransformB = b.Placement };
        foreach (var pa in a.Parts)
        {
            foreach (var pb in b.Parts)
            {
                var candidate = Gap(pa, pb, ref input);
                if (candidate.Distance < best.Distance) best = candidate;
            }
        }
        return best;
    }

    static ColliderDistance2D Gap(in ShapePart a, in ShapePart b, ref DistanceInput input)
    {
        input.ProxyA = a.Proxy;
        input.ProxyB = b.Proxy;
        nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out var output, out _, input);
        // Without radii the distance runs between the cores: circles count as their centres, so take their radius off.
        var radiusA = a.CoreRadius;
        var radiusB = b.CoreRadius;
        var pointA = output.PointA.ToNumerics();
        var pointB = output.PointB.ToNumerics();
        var gap = output.Distance - radiusA - radiusB;
        if (output.Distance > 1e-6f)
        {
            var towardB = (pointB - pointA) / output.Distance;
            pointA += towardB * radiusA;
            pointB -= towardB * radiusB;
        }
        if (gap <= 0f)
        {
            var touch = (pointA + pointB) / 2f;
            return new ColliderDistance2D(0f, touch, touch, true);
        }
        return new ColliderDistance2D(gap, pointA, pointB, true);
    }
}
