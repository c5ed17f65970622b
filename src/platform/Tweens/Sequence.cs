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
    public Sequence Then(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Append(t);
        return this;
    }

    /// <summary>Places a tween to start at <paramref name="atSeconds"/> on the timeline.</summary>
    public Sequence At(float atSeconds, Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Insert(TweenCore.SecondsToTicks(atSeconds), t);
        return this;
    }

    /// <summary>Starts a tween together with the one appended or inserted last.</summary>
    public Sequence With(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Join(t);
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> after everything placed so far.</summary>
    public Sequence ThenWait(float seconds)
    {
        Core?.AppendInterval(TweenCore.SecondsToTicks(seconds));
        return this;
    }

    public Sequence ThenCall(Action callback)
    {
        Core?.AppendCallback(callback);
        return this;
    }

    public Sequence CallAt(float atSeconds, Action callback)
    {
        Core?.InsertCallback(TweenCore.SecondsToTicks(atSeconds), callback);
        return this;
    }

    public Sequence WithDelay(float seconds) => Also(AsTween().WithDelay(seconds));

    /// <summary>Loops the whole timeline; incremental loops play like restart loops.</summary>
    public Sequence WithLoops(int loops, LoopType type = LoopType.Restart) => Also(AsTween().WithLoops(loops, type));

    public Sequence OnRealTime(bool unscaled = true) => Also(AsTween().OnRealTime(unscaled));

    public Sequence KeepAfterEnd(bool keep = true) => Also(AsTween().KeepAfterEnd(keep));

    public Sequence LinkTo(EngineObject? target) => Also(AsTween().LinkTo(target));

    public Sequence WhenStarted(Action? callback) => Also(AsTween().WhenStarted(callback));

    public Sequence WhenUpdated(Action? callback) => Also(AsTween().WhenUpdated(callback));

    public Sequence WhenLoopEnds(Action? callback) => Also(AsTween().WhenLoopEnds(callback));

    public Sequence WhenCompleted(Action? callback) => Also(AsTween().WhenCompleted(callback));

    public Sequence WhenKilled(Action? callback) => Also(AsTween().WhenKilled(callback));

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
