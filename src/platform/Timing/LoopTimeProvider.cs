namespace Lantern.Engine.Timing;

/// <summary>
/// A clock that moves only when the engine loop advances it, and fires its timers on the loop thread, in due
/// order, while advancing. The engine keeps two: scaled game time (timers, delays and intervals of the reactive
/// streams, start delays) and real time (millisecond task delays). Tests advance them by exact amounts.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    readonly object _gate = new();
    readonly List<LoopTimer> _timers = [];
    long _now;
    long _sequence;

    public TimeSpan Elapsed => TimeSpan.FromTicks(Volatile.Read(ref _now));

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Volatile.Read(ref _now);

    public override DateTimeOffset GetUtcNow() => Epoch + Elapsed;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public int PendingTimers
    {
        get
        {
            lock (_gate) return _timers.Count;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock forward by exactly <paramref name="ticks"/>, firing due timers in order.</summary>
    public void Advance(long ticks)
    {
        if (ticks < 0) throw new ArgumentOutOfRangeException(nameof(ticks));
        var target = GetTimestamp() + ticks;
        while (true)
        {
            LoopTimer? next = null;
            lock (_gate)
            {
                foreach (var t in _timers)
                {
                    if (t.DueAt > target) continue;
                    if (next is null || t.DueAt < next.DueAt || (t.DueAt == next.DueAt && t.Sequence < next.Sequence)) next = t;
                }
            }
            if (next is null) break;
            Volatile.Write(ref _now, Math.Max(GetTimestamp(), next.DueAt));
            next.Fire();
        }
        Volatile.Write(ref _now, target);
    }

    /// <summary>Moves the clock forward without firing anything; <see cref="FireDue"/> fires later in the frame.</summary>
    public void MoveClock(long ticks)
    {
        if (ticks < 0) throw new ArgumentOutOfRangeException(nameof(ticks));
        Volatile.Write(ref _now, GetTimestamp() + ticks);
    }

    /// <summary>
    /// Fires, in due order, every timer due by now that existed when the call began; timers created or re-armed
    /// by those callbacks wait for the next call, so a zero-length timer that re-arms itself cannot hang the loop.
    /// </summary>
    public void FireDue()
    {
        long passStart;
        lock (_gate) passStart = _sequence;
        var now = GetTimestamp();
        while (true)
        {
            LoopTimer? next = null;
            lock (_gate)
            {
                foreach (var t in _timers)
                {
                    if (t.DueAt > now || t.Sequence > passStart) continue;
                    if (next is null || t.DueAt < next.DueAt || (t.DueAt == next.DueAt && t.Sequence < next.Sequence)) next = t;
                }
            }
            if (next is null) break;
            next.Fire();
        }
    }

    /// <summary>Drops every timer (a runtime being torn down).</summary>
    public void Clear()
    {
        lock (_gate) _timers.Clear();
    }

    sealed class LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public long DueAt;
        public long Sequence;
        long _period;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._gate)
            {
                owner._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                DueAt = owner.GetTimestamp() + Math.Max(0, dueTime.Ticks);
                Sequence = ++owner._sequence;
                _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
                owner._timers.Add(this);
            }
            return true;
        }

        public void Fire()
        {
            lock (owner._gate)
            {
                if (_period > 0)
                {
                    DueAt += _period;
                    Sequence = ++owner._sequence;
                }
                else
                {
                    owner._timers.Remove(this);
                }
            }
            try
            {
                callback(state);
            }
            catch (Exception ex)
            {
                Logging.Log.Exception(ex, "timer callback");
            }
        }

        public void Dispose()
        {
            lock (owner._gate) owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
