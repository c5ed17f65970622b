using System.Numerics;
using Lantern.Engine.Core;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lantern.Engine.Physics;

/// <summary>An open line through <see cref="Points"/> (local, around the offset): something to walk on or bump into.</summary>
public sealed partial class EdgeCollider2D : Collider2D
{
    [Serialized] List<Vector2> _points = [new(-50, 0), new(50, 0)];

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points = [.. points];
        MarkShapeDirty();
    }

    internal override void BuildShapes(Matrix3x2 linear, List<AShape> shapes)
    {
        if (_points.Count < 2) return;
        ColliderShapes.AddLine(_points, Offset, linear, shapes);
    }
}
