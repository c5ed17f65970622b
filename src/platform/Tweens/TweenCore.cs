using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Tweens;

/// <summary>
/// The timeline every tween and sequence shares: a start delay, then loops of one duration each. Time is kept in
/// ticks; <see cref="Position"/> runs from 0 (the start of the delay) to <see cref="TotalTicks"/>. Instances are
/// pooled by the <see cref="TweenRunner"/>; handles (<see cref="Tween"/>, <see cref="Sequence"/>) remember the
/// <see cref="Version"/> they were given, which changes the moment a tween dies, so an old handle can never reach
/// the tween that reuses its instance.
/// </summary>
internal abstract class TweenCore
{
    internal int Version;
    internal TweenRunner Runner = null!;
    internal SequenceCore? Parent;

    // What the tween was told (the fluent setters write these).
    internal long DelayTicks;
    internal long DurationTicks;
    internal float Speed;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = TweenEngine.DefaultEase;
    internal bool AutoKill = true;
    internal bool Unscaled;
    internal bool Relative;
    internal bool SpeedBased;
    internal EngineObject? Target;
    internal TweenProperty Property;
    internal int Channels;
    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // Where it is.
    internal long Position;
    internal bool Playing = true;
    internal bool Backwards;
    internal bool Initialised;
    internal bool StartAnnounced;
    internal bool Completed;
    internal bool Killed;
    internal bool Updated;
    internal long CreatedGameTicks;
    internal long CreatedRealTicks;
    internal long ZeroLoopsDone;
    List<TweenEnd>? _ends;

    internal bool IsInfinite => Loops < 0;

    internal long TotalTicks => IsInfinite ? long.MaxValue : DelayTicks + DurationTicks * Loops;

    /// <summary>Whole loops finished so far.</summary>
    internal long CompletedLoops
    {
        get
        {
            if (DurationTicks == 0) return IsInfinite ? ZeroLoopsDone : Completed ? Loops : 0;
            var local = Math.Max(0, Position - DelayTicks);
            return LoopsDone(local);
        }
    }

    /// <summary>Captures start values (and a speed-based duration) when the delay is over.</summary>
    protected abstract void Initialise();

    /// <summary>Writes the value of loop <paramref name="loop"/> at eased progress <paramref name="eased"/>.</summary>
    protected abstract void Apply(long loop, float eased);

    /// <summary>Clears the kind-specific state before the instance goes back to its pool.</summary>
    protected abstract void ResetKind();

    /// <summary>Moves time on by one frame; called by the runner for tweens outside sequences.</summary>
    internal void Advance(long deltaTicks)
    {
        if (Killed) return;
        if (Target is { IsDestroyed: true })
        {
            // The object went away under the tween: stop without running any game code.
            Die(fireKill: false);
            return;
        }
        if (!Playing) return;
        long target;
        if (Backwards) target = Position - deltaTicks;
        else target = IsInfinite && Position > long.MaxValue - deltaTicks ? long.MaxValue : Position + deltaTicks;
        Render(target, callbacks: true);
        if (!Killed && Backwards && Position == 0) Playing = false;
    }

    /// <summary>
    /// Moves to a position on the timeline and writes the value there. With <paramref name="callbacks"/> the start,
    /// update, step and completion callbacks fire as the move passes them; without, nothing is announced.
    /// </summary>
    internal void Render(long target, bool callbacks)
    {
        if (Target is { IsDestroyed: true }) return;
        var total = TotalTicks;
        target = Math.Clamp(target, 0, total);
        var previous = Position;
        Position = target;
        if (!Initialised)
        {
            if (target < DelayTicks) return;
            Initialised = true;
            Initialise();
            if (Killed) return;
            total = TotalTicks;
            if (target > total) Position = target = total;
            if (Parent is null) Runner.TakeOver(this);
        }
        if (callbacks && !StartAnnounced && target >= DelayTicks)
        {
            StartAnnounced = true;
            Invoke(OnStart, "start");
            if (Killed) return;
        }
        Evaluate(Math.Max(0, previous - DelayTicks), Math.Max(0, target - DelayTicks), callbacks);
        if (Killed) return;
        if (callbacks)
        {
            Invoke(OnUpdate, "update");
            if (Killed) return;
        }
        if (Position < TotalTicks)
        {
            Completed = false;
            return;
        }
        if (callbacks && !Completed && !Backwards) Finish();
    }

    /// <summary>Writes the value for a move from one local time (after the delay) to another.</summary>
    protected virtual void Evaluate(long previousLocal, long local, bool callbacks)
    {
        if (DurationTicks == 0)
        {
            EvaluateZeroLength(callbacks);
            return;
        }
        LoopAt(local, out var loop, out var inLoop);
        ApplyAt(loop, inLoop / (double)DurationTicks);
        if (!callbacks) return;
        var steps = Math.Abs(LoopsDone(local) - LoopsDone(previousLocal));
        for (var i = 0; i < steps && !Killed; i++) Invoke(OnStepComplete, "step");
    }

    /// <summary>
    /// A zero-length tween lands on its end at once: finite loops all pass in one update, an endless loop passes
    /// one loop per update (so it can never hang the frame).
    /// </summary>
    void EvaluateZeroLength(bool callbacks)
    {
        if (IsInfinite)
        {
            if (callbacks) ZeroLoopsDone++;
            ApplyAt(Math.Max(0, ZeroLoopsDone - 1), 1.0);
            if (callbacks) Invoke(OnStepComplete, "step");
            return;
        }
        ApplyAt(Loops - 1, 1.0);
        if (!callbacks || Completed) return;
        for (var i = 0; i < Loops && !Killed; i++) Invoke(OnStepComplete, "step");
    }

