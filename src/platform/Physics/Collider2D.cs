using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;
using R3;
using AABB = nkast.Aether.Physics2D.Collision.AABB;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using DistanceProxy = nkast.Aether.Physics2D.Collision.DistanceProxy;
using ShapeType = nkast.Aether.Physics2D.Collision.Shapes.ShapeType;

namespace Lantern.Engine.Physics;

/// <summary>
/// A 2D shape on a scene object that collision queries find and that reports what it touches. It follows its
/// transform (position, angle, scale, and the parent's) at every fixed step and before every query; its offset
/// and size are in the object's local units. While the component is enabled on an active object it is in its
/// <see cref="PhysicsSpace"/>; a trigger reports enter, stay and exit, two solid colliders report when they begin
/// to touch. Both come as calls on the object's <see cref="ITriggerHandler2D"/> and <see cref="IContactHandler2D"/>
/// components and as streams that complete when the collider is destroyed. Nothing is simulated: colliders move
/// only with their transforms.
/// </summary>
public abstract class Collider2D : Component
{
    [Serialized] Vector2 _offset;
    [Serialized] bool _isTrigger;

    readonly List<ShapePart> _parts = [];
    readonly List<AShape> _shapeScratch = [];
    Subject<Collider2D>? _entered;
    Subject<Collider2D>? _stayed;
    Subject<Collider2D>? _exited;
    Subject<Collider2D>? _contactBegan;
    ATransform _placement = ATransform.Identity;
    AABB _bounds;
    int _syncedVersion = int.MinValue;
    Matrix3x2 _shapeLinear;
    bool _shapeDirty = true;

