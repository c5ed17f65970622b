using System.Numerics;
using Lantern.Engine.Core;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lantern.Engine.Physics;

/// <summary>A polygon through <see cref="Points"/> (local, around the offset); concave outlines are split into convex parts.</summary>
public sealed partial class PolygonCollider2D : Collider2D
{
    [Serialized] List<Vector2> _points = [new(-50, -50), new(50, -50), new(0, 50)];

    /// <summary>The outline; assign a new list (or call <see cref="SetPoints"/>) to change it.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points = [.. points];
        MarkShapeDirty();
    }

    internal override void BuildShapes(Matrix3x2 linear, List<AShape> shapes)
    {
        if (_points.Count < 3) return;
        Span<Vector2> outline = _points.Count <= 64 ? stackalloc Vector2[_points.Count] : new Vector2[_points.Count];
        for (var i = 0; i < outline.Length; i++) outline[i] = _points[i] + Offset;
        ColliderShapes.AddPolygon(outline, linear, shapes);
    }
}
