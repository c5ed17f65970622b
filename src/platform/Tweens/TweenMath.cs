using System.Numerics;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Tweens;

/// <summary>The arithmetic a value tween needs for its value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Interpolates so that t = 0 gives exactly <paramref name="from"/> and t = 1 exactly <paramref name="to"/>.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Multiply(T value, float factor);

    /// <summary>How far apart two values are, for speed-based durations.</summary>
    static abstract float Distance(T a, T b);

    /// <summary>The end to aim at when turning the short way round (angles only; other types keep <paramref name="to"/>).</summary>
    static abstract T ShortestTo(T from, T to);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from * (1f - t) + to * t;

    public static float Add(float a, float b) => a + b;

    public static float Subtract(float a, float b) => a - b;

    public static float Multiply(float value, float factor) => value * factor;

    public static float Distance(float a, float b) => MathF.Abs(b - a);

    /// <summary>The end reached by the shorter turn; a half turn goes the positive (counter-clockwise) way.</summary>
    public static float ShortestTo(float from, float to) => from + MathUtil.DeltaAngle(from, to);
}

/// <summary>Whole numbers move in whole steps: the value stays at the last step reached until the next one is due.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    public static int Lerp(int from, int to, float t) => t >= 1f ? to : from + (int)((to - (long)from) * (double)t);

    public static int Add(int a, int b) => a + b;

    public static int Subtract(int a, int b) => a - b;

    public static int Multiply(int value, float factor) => (int)MathF.Round(value * factor);

    public static float Distance(int a, int b) => MathF.Abs(b - (float)a);

    public static int ShortestTo(int from, int to) => to;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public static Vector2 Multiply(Vector2 value, float factor) => value * factor;

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public static Vector2 ShortestTo(Vector2 from, Vector2 to) => to;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public static Vector3 Multiply(Vector3 value, float factor) => value * factor;

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static Vector3 ShortestTo(Vector3 from, Vector3 to) => to;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => new(
        from.R * (1f - t) + to.R * t, from.G * (1f - t) + to.G * t, from.B * (1f - t) + to.B * t, from.A * (1f - t) + to.A * t);

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color Multiply(Color value, float factor) => new(value.R * factor, value.G * factor, value.B * factor, value.A * factor);

    public static float Distance(Color a, Color b) =>
        MathF.Sqrt((b.R - a.R) * (b.R - a.R) + (b.G - a.G) * (b.G - a.G) + (b.B - a.B) * (b.B - a.B) + (b.A - a.A) * (b.A - a.A));

    public static Color ShortestTo(Color from, Color to) => to;
}
