using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.Tweens;

/// <summary>
/// Punches and shakes: an offset that swings around the value captured at start and comes back exactly to it.
/// <list type="bullet">
/// <item>A punch swings <c>vibrato</c> times: offset(t) = amount · sin(2π · vibrato · t) · (1 − t), the swings past
/// the rest position scaled by the elasticity (0: it only ever goes out toward the punch and back).</item>
/// <item>A shake moves through random points, <c>vibrato</c> per second, in straight lines. In the plane each point
/// lies up to the strength away, in a direction up to <c>randomness</c> degrees off the opposite of the last one;
/// an angle shake swings to alternating sides, by the strength less up to a randomness share of it. With fade-out the
/// points come closer toward the end.</item>
/// </list>
/// Both run on linear time unless an ease is set.
/// </summary>
internal sealed class VibrationTween : TweenCore
{
    internal enum Channel
    {
        Position,
        Scale,
        Rotation,
    }

    internal enum Motion
    {
        Punch,
        Shake,
    }

    readonly List<Vector3> _points = [];
    Transform? _transform;
    Channel _channel;
    Motion _motion;
    Vector3 _amount;
    int _vibrato;
    float _elasticity;
    float _randomness;
    bool _fadeOut;
    Vector3 _rest;

    internal void Setup(Transform transform, Channel channel, Motion motion, Vector3 amount, float duration, int vibrato,
        float elasticity, float randomness, bool fadeOut)
    {
        _transform = transform;
        _channel = channel;
        _motion = motion;
        _amount = amount;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        DurationTicks = SecondsToTicks(duration);
        Speed = duration;
        Ease = Ease.Linear;
        Target = transform;
        Property = channel switch
        {
            Channel.Position => TweenProperty.Position,
            Channel.Scale => TweenProperty.Scale,
            _ => TweenProperty.Rotation,
        };
        Channels = channel == Channel.Rotation ? TweenChannels.Single : TweenChannels.Xyz;
    }

    protected override void Initialise()
    {
        var t = _transform!;
        _rest = _channel switch
        {
            Channel.Position => t.LocalPosition,
            Channel.Scale => t.LocalScale,
            _ => new Vector3(0, 0, t.LocalAngle),
        };
        if (_motion == Motion.Shake) PlanShake();
    }

    void PlanShake()
    {
        var random = Runner.Random;
        var seconds = TicksToSeconds(DurationTicks);
        var count = Math.Max(2, (int)MathF.Round(_vibrato * seconds));
        _points.Clear();
        _points.Add(Vector3.Zero);
        var direction = (float)(random.NextDouble() * 360.0);
        for (var k = 1; k < count; k++)
        {
            var fade = _fadeOut ? 1f - k / (float)count : 1f;
            if (_channel == Channel.Rotation)
            {
                var side = (k & 1) == 1 ? 1f : -1f;
                var share = 1f - (float)random.NextDouble() * (_randomness / 180f);
                _points.Add(new Vector3(0, 0, _amount.Z * fade * side * share));
                continue;
            }
            if (k > 1) direction += 180f + (float)((random.NextDouble() * 2.0 - 1.0) * _randomness);
            var radians = direction * MathF.PI / 180f;
            _points.Add(new Vector3(MathF.Cos(radians) * _amount.X * fade, MathF.Sin(radians) * _amount.Y * fade, 0));
        }
        _points.Add(Vector3.Zero);
    }

    protected override void Apply(long loop, float eased)
    {
        var offset = _motion == Motion.Punch ? PunchAt(eased) : ShakeAt(eased);
        var t = _transform!;
        switch (_channel)
        {
            case Channel.Position:
                t.LocalPosition = _rest + offset;
                break;
            case Channel.Scale:
                t.LocalScale = _rest + offset;
                break;
            default:
                t.LocalAngle = _rest.Z + offset.Z;
                break;
        }
    }

    Vector3 PunchAt(float t)
    {
        if (t <= 0f || t >= 1f) return Vector3.Zero;
        var swing = MathF.Sin(2f * MathF.PI * _vibrato * t);
        if (swing < 0f) swing *= _elasticity;
        return _amount * (swing * (1f - t));
    }

    Vector3 ShakeAt(float t)
    {
        if (t <= 0f || t >= 1f || _points.Count < 2) return Vector3.Zero;
        var segments = _points.Count - 1;
        var x = t * segments;
        var index = Math.Min((int)x, segments - 1);
        var f = x - index;
        return _points[index] * (1f - f) + _points[index + 1] * f;
    }

    protected override void ResetKind()
    {
        _points.Clear();
        _transform = null;
        _amount = _rest = default;
        _vibrato = 0;
        _elasticity = _randomness = 0f;
        _fadeOut = false;
    }
}
