using System.Numerics;

namespace Lantern.Game.Core;

/// <summary>An axis-aligned box between two corners.</summary>
public readonly record struct Bounds3(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;
}
