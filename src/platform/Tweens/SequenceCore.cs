using Lantern.Engine.Logging;

namespace Lantern.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks placed at times. The sequence owns what it holds: the tweens in it are moved
/// by the sequence's time and not on their own, and end with it (their kill callbacks run). A tween starts (captures its start value) when the sequence first
/// reaches it, so tweens appended one after another continue from where the last one left the property. Tweens that
/// overlap on the same property write in start order, so the later one wins. Restart loops rewind every tween to
/// its captured start; yoyo loops play the whole timeline back; incremental loops behave like restart loops.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    readonly List<Entry> _entries = [];
    long _lastInsertAt;
    long _time = -1;

    struct Entry
    {
        public long Start;
        public TweenCore? Tween;
        public Action? Callback;
    }

    bool CanBuild(string what)
    {
        if (Killed) return false;
        if (!Updated) return true;
        Log.Warning($"a sequence that already runs cannot take more ({what} ignored)");
        return false;
    }

    internal void Insert(long at, TweenCore tween)
    {
        if (!CanBuild("insert")) return;
        if (tween.Killed || tween.Parent is not null || tween == this)
        {
            Log.Warning("a tween that is dead or already in a sequence cannot be added to a sequence");
            return;
        }
        if (tween.Updated)
        {
            Log.Warning("a tween that already runs cannot be added to a sequence");
            return;
        }
        if (tween.IsInfinite)
        {
            Log.Warning("an endless loop inside a sequence plays once");
            tween.Loops = 1;
        }
        if (tween.SpeedBased) Log.Warning("a speed-based tween inside a sequence takes its speed as its duration");
        tween.Parent = this;
        tween.SpeedBased = false;
        AddEntry(new Entry { Start = Math.Max(0, at), Tween = tween });
        _lastInsertAt = Math.Max(0, at);
        DurationTicks = Math.Max(DurationTicks, Math.Max(0, at) + tween.TotalTicks);
    }

    internal void Append(TweenCore tween) => Insert(DurationTicks, tween);

    internal void Join(TweenCore tween) => Insert(_lastInsertAt, tween);

    internal void AppendInterval(long ticks)
    {
        if (CanBuild("interval")) DurationTicks += Math.Max(0, ticks);
    }

    internal void InsertCallback(long at, Action callback)
    {
        if (!CanBuild("callback")) return;
        AddEntry(new Entry { Start = Math.Max(0, at), Callback = callback });
        DurationTicks = Math.Max(DurationTicks, Math.Max(0, at));
    }

    internal void AppendCallback(Action callback) => InsertCallback(DurationTicks, callback);

    /// <summary>Keeps entries ordered by start; entries that start together keep the order they were added in.</summary>
    void AddEntry(Entry entry)
    {
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start) index--;
        _entries.Insert(index, entry);
    }

    protected override void Initialise()
    {
    }

    protected override void Apply(long loop, float eased)
    {
    }

    protected override void Evaluate(long previousLocal, long local, bool callbacks)
    {
        var duration = DurationTicks;
        if (duration == 0)
        {
            EvaluateInstant(callbacks);
            return;
        }
        LoopAt(previousLocal, out var previousLoop, out _);
        LoopAt(local, out var loop, out var inLoop);
        if (_time < 0) previousLoop = loop;
        for (var l = previousLoop; l < loop && !Killed; l++)
        {
            MoveTo(IsMirrored(l) ? 0 : duration, callbacks);
            if (callbacks) Invoke(OnStepComplete, "step");
            if (LoopType != LoopType.Yoyo) RewindEntries();
            else if (!IsMirrored(l + 1)) _time = -1; // back at the start: callbacks at 0 are due again
        }
        for (var l = previousLoop; l > loop && !Killed; l--)
        {
            MoveTo(IsMirrored(l) ? duration : 0, callbacks);
            if (LoopType != LoopType.Yoyo) ForwardEntries();
        }
        if (Killed) return;
        MoveTo(IsMirrored(loop) ? duration - inLoop : inLoop, callbacks);
        var reachedEnd = !IsInfinite && local >= duration * Loops && previousLocal < local;
        if (callbacks && reachedEnd && !Killed) Invoke(OnStepComplete, "step");
    }

    bool IsMirrored(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>A sequence of only instant entries passes them all once per loop, like a zero-length tween.</summary>
    void EvaluateInstant(bool callbacks)
    {
        if (!callbacks)
        {
            MoveTo(0, false);
            return;
        }
        if (Completed) return;
        var loops = IsInfinite ? 1 : Loops;
        for (var i = 0; i < loops && !Killed; i++)
        {
            RewindEntries();
            MoveTo(0, true);
            if (!Killed) Invoke(OnStepComplete, "step");
        }
    }

    /// <summary>Moves the timeline to sequence time <paramref name="time"/>, passing entries in time order.</summary>
    void MoveTo(long time, bool callbacks)
    {
        if (time >= _time)
        {
            for (var i = 0; i < _entries.Count && !Killed; i++)
            {
                var entry = _entries[i];
                if (entry.Callback is not null)
                {
                    if (callbacks && entry.Start > _time && entry.Start <= time) Invoke(entry.Callback, "sequence");
                    continue;
                }
                if (time < entry.Start) continue;
                var tween = entry.Tween!;
                var local = Math.Min(time - entry.Start, tween.TotalTicks);
                if (!tween.Initialised || tween.Position != local || (callbacks && !tween.Completed && local == tween.TotalTicks))
                    tween.Render(local, callbacks);
            }
        }
        else
        {
            for (var i = _entries.Count - 1; i >= 0 && !Killed; i--)
            {
                var entry = _entries[i];
                if (entry.Tween is not { Initialised: true } tween) continue;
                var local = Math.Clamp(time - entry.Start, 0, tween.TotalTicks);
                if (tween.Position != local) tween.Render(local, callbacks);
                if (local == 0) tween.StartAnnounced = false;
            }
        }
        if (!Killed) _time = time;
    }

    /// <summary>Puts every tween back at its start for the next loop and re-arms the callbacks.</summary>
    void RewindEntries()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Tween is not { Initialised: true } tween) continue;
            tween.Render(0, callbacks: false);
            tween.Completed = false;
            tween.StartAnnounced = false;
        }
        _time = -1;
    }

    /// <summary>Puts every tween at its end, to play a restart loop backwards from its end.</summary>
    void ForwardEntries()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { Initialised: true } tween) tween.Render(tween.TotalTicks, callbacks: false);
        }
        _time = DurationTicks;
    }

    protected override void OnDying(bool fireKill)
    {
        foreach (var entry in _entries) entry.Tween?.Die(fireKill);
    }

    /// <summary>Visits the tweens held (the runner recycles them with the sequence).</summary>
    internal void ForEachChild(Action<TweenCore> visit)
    {
        foreach (var entry in _entries)
        {
            if (entry.Tween is not null) visit(entry.Tween);
        }
    }

    protected override void ResetKind()
    {
        _entries.Clear();
        _lastInsertAt = 0;
        _time = -1;
    }
}
