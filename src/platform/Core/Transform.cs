using System.Numerics;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Core;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Position, z rotation and scale of a scene object, and its place in the hierarchy (parent, ordered children).
/// Coordinates are in virtual pixels with y up. Rotation is a single angle about z in degrees; mirror with a
/// negative scale. World values are composed lazily and cached until something above changes.
/// </summary>
public class Transform : Component
{
    readonly List<Transform> _children = [];
    Transform? _parent;
    Vector3 _localPosition;
    float _localAngle;
    Vector3 _localScale = Vector3.One;
    Matrix3x2 _world = Matrix3x2.Identity;
    float _worldZ;
    float _worldAngle;
    bool _dirty = true;
    Transform[]? _childrenSnapshot;

    /// <summary>Raised on the transform itself when it or anything above it moves.</summary>
    public int Version { get; private set; }

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    internal Transform[] ChildrenSnapshot()
    {
        if (_children.Count == 0) return [];
        return _childrenSnapshot ??= [.. _children];
    }

    /// <summary>The position inside the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() =>
        _parent is not null ? _parent._children.IndexOf(this) : GameObject.Scene?.RootIndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.MoveRoot(this, index);
            Runtime.CurrentOrNull?.Render.Invalidate();
            return;
        }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent._childrenSnapshot = null;
        _parent.OnChildrenReordered();
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of child names separated by '/', e.g. "Panel/Button".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when this transform is the other or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    /// <summary>Moves the object under a new parent (null: the scene root), keeping its world placement or not.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent \"{GameObject.Name}\" under its own descendant");

        Vector3 worldPosition = default;
        float worldAngle = 0;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPosition = Position;
            worldAngle = EulerAngleZ;
            worldScale = LossyScale;
        }

        var oldScene = GameObject.Scene;
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent._childrenSnapshot = null;
            _parent.OnChildrenReordered();
        }
        else
        {
            oldScene?.RemoveRoot(this);
        }

        _parent = parent;
        var newScene = parent is null ? (oldScene ?? Runtime.CurrentOrNull?.Scenes.ActiveScene) : parent.GameObject.Scene;
        if (parent is not null)
        {
            parent._children.Add(this);
            parent._childrenSnapshot = null;
            parent.OnChildrenReordered();
        }
        else
        {
            newScene?.AddRoot(this);
        }
        if (newScene != oldScene) SetSceneRecursive(newScene);

        OnParentChanged();
        MarkDirty();
        if (worldPositionStays)
        {
            Position = worldPosition;
            EulerAngleZ = worldAngle;
            SetLossyScale(worldScale);
        }
        GameObject.RefreshActiveInHierarchy();
    }

    void SetSceneRecursive(Scenes.Scene? scene)
    {
        GameObject.Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._childrenSnapshot = null;
        _parent = null;
    }

    /// <summary>Adds a child at the end without any lifecycle work (the content loader and cloning use it).</summary>
    internal void AttachChildDetached(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        _childrenSnapshot = null;
        child.GameObject.Scene = GameObject.Scene;
        child.MarkDirty();
    }

    /// <summary>Called after the parent changed; rectangle transforms re-read the parent's rectangle.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called when a child was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenReordered()
    {
    }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>The z angle in degrees relative to the parent (not normalised: what was set).</summary>
    public float LocalAngle
    {
        get => _localAngle;
        set
        {
            if (_localAngle == value) return;
            _localAngle = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// The local rotation as euler angles; only z is used, read back by the engine's angle rule
    /// (<see cref="MathUtil.NormalizeAngle"/>: in [0, 360), within a thousandth of a whole degree snapped to it).
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, MathUtil.NormalizeAngle(_localAngle));
        set => LocalAngle = value.Z;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => MathUtil.RotationZ(_localAngle);
        set => LocalAngle = MathUtil.AngleZ(value);
    }

    /// <summary>The world z angle in degrees, read back by the engine's angle rule (see <see cref="LocalEulerAngles"/>).</summary>
    public float EulerAngleZ
    {
        get
        {
            EnsureWorld();
            return MathUtil.NormalizeAngle(_worldAngle);
        }
        set
        {
            var parentAngle = _parent is null ? 0f : _parent.WorldAngleRaw;
            LocalAngle = value - parentAngle;
        }
    }

    public Vector3 EulerAngles
    {
        get => new(0, 0, EulerAngleZ);
        set => EulerAngleZ = value.Z;
    }

    public Quaternion Rotation
    {
        get => MathUtil.RotationZ(EulerAngleZ);
        set => EulerAngleZ = MathUtil.AngleZ(value);
    }

    float WorldAngleRaw
    {
        get
        {
            EnsureWorld();
            return _worldAngle;
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }
            var local = _parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>The world scale, ignoring any skew introduced by rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var scale = _localScale;
            for (var t = _parent; t is not null; t = t._parent) scale *= t._localScale;
            return scale;
        }
    }

    void SetLossyScale(Vector3 worldScale)
    {
        var parentScale = _parent?.LossyScale ?? Vector3.One;
        static float Div(float a, float b) => b == 0 ? a : a / b;
        LocalScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
    }

    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public Vector3 Up => TransformDirection(Vector3.UnitY);

    /// <summary>Local to world, as a 2D affine matrix (row vectors: p' = p × M).</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return _world;
        }
    }

    public Matrix3x2 WorldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            return Matrix3x2.Invert(_world, out var inverse) ? inverse : Matrix3x2.Identity;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p.X, p.Y, _worldZ + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        EnsureWorld();
        return Vector2.Transform(local, _world);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToLocalMatrix);
        return new Vector3(p.X, p.Y, world.Z - _worldZ);
    }

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction)
    {
        var angle = EulerAngleZ * MathUtil.Deg2Rad;
        var d = Vector2.Transform(new Vector2(direction.X, direction.Y), Matrix3x2.CreateRotation(angle));
        return new Vector3(d.X, d.Y, direction.Z);
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Turns about z by the given degrees.</summary>
    public void Rotate(float degrees) => LocalAngle += degrees;

    /// <summary>Sets position and z angle in one go (world space).</summary>
    public void SetPositionAndAngle(Vector3 position, float angle)
    {
        Position = position;
        EulerAngleZ = angle;
    }

    /// <summary>Marks this transform and everything below as moved.</summary>
    protected internal void MarkDirty()
    {
        Version++;
        Runtime.CurrentOrNull?.Render.Invalidate();
        if (_dirty) return;
        _dirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    /// <summary>The local position the world matrix is built from; rectangle transforms derive it from anchors.</summary>
    protected virtual Vector3 ComposedLocalPosition => _localPosition;

    void EnsureWorld()
    {
        if (!_dirty) return;
        var local = ComposedLocalPosition;
        var angle = _localAngle * MathUtil.Deg2Rad;
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y) * Matrix3x2.CreateRotation(angle) *
                Matrix3x2.CreateTranslation(local.X, local.Y);
        if (_parent is not null)
        {
            _parent.EnsureWorld();
            _world = m * _parent._world;
            _worldZ = _parent._worldZ + local.Z;
            _worldAngle = _parent._worldAngle + _localAngle;
        }
        else
        {
            _world = m;
            _worldZ = local.Z;
            _worldAngle = _localAngle;
        }
        _dirty = false;
    }

    /// <summary>Copies the local placement of another transform (used when cloning).</summary>
    protected internal virtual void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localAngle = other._localAngle;
        _localScale = other._localScale;
        MarkDirty();
    }
}
