using System.Numerics;
using Lantern.Engine.Core;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lantern.Engine.Physics;

/// <summary>A polygon through <see cref="Points"/> (local, around the offset); concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Serialized] List<Vector2> _points = [new(-50, -50), new(50, -50), new(0, 50)];

    /// <summary>The outline, either winding. Set a new list to change it (changes made inside the list are not seen).</summary>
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
        if (_points.Count < 3) return;
        Span<Vector2> outline = _points.Count <= 64 ? stackalloc Vector2[_points.Count] : new Vector2[_points.Count];
        for (var i = 0; i < outline.Length; i++) outline[i] = _points[i] + Offset;
        ColliderShapes.AddPolygon(outline, linear, shapes);
    }
}
