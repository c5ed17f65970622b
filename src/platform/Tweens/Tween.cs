using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;
using R3;

namespace Lantern.Engine.Tweens;

/// <summary>
/// A handle to a running tween (or, converted, a sequence). It is a small value: copying it is free, and a handle
/// whose tween has died (completed and auto-killed, killed, or stopped because its target was destroyed) quietly
/// does nothing, so game code may keep one in a field and kill it at any time. <c>default</c> is such a handle.
/// <para>
/// Settings (<see cref="WithEase"/>, <see cref="WithDelay"/>, <see cref="PlayFromEnd()"/> …) are meant to be given
/// in the same call chain that made the tween: it starts in the tween update of that frame. Start values, relative ends
/// and speed-based durations are captured when the start delay is over. Tweens inside a sequence are driven by it
/// and ignore their own playback controls.
/// </para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    readonly TweenCore? _core;
    readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? Core => _core is not null && _core.Version == _version ? _core : null;

    TweenCore? Controllable => Core is { Parent: null } core ? core : null;

    /// <summary>True while the tween lives (it may be paused or waiting for its delay).</summary>
    public bool IsActive => Core is not null;

    public bool IsPlaying => Core is { Playing: true };

    /// <summary>True once it reached its end (an auto-killed tween is then no longer active).</summary>
    public bool IsComplete => Core is { Completed: true };

    public bool IsBackwards => Core is { Backwards: true };

    /// <summary>Seconds of one loop (for a speed-based tween: known once it started).</summary>
    public float Duration => Core is { } c ? TweenCore.TicksToSeconds(c.DurationTicks) : 0f;

    public float Delay => Core is { } c ? TweenCore.TicksToSeconds(c.DelayTicks) : 0f;

    /// <summary>Seconds played since the delay ended, loops included.</summary>
    public float Elapsed => Core is { } c ? TweenCore.TicksToSeconds(Math.Max(0, c.Position - c.DelayTicks)) : 0f;

    /// <summary>Loops, or −1 for endless.</summary>
    public int Loops => Core?.Loops ?? 0;

    public long CompletedLoops => Core?.CompletedLoops ?? 0;

    public EngineObject? Target => Core?.Target;

    public Tween WithEase(Ease ease)
    {
        if (Core is { } c) c.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting (the wait is part of the tween's time).</summary>
    public Tween WithDelay(float seconds)
    {
        if (Core is { } c) c.DelayTicks = TweenCore.SecondsToTicks(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: for ever) in the given way.</summary>
    public Tween WithLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is not { } c) return this;
        if (loops < 0 && c.Parent is not null)
        {
            Log.Warning("an endless loop inside a sequence plays once");
            loops = 1;
        }
        c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        c.LoopType = type;
        return this;
    }

    /// <summary>The end value is added to the start value captured when the tween starts.</summary>
    public Tween RelativeToStart(bool relative = true)
    {
        if (Core is { } c) c.Relative = relative;
        return this;
    }

    /// <summary>The duration given was a speed (units per second); the duration follows from the distance at start.</summary>
    public Tween AtSpeed(bool speedBased = true)
    {
        if (Core is { } c) c.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public Tween OnRealTime(bool unscaled = true)
    {
        if (Core is { } c) c.Unscaled = unscaled;
        return this;
    }

    /// <summary>Keeps the tween alive at its end (paused there), to be played back or restarted; otherwise it ends there.</summary>
    public Tween KeepAfterEnd(bool keep = true)
    {
        if (Core is { } c) c.AutoKill = !keep;
        return this;
    }

    /// <summary>Links the tween to an object: it stops quietly when the object is destroyed and is killed with its target.</summary>
    public Tween LinkTo(EngineObject? target)
    {
        if (Core is { } c) c.Target = target;
        return this;
    }

    /// <summary>Plays from the given end value back to the value the property has when the tween starts.</summary>
    public Tween PlayFromEnd()
    {
        if (Core is { } c && !c.TrySwapFrom()) Log.Warning("this kind of tween cannot play from its end value");
        return this;
    }

    public Tween StartAt(float start) => SetStart(start);

    public Tween StartAt(int start) => SetStart(start);

    public Tween StartAt(Vector2 start) => SetStart(start);

    public Tween StartAt(Vector3 start) => SetStart(start);

    public Tween StartAt(Color start) => SetStart(start);

    Tween SetStart<T>(T start)
    {
        if (Core is { } c && !c.TrySetFrom(start)) Log.Warning($"this tween does not tween a {typeof(T).Name}");
        return this;
    }

    public Tween WhenStarted(Action? callback)
    {
        if (Core is { } c) c.OnStart = callback;
        return this;
    }

    public Tween WhenUpdated(Action? callback)
    {
        if (Core is { } c) c.OnUpdate = callback;
        return this;
    }

    /// <summary>Called at the end of every loop.</summary>
    public Tween WhenLoopEnds(Action? callback)
    {
        if (Core is { } c) c.OnStepComplete = callback;
        return this;
    }

    /// <summary>Called once the tween reaches its end (not when it is killed before).</summary>
    public Tween WhenCompleted(Action? callback)
    {
        if (Core is { } c) c.OnComplete = callback;
        return this;
    }

    /// <summary>
    /// Called whenever the tween ends: after completion (when auto-killed), on a kill, or when a newer tween takes
    /// over its property. Not called when it stops because its target was destroyed.
    /// </summary>
    public Tween WhenKilled(Action? callback)
    {
        if (Core is { } c) c.OnKill = callback;
        return this;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false) => Controllable?.Kill(complete);

    /// <summary>Jumps to the end, writing the end value and running the completion callbacks.</summary>
    public void Complete() => Controllable?.CompleteNow();

    public void Pause() => Controllable?.Pause();

    /// <summary>Resumes in the direction it last played.</summary>
    public void Play() => Controllable?.Play();

    public void PlayForward() => Controllable?.PlayForward();

    /// <summary>Plays back toward the start; it pauses there without completing.</summary>
    public void PlayBackwards() => Controllable?.PlayBackwards();

    /// <summary>Plays again from the start (delay included) with the start values captured the first time.</summary>
    public void Restart() => Controllable?.Restart();

    /// <summary>Goes back to the start values and pauses.</summary>
    public void Rewind() => Controllable?.Rewind();

    /// <summary>Jumps to a time (seconds after the delay) without callbacks; plays on from there when asked.</summary>
    public void Goto(float seconds, bool andPlay = false) => Controllable?.Goto(TweenCore.SecondsToTicks(seconds), andPlay);

    /// <summary>
    /// A stream that ends with the tween: one value and completion when it completes; when a newer tween takes over
    /// its property, it follows that one instead; completion without a value when it is killed or its target
    /// destroyed. Late subscribers hear the outcome at once. A dead handle gives an empty stream.
    /// </summary>
    public Observable<Unit> ToObservable() => Core is { } c ? c.EndSignal() : Observable.Empty<Unit>();

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
