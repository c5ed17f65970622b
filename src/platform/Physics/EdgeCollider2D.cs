using System.Numerics;
using Lantern.Engine.Core;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lantern.Engine.Physics;

/// <summary>An open line through <see cref="Points"/> (local, around the offset): something to walk on or bump into.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    [Serialized] List<Vector2> _points = [new(-50, 0), new(50, 0)];

    /// <summary>The line's points. Set a new list to change them (changes made inside the list are not seen).</summary>
    public List<Vector2> Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(Matrix3x2 linear, List<AShape> shapes)
    {
        if (_points.Count < 2) return;
        ColliderShapes.AddLine(_points, Offset, linear, shapes);
    }
}
