/*
 * Moves a transform along a polyline by distance travelled, so long and short segments pass at the
 * same pace. Setup stores the target and the points; Initialise reads the start position and
 * builds the way with its running distances; Apply turns eased progress into a position through
 * PointAt. Apply depends on the lists that Initialise fills.
 */
using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.Tweens;

/// <summary>
/// A move through a list of points in straight segments, at an even speed along the whole way. The way begins at
/// the position the transform has when the tween starts. Incremental loops carry on from the end by the same way.
/// </summary>
internal sealed class PathTween : TweenCore
{
    readonly List<Vector3> _points = [];
    readonly List<Vector3> _way = [];
    /// <summary>
    /// Distance from the start to the point of _way at the same index, so it never decreases.
    /// </summary>
    readonly List<float> _distances = [];
    Transform? _transform;
    bool _local;
    float _length;

    internal void Setup(Transform transform, IReadOnlyList<Vector3> points, float duration, bool local)
    {
        _transform = transform;
        _local = local;
        _points.Clear();
        // Copied, so later changes to the caller's list do not reach the tween.
        for (var i = 0; i < points.Count; i++) _points.Add(points[i]);
        DurationTicks = SecondsToTicks(duration);
        Speed = duration;
        Target = transform;
        Property = TweenProperty.Position;
        Channels = TweenChannels.Xyz;
    }

    Vector3 Read() => _local ? _transform!.LocalPosition : _transform!.Position;

    void Write(Vector3 value)
    {
        if (_local) _transform!.LocalPosition = value;
        else _transform!.Position = value;
    }

    protected override void Initialise()
    {
        var start = Read();
        _way.Clear();
        _distances.Clear();
        _way.Add(start);
        _distances.Add(0f);
        _length = 0f;
        foreach (var point in _points)
        {
            // Relative offsets count from the start, not from the point before.
            var next = Relative ? start + point : point;
            _length += Vector3.Distance(_way[^1], next);
            _way.Add(next);
            _distances.Add(_length);
        }
        // The length is known only now: 10 units at speed 5 last 2 seconds.
        if (SpeedBased) DurationTicks = Speed > 0 ? SecondsToTicks(_length / Speed) : 0;
    }

    protected override void Apply(long loop, float eased)
    {
        var value = PointAt(eased);
        if (LoopType == LoopType.Incremental && loop > 0) value += (_way[^1] - _way[0]) * loop;
        Write(value);
    }

    /// <summary>
    /// With distances 0, 3, 7 and eased 0.5, the distance is 3.5: segment 2, an eighth of the way
    /// along it. Eased values outside 0..1 stay at the ends.
    /// </summary>
    Vector3 PointAt(float eased)
    {
        if (_way.Count == 1 || _length <= 0f) return eased >= 1f ? _way[^1] : _way[0];
        if (eased >= 1f) return _way[^1];
        if (eased <= 0f) return _way[0];
        var distance = eased * _length;
        var segment = 1;
        while (segment < _distances.Count - 1 && _distances[segment] < distance) segment++;
        var from = _distances[segment - 1];
        var span = _distances[segment] - from;
        var t = span > 0f ? (distance - from) / span : 1f;
        return _way[segment - 1] * (1f - t) + _way[segment] * t;
    }

    protected override void ResetKind()
    {
        _points.Clear();
        _way.Clear();
        _distances.Clear();
        _transform = null;
        _local = false;
        _length = 0f;
    }
}
