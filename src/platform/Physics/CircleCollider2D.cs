using System.Numerics;
using Lantern.Engine.Core;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ACircle = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;

namespace Lantern.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> around the offset; under a non-uniform scale the larger axis sets the radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Serialized] float _radius = 50f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(Matrix3x2 linear, List<AShape> shapes)
    {
        var radius = _radius * Stretch(linear);
        if (!(radius > 0f)) return;
        shapes.Add(new ACircle(radius, 0f) { Position = Apply(Offset, linear) });
    }
}
