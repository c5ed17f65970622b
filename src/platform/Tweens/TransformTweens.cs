using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.Tweens;

/// <summary>
/// Moves, turns and scales of a transform. "World" tweens drive <see cref="Transform.Position"/> and
/// <see cref="Transform.EulerAngleZ"/>; "local" ones <see cref="Transform.LocalPosition"/> and
/// <see cref="Transform.LocalAngle"/> (for a rectangle transform the local position follows its anchors). Angles
/// are z angles in degrees.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        Vector(transform, Accessors.Position, Accessors.SetPosition, position, duration, TweenProperty.Position, TweenChannels.Xyz);

    /// <summary>Moves in the plane, keeping z.</summary>
    public static Tween MoveTo(this Transform transform, Vector2 position, float duration) =>
        transform.MoveTo(new Vector3(position, transform.Position.Z), duration);

    public static Tween MoveLocalTo(this Transform transform, Vector3 position, float duration) =>
        Vector(transform, Accessors.LocalPosition, Accessors.SetLocalPosition, position, duration, TweenProperty.Position, TweenChannels.Xyz);

    public static Tween MoveLocalTo(this Transform transform, Vector2 position, float duration) =>
        transform.MoveLocalTo(new Vector3(position, transform.LocalPosition.Z), duration);

    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        Axis(transform, Accessors.PositionX, Accessors.SetPositionX, x, duration, TweenProperty.Position, TweenChannels.X);

    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        Axis(transform, Accessors.PositionY, Accessors.SetPositionY, y, duration, TweenProperty.Position, TweenChannels.Y);

    public static Tween MoveLocalXTo(this Transform transform, float x, float duration) =>
        Axis(transform, Accessors.LocalX, Accessors.SetLocalX, x, duration, TweenProperty.Position, TweenChannels.X);

    public static Tween MoveLocalYTo(this Transform transform, float y, float duration) =>
        Axis(transform, Accessors.LocalY, Accessors.SetLocalY, y, duration, TweenProperty.Position, TweenChannels.Y);

    /// <summary>
    /// Moves through the points in order, at an even speed along the way, starting where the transform is when the
    /// tween starts. The points are world positions, or local ones with <paramref name="local"/>; with
    /// <see cref="Tween.RelativeToStart"/> they are offsets from the start.
    /// </summary>
    public static Tween MoveAlongPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(points);
        var core = TweenRunner.Current.Create<PathTween>();
        core.Setup(transform, points, duration, local);
        return new Tween(core);
    }

    /// <summary>Turns to a world angle the short way round.</summary>
    public static Tween RotateTo(this Transform transform, float angle, float duration) =>
        Angle(transform, Accessors.WorldAngle, Accessors.SetWorldAngle, angle, duration, shortWay: true);

    /// <summary>Turns to a local angle the short way round.</summary>
    public static Tween RotateLocalTo(this Transform transform, float angle, float duration) =>
        Angle(transform, Accessors.LocalAngle, Accessors.SetLocalAngle, angle, duration, shortWay: true);

    /// <summary>Turns by an angle from the current one (any size, either way): the end is current + angle.</summary>
    public static Tween RotateBy(this Transform transform, float angle, float duration) =>
        Angle(transform, Accessors.LocalAngle, Accessors.SetLocalAngle, angle, duration, shortWay: false).RelativeToStart();

    public static Tween ScaleTo(this Transform transform, float scale, float duration) =>
        transform.ScaleTo(new Vector3(scale, scale, scale), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Vector(transform, Accessors.Scale, Accessors.SetScale, scale, duration, TweenProperty.Scale, TweenChannels.Xyz);

    public static Tween ScaleXTo(this Transform transform, float x, float duration) =>
        Axis(transform, Accessors.ScaleX, Accessors.SetScaleX, x, duration, TweenProperty.Scale, TweenChannels.X);

    public static Tween ScaleYTo(this Transform transform, float y, float duration) =>
        Axis(transform, Accessors.ScaleY, Accessors.SetScaleY, y, duration, TweenProperty.Scale, TweenChannels.Y);

    /// <summary>
    /// Knocks the local position out by <paramref name="punch"/> and lets it spring back: <paramref name="vibrato"/>
    /// swings; <paramref name="elasticity"/> (0..1) is how far each swing goes past the rest position.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibration(transform, VibrationTween.Channel.Position, VibrationTween.Motion.Punch, punch, duration, vibrato, elasticity, 0f, true);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibration(transform, VibrationTween.Channel.Scale, VibrationTween.Motion.Punch, punch, duration, vibrato, elasticity, 0f, true);

    public static Tween PunchRotation(this Transform transform, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibration(transform, VibrationTween.Channel.Rotation, VibrationTween.Motion.Punch, new Vector3(0, 0, degrees), duration, vibrato,
            elasticity, 0f, true);

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> shakes per second, each up to
    /// <paramref name="strength"/> away, each direction up to <paramref name="randomness"/> degrees off the
    /// opposite of the last; with <paramref name="fadeOut"/> the shakes die down. It ends exactly where it began.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Vibration(transform, VibrationTween.Channel.Position, VibrationTween.Motion.Shake, strength, duration, vibrato, 0f, randomness, fadeOut);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Vibration(transform, VibrationTween.Channel.Scale, VibrationTween.Motion.Shake, strength, duration, vibrato, 0f, randomness, fadeOut);

    /// <summary>Shakes the local angle by up to <paramref name="degrees"/> either way.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float degrees, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Vibration(transform, VibrationTween.Channel.Rotation, VibrationTween.Motion.Shake, new Vector3(0, 0, degrees), duration, vibrato, 0f,
            randomness, fadeOut);

    static Tween Vector(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration,
        TweenProperty property, int channels) =>
        new(TweenEngine.Property<Vector3, Vector3Math>(t, get, set, end, duration, property, channels));

    static Tween Axis(Transform t, Func<object, float> get, Action<object, float> set, float end, float duration,
        TweenProperty property, int channels) =>
        new(TweenEngine.Property<float, FloatMath>(t, get, set, end, duration, property, channels));

    static Tween Angle(Transform t, Func<object, float> get, Action<object, float> set, float end, float duration, bool shortWay)
    {
        var core = TweenEngine.Property<float, FloatMath>(t, get, set, end, duration, TweenProperty.Rotation, TweenChannels.Single);
        if (shortWay) core.TurnTheShortWay();
        return new Tween(core);
    }

    static Tween Vibration(Transform t, VibrationTween.Channel channel, VibrationTween.Motion motion, Vector3 amount, float duration,
        int vibrato, float elasticity, float randomness, bool fadeOut)
    {
        ArgumentNullException.ThrowIfNull(t);
        var core = TweenRunner.Current.Create<VibrationTween>();
        core.Setup(t, channel, motion, amount, duration, vibrato, elasticity, randomness, fadeOut);
        return new Tween(core);
    }

    /// <summary>Static accessors: cached once, so making a tween allocates no delegate.</summary>
    static class Accessors
    {
        public static readonly Func<object, Vector3> Position = static o => ((Transform)o).Position;
        public static readonly Action<object, Vector3> SetPosition = static (o, v) => ((Transform)o).Position = v;
        public static readonly Func<object, Vector3> LocalPosition = static o => ((Transform)o).LocalPosition;
        public static readonly Action<object, Vector3> SetLocalPosition = static (o, v) => ((Transform)o).LocalPosition = v;

        public static readonly Func<object, float> PositionX = static o => ((Transform)o).Position.X;
        public static readonly Action<object, float> SetPositionX = static (o, v) =>
        {
            var t = (Transform)o;
            t.Position = t.Position with { X = v };
        };

        public static readonly Func<object, float> PositionY = static o => ((Transform)o).Position.Y;
        public static readonly Action<object, float> SetPositionY = static (o, v) =>
        {
            var t = (Transform)o;
            t.Position = t.Position with { Y = v };
        };

        public static readonly Func<object, float> LocalX = static o => ((Transform)o).LocalPosition.X;
        public static readonly Action<object, float> SetLocalX = static (o, v) =>
        {
            var t = (Transform)o;
            t.LocalPosition = t.LocalPosition with { X = v };
        };

        public static readonly Func<object, float> LocalY = static o => ((Transform)o).LocalPosition.Y;
        public static readonly Action<object, float> SetLocalY = static (o, v) =>
        {
            var t = (Transform)o;
            t.LocalPosition = t.LocalPosition with { Y = v };
        };

        public static readonly Func<object, float> WorldAngle = static o => ((Transform)o).EulerAngleZ;
        public static readonly Action<object, float> SetWorldAngle = static (o, v) => ((Transform)o).EulerAngleZ = v;
        public static readonly Func<object, float> LocalAngle = static o => ((Transform)o).LocalAngle;
        public static readonly Action<object, float> SetLocalAngle = static (o, v) => ((Transform)o).LocalAngle = v;

        public static readonly Func<object, Vector3> Scale = static o => ((Transform)o).LocalScale;
        public static readonly Action<object, Vector3> SetScale = static (o, v) => ((Transform)o).LocalScale = v;

        public static readonly Func<object, float> ScaleX = static o => ((Transform)o).LocalScale.X;
        public static readonly Action<object, float> SetScaleX = static (o, v) =>
        {
            var t = (Transform)o;
            t.LocalScale = t.LocalScale with { X = v };
        };

        public static readonly Func<object, float> ScaleY = static o => ((Transform)o).LocalScale.Y;
        public static readonly Action<object, float> SetScaleY = static (o, v) =>
        {
            var t = (Transform)o;
            t.LocalScale = t.LocalScale with { Y = v };
        };
    }
}
