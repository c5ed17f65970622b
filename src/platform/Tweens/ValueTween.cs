using System.Runtime.CompilerServices;

namespace Lantern.Engine.Tweens;

/// <summary>
/// A tween of one value from a start to an end: a position, an angle, a colour, an alpha, a number. The value is
/// read and written either through accessors on a target object (the built-in tweens, whose accessors are static
/// and allocate nothing) or through a getter and setter the caller gives.
/// </summary>
internal sealed class ValueTween<T, TMath> : TweenCore where TMath : ITweenMath<T>
{
    object? _owner;
    Func<object, T>? _get;
    Action<object, T>? _set;
    Func<T>? _customGet;
    Action<T>? _customSet;

    T _endInput = default!;
    T _fromValue = default!;
    bool _hasFrom;
    bool _swapFrom;
    bool _shortestTurn;
    T _start = default!;
    T _end = default!;
    T _change = default!;

    internal T StartValue => _start;

    internal T EndValue => _end;

    internal void Setup(object owner, Func<object, T> get, Action<object, T> set, T end, float duration)
    {
        _owner = owner;
        _get = get;
        _set = set;
        _endInput = end;
        DurationTicks = SecondsToTicks(duration);
        Speed = duration;
    }

    internal void Setup(Func<T> get, Action<T> set, T end, float duration)
    {
        _customGet = get;
        _customSet = set;
        _endInput = end;
        DurationTicks = SecondsToTicks(duration);
        Speed = duration;
    }

    /// <summary>Turns to the end angle the short way round (rotation tweens).</summary>
    internal void TurnTheShortWay() => _shortestTurn = true;

    T Read() => _customGet is not null ? _customGet() : _get!(_owner!);

    void Write(T value)
    {
        if (_customSet is not null) _customSet(value);
        else _set!(_owner!, value);
    }

    protected override void Initialise()
    {
        var current = Read();
        T start, end;
        if (_swapFrom)
        {
            start = Relative ? TMath.Add(current, _endInput) : _endInput;
            end = current;
        }
        else
        {
            start = _hasFrom ? _fromValue : current;
            end = Relative ? TMath.Add(start, _endInput) : _endInput;
        }
        if (_shortestTurn && !Relative) end = TMath.ShortestTo(start, end);
        _start = start;
        _end = end;
        _change = TMath.Subtract(end, start);
        if (SpeedBased) DurationTicks = Speed > 0 ? SecondsToTicks(TMath.Distance(start, end) / Speed) : 0;
    }

    protected override void Apply(long loop, float eased)
    {
        var value = TMath.Lerp(_start, _end, eased);
        if (LoopType == LoopType.Incremental && loop > 0) value = TMath.Add(value, TMath.Multiply(_change, loop));
        Write(value);
    }

    internal override bool TrySetFrom<TValue>(TValue value)
    {
        if (typeof(TValue) != typeof(T)) return false;
        _fromValue = Unsafe.As<TValue, T>(ref value);
        _hasFrom = true;
        _swapFrom = false;
        return true;
    }

    internal override bool TrySwapFrom()
    {
        _swapFrom = true;
        _hasFrom = false;
        return true;
    }

    protected override void ResetKind()
    {
        _owner = null;
        _get = null;
        _set = null;
        _customGet = null;
        _customSet = null;
        _endInput = _fromValue = _start = _end = _change = default!;
        _hasFrom = _swapFrom = _shortestTurn = false;
    }
}
