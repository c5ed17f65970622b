using Lantern.Engine.Core;
using R3;

namespace Lantern.Engine.Tweens;

/// <summary>
/// A handle to a sequence: tweens and callbacks placed on one timeline (see <see cref="SequenceCore"/> for how it
/// plays). Build it in the call chain that made it; once it has run its first update it takes nothing more. It
/// converts to a <see cref="Tween"/>, so sequences nest and share the tween controls. Sequences play linearly:
/// their tweens carry the eases.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    readonly SequenceCore? _core;
    readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.Version;
    }

    SequenceCore? Core => _core is not null && _core.Version == _version ? _core : null;

    /// <summary>The same sequence as a tween handle (also an implicit conversion).</summary>
    public Tween AsTween() => Core is { } c ? new Tween(c) : default;

    public static implicit operator Tween(Sequence sequence) => sequence.AsTween();

    public bool IsActive => Core is not null;

    public bool IsPlaying => AsTween().IsPlaying;

    public bool IsComplete => AsTween().IsComplete;

    /// <summary>Seconds of one loop of the whole timeline.</summary>
    public float Duration => AsTween().Duration;

    public float Delay => AsTween().Delay;

    public float Elapsed => AsTween().Elapsed;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Append(t);
        return this;
    }

    /// <summary>Places a tween to start at <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Insert(TweenCore.SecondsToTicks(atSeconds), t);
        return this;
    }

    /// <summary>Starts a tween together with the one appended or inserted last.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Join(t);
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(TweenCore.SecondsToTicks(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        Core?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        Core?.InsertCallback(TweenCore.SecondsToTicks(atSeconds), callback);
        return this;
    }

    public Sequence SetDelay(float seconds) => Also(AsTween().SetDelay(seconds));

    /// <summary>Loops the whole timeline; incremental loops play like restart loops.</summary>
    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) => Also(AsTween().SetLoops(loops, type));

    public Sequence SetUnscaledTime(bool unscaled = true) => Also(AsTween().SetUnscaledTime(unscaled));

    public Sequence SetAutoKill(bool autoKill) => Also(AsTween().SetAutoKill(autoKill));

    public Sequence SetTarget(EngineObject? target) => Also(AsTween().SetTarget(target));

    public Sequence OnStart(Action? callback) => Also(AsTween().OnStart(callback));

    public Sequence OnUpdate(Action? callback) => Also(AsTween().OnUpdate(callback));

    public Sequence OnStepComplete(Action? callback) => Also(AsTween().OnStepComplete(callback));

    public Sequence OnComplete(Action? callback) => Also(AsTween().OnComplete(callback));

    public Sequence OnKill(Action? callback) => Also(AsTween().OnKill(callback));

    Sequence Also(Tween _) => this;

    public void Kill(bool complete = false) => AsTween().Kill(complete);

    public void Complete() => AsTween().Complete();

    public void Pause() => AsTween().Pause();

    public void Play() => AsTween().Play();

    public void PlayForward() => AsTween().PlayForward();

    public void PlayBackwards() => AsTween().PlayBackwards();

    public void Restart() => AsTween().Restart();

    public void Rewind() => AsTween().Rewind();

    public void Goto(float seconds, bool andPlay = false) => AsTween().Goto(seconds, andPlay);

    /// <inheritdoc cref="Tween.ToObservable"/>
    public Observable<Unit> ToObservable() => AsTween().ToObservable();

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);
}