    /// <summary>The loop a local time falls in and the ticks into it; the very end counts as the last loop's end.</summary>
    protected void LoopAt(long local, out long loop, out long inLoop)
    {
        if (!IsInfinite && local >= DurationTicks * Loops)
        {
            loop = Loops - 1;
            inLoop = DurationTicks;
            return;
        }
        loop = local / DurationTicks;
        inLoop = local - loop * DurationTicks;
    }

    protected long LoopsDone(long local)
    {
        if (DurationTicks == 0) return 0;
        if (!IsInfinite && local >= DurationTicks * Loops) return Loops;
        return local / DurationTicks;
    }

    /// <summary>Applies loop progress, mirrored on the way back of a yoyo, through the ease.</summary>
    protected void ApplyAt(long loop, double progress)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1.0 - progress;
        Apply(loop, EaseCurves.Evaluate(Ease, (float)progress));
    }

    void Finish()
    {
        Completed = true;
        Invoke(OnComplete, "complete");
        if (Killed || !Completed) return; // the callback killed, rewound or restarted it
        if (Parent is null && AutoKill)
        {
            Die(fireKill: true);
            return;
        }
        SignalEnd(completed: true);
        if (Parent is null) Playing = false;
    }

    /// <summary>Jumps to the end as one long frame would: callbacks fire, the end value is written exactly.</summary>
    internal void CompleteNow()
    {
        if (Killed || Completed) return;
        // An endless loop ends at the end of its first loop's value.
        if (IsInfinite) Loops = 1;
        Backwards = false;
        Render(TotalTicks, callbacks: true);
    }

    internal void Kill(bool complete)
    {
        if (Killed) return;
        if (complete) CompleteNow();
        if (!Killed) Die(fireKill: true);
    }

    /// <summary>Ends the tween for another that takes over its property: its waiting streams follow the successor.</summary>
    internal void YieldTo(TweenCore successor)
    {
        if (Killed) return;
        if (_ends is { Count: > 0 })
        {
            (successor._ends ??= []).AddRange(_ends);
            _ends.Clear();
        }
        Die(fireKill: true);
    }

    /// <summary>
    /// Marks the tween dead; old handles stop reaching it at once, the runner recycles it later. Waiting streams hear
    /// a value when it died at its end (auto-killed, or killed from its own completion callback).
    /// </summary>
    internal void Die(bool fireKill)
    {
        if (Killed) return;
        Killed = true;
        Playing = false;
        Version++;
        OnDying(fireKill);
        if (fireKill) Invoke(OnKill, "kill");
        SignalEnd(Completed);
    }

    /// <summary>Lets a sequence end its children along with itself.</summary>
    protected virtual void OnDying(bool fireKill)
    {
    }

    internal void Pause() => Playing = false;

    internal void Play()
    {
        if (Completed && !Backwards) return;
        Playing = true;
    }

    internal void PlayForward()
    {
        Backwards = false;
        Playing = !Completed;
    }

    internal void PlayBackwards()
    {
        Backwards = true;
        Playing = Position > 0;
    }

    internal void Rewind()
    {
        if (Initialised) Render(0, callbacks: false);
        Position = 0;
        Completed = false;
        StartAnnounced = false;
        ZeroLoopsDone = 0;
        Backwards = false;
        Playing = false;
    }

    internal void Restart()
    {
        Rewind();
        Playing = true;
    }

    internal void Goto(long ticksAfterDelay, bool andPlay)
    {
        Render(DelayTicks + Math.Max(0, ticksAfterDelay), callbacks: false);
        Playing = andPlay;
    }

    /// <summary>A stream that ends with this tween; see <see cref="Tween.ToObservable"/>.</summary>
    internal TweenEnd EndSignal()
    {
        var end = new TweenEnd();
        (_ends ??= []).Add(end);
        return end;
    }

    void SignalEnd(bool completed)
    {
        if (_ends is not { Count: > 0 }) return;
        foreach (var end in _ends) end.Finish(completed);
        _ends.Clear();
    }

    /// <summary>Sets the start value of a value tween; false when the tween's value is of another type.</summary>
    internal virtual bool TrySetFrom<TValue>(TValue value) => false;

    /// <summary>Plays from the given end value back to the current one.</summary>
    internal virtual bool TrySwapFrom() => false;

    /// <summary>Returns the instance to its freshly made state before it goes back to the pool.</summary>
    internal virtual void ResetForPool()
    {
        ResetKind();
        Runner = null!;
        Parent = null;
        DelayTicks = DurationTicks = 0;
        Speed = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = TweenEngine.DefaultEase;
        AutoKill = true;
        Unscaled = Relative = SpeedBased = false;
        Target = null;
        Property = TweenProperty.None;
        Channels = 0;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        Position = 0;
        Playing = true;
        Backwards = Initialised = StartAnnounced = Completed = Killed = Updated = false;
        CreatedGameTicks = CreatedRealTicks = 0;
        ZeroLoopsDone = 0;
        _ends?.Clear();
    }

    protected void Invoke(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"tween {what} callback");
        }
    }

    internal static long SecondsToTicks(float seconds) =>
        float.IsFinite(seconds) && seconds > 0 ? (long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond) : 0;

    internal static float TicksToSeconds(long ticks) => (float)(ticks / (double)TimeSpan.TicksPerSecond);
}