    /// <summary>The shape's centre relative to the object's pivot, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            MarkShapeDirty();
        }
    }

    /// <summary>A trigger reports overlaps (enter, stay, exit) instead of contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>UI objects' colliders live in screen space, the others in the world.</summary>
    public PhysicsSpace Space => Transform is RectTransform ? PhysicsSpace.Ui : PhysicsSpace.World;

    public Observable<Collider2D> TriggerEntered => _entered ??= new Subject<Collider2D>();

    public Observable<Collider2D> TriggerStayed => _stayed ??= new Subject<Collider2D>();

    public Observable<Collider2D> TriggerExited => _exited ??= new Subject<Collider2D>();

    public Observable<Collider2D> ContactBegan => _contactBegan ??= new Subject<Collider2D>();

    /// <summary>True while the collider takes part in queries and contacts (enabled on an active object).</summary>
    public bool IsInWorld { get; private set; }

    /// <summary>The convex pieces of the shapes, placed by <see cref="Placement"/>.</summary>
    internal List<ShapePart> Parts => _parts;

    /// <summary>Where the pieces are: the transform's position and angle (scale is baked into the pieces).</summary>
    internal ref ATransform Placement => ref _placement;

    /// <summary>The bounds of all pieces, as of the last sync.</summary>
    internal ref AABB BoundsBox => ref _bounds;

    /// <summary>The axis-aligned bounds in its space (empty when the collider is not in the world).</summary>
    public Rect Bounds
    {
        get
        {
            if (!IsInWorld) return default;
            Sync();
            if (_parts.Count == 0) return new Rect(_placement.p.X, _placement.p.Y, 0, 0);
            return Rect.FromMinMax(_bounds.LowerBound.ToNumerics(), _bounds.UpperBound.ToNumerics());
        }
    }

    /// <summary>True when the point (in this collider's space) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (!IsInWorld) return false;
        Sync();
        return Contains(point.ToAether());
    }

    internal bool Contains(AVector2 point)
    {
        foreach (var part in _parts)
        {
            if (part.Shape.TestPoint(ref _placement, ref point)) return true;
        }
        return false;
    }

    /// <summary>How far this collider is from another: 0 when they touch or overlap.</summary>
    public ColliderDistance2D Distance(Collider2D other) => PhysicsWorld.Current.Distance(this, other);

    /// <summary>Adds the shapes of the collider, in the placement's frame: local points go through <paramref name="linear"/>.</summary>
    internal abstract void BuildShapes(Matrix3x2 linear, List<AShape> shapes);

    /// <summary>Makes the next sync rebuild the shapes (size, radius, points or offset changed).</summary>
    protected void MarkShapeDirty() => _shapeDirty = true;

    protected override void OnEnable()
    {
        IsInWorld = true;
        _shapeDirty = true;
        PhysicsWorld.Current.Add(this);
        Sync();
    }

    protected override void OnDisable()
    {
        IsInWorld = false;
        PhysicsWorld.Current.Remove(this);
    }

    protected override void OnDestroy()
    {
        foreach (var subject in new[] { _entered, _stayed, _exited, _contactBegan })
        {
            if (subject is null) continue;
            subject.OnCompleted();
            subject.Dispose();
        }
    }

    /// <summary>
    /// Brings the shapes to the transform. Position and angle move the placement; the rest of the world matrix
    /// (scale, mirroring, skew from rotated parents) is baked into the pieces, which are rebuilt only when it changes.
    /// </summary>
    internal void Sync()
    {
        if (!IsInWorld) return;
        var version = Transform.Version;
        if (!_shapeDirty && version == _syncedVersion) return;
        var m = Transform.LocalToWorldMatrix;
        var angle = MathF.Atan2(m.M12, m.M11);
        var linear = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0, 0) * Matrix3x2.CreateRotation(-angle);
        if (_shapeDirty || !Near(linear, _shapeLinear)) Rebuild(linear);
        _placement = new ATransform(new AVector2(m.M31, m.M32), angle);
        UpdateBounds();
        _syncedVersion = version;
    }

    void Rebuild(Matrix3x2 linear)
    {
        _parts.Clear();
        _shapeScratch.Clear();
        BuildShapes(linear, _shapeScratch);
        foreach (var shape in _shapeScratch)
        {
            for (var child = 0; child < shape.ChildCount; child++) _parts.Add(new ShapePart(shape, child));
        }
        _shapeScratch.Clear();
        _shapeLinear = linear;
        _shapeDirty = false;
    }

    void UpdateBounds()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            part.Shape.ComputeAABB(out var box, ref _placement, part.Child);
            if (part.Shape.ShapeType != ShapeType.Circle)
            {
                // Polygons and edges carry a thin collision skin; the bounds are those of the outline itself.
                var skin = new AVector2(part.Shape.Radius, part.Shape.Radius);
                box = new AABB(box.LowerBound + skin, box.UpperBound - skin);
            }
            if (i == 0) _bounds = box;
            else _bounds.Combine(ref box);
        }
    }

    static bool Near(Matrix3x2 a, Matrix3x2 b)
    {
        const float tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < tolerance && MathF.Abs(a.M12 - b.M12) < tolerance &&
               MathF.Abs(a.M21 - b.M21) < tolerance && MathF.Abs(a.M22 - b.M22) < tolerance;
    }

    internal void Raise(ContactKind kind, Collider2D other)
    {
        var subject = kind switch
        {
            ContactKind.TriggerEnter => _entered,
            ContactKind.TriggerStay => _stayed,
            ContactKind.TriggerExit => _exited,
            _ => _contactBegan,
        };
        subject?.OnNext(other);
    }

    /// <summary>Applies a local point through the shape's linear part.</summary>
    internal static AVector2 Apply(Vector2 local, Matrix3x2 linear) => Vector2.Transform(local, linear).ToAether();

    /// <summary>The larger axis stretch of a linear part (how a radius scales).</summary>
    internal static float Stretch(Matrix3x2 linear) =>
        MathF.Max(new Vector2(linear.M11, linear.M12).Length(), new Vector2(linear.M21, linear.M22).Length());
}

/// <summary>One convex piece of a collider's shapes (a polygon, a circle, one edge of a chain), ready for every test.</summary>
internal readonly struct ShapePart(AShape shape, int child)
{
    public readonly AShape Shape = shape;
    public readonly int Child = child;
    public readonly DistanceProxy Proxy = new(shape, child);

    /// <summary>The radius a distance between cores must lose: a circle's; polygons and edges count as their outline.</summary>
    public float CoreRadius => Shape.ShapeType == ShapeType.Circle ? Shape.Radius : 0f;
}

/// <summary>What a collider pair did in a fixed step.</summary>
internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactBegin,
}
