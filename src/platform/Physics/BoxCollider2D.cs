/*
 * Turns the size and offset into four local corners, which ColliderShapes transforms into a
 * polygon whenever the base collider's sync rebuilds its shapes.
 */
using System.Numerics;
using Lantern.Engine.Core;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;

namespace Lantern.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Serialized] Vector2 _size = new(100, 100);

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(Matrix3x2 linear, List<AShape> shapes)
    {
        // With size (100, 100) and offset (10, 0) the corners run from (-40, -50) to (60, 50); a
        // zero width adds no shape.
        var half = _size / 2f;
        var c = Offset;
        ReadOnlySpan<Vector2> corners =
        [
            c + new Vector2(-half.X, -half.Y), c + new Vector2(half.X, -half.Y), c + new Vector2(half.X, half.Y), c + new Vector2(-half.X, half.Y),
        ];
        ColliderShapes.AddPolygon(corners, linear, shapes);
    }
}
