using System.Numerics;

namespace Lantern.Engine.Mathematics;

/// <summary>Small numeric helpers shared by the engine and the game.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// Approximate float equality: a equals b when |b − a| &lt; max(1e-6 × max(|a|, |b|), 8 × ε),
    /// ε being the smallest positive single-precision value.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>How close to a whole degree an angle read back is taken to be that whole degree.</summary>
    public const float AngleSnap = 0.001f;

    /// <summary>
    /// An angle in degrees as it is read back: brought into [0, 360), and a value within <see cref="AngleSnap"/> of
    /// a whole degree becomes that degree. Turns that add floats (a tween's end after many relative steps, a child's
    /// angle composed with its parents') leave drift such as 359.99997 or 90.00002, which would miss a target of 0
    /// or 90 by a hair; what a puzzle compares is the angle the player sees. Nothing else is rounded: 359.5 stays
    /// 359.5.
    /// </summary>
    public static float NormalizeAngle(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0) a += 360f;
        var whole = MathF.Round(a);
        if (MathF.Abs(a - whole) <= AngleSnap) a = whole;
        return a >= 360f ? 0f : a;
    }

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = NormalizeAngle(to - from);
        return d > 180f ? d - 360f : d;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);

    public static Vector2 Xy(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 WithZ(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>A rotation about the z axis.</summary>
    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    /// <summary>The z angle in degrees of a rotation (assumed to turn about z only), in [0, 360).</summary>
    public static float AngleZ(Quaternion q)
    {
        var siny = 2f * (q.W * q.Z + q.X * q.Y);
        var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return NormalizeAngle(MathF.Atan2(siny, cosy) * Rad2Deg);
    }
}
