using System.Numerics;

namespace Lantern.Engine.Physics;

/// <summary>
/// One collider a ray met: where (<see cref="Point"/>), facing which way (<see cref="Normal"/>) and how far along the
/// ray (<see cref="Distance"/>, and <see cref="Fraction"/> of its length). A ray that starts inside a collider meets
/// it at distance 0. <c>default</c> is "no hit".
/// </summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}

/// <summary>
/// The gap between two colliders: <see cref="Distance"/> is 0 when they touch or overlap, and
/// <see cref="PointA"/>, <see cref="PointB"/> are the closest points on each (the same point when touching).
/// </summary>
public readonly record struct ColliderDistance2D(float Distance, Vector2 PointA, Vector2 PointB, bool IsValid)
{
    public bool IsTouching => IsValid && Distance <= 0f;
}
