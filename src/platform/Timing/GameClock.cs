namespace Lantern.Engine.Timing;

/// <summary>
/// The runtime's clocks. Each frame the loop hands in the real time that passed, in ticks; the clock derives the
/// unscaled and scaled deltas, advances the real-time and game-time providers, and counts frames and fixed steps.
/// Everything is kept in integer ticks so that a test stepping 120 frames of 1/60 s lands on exactly 2 s.
/// </summary>
public sealed class GameClock
{
    double _timeScale = 1.0;
    double _scaledTickFraction;
    long _fixedAccumulator;

    public GameClock()
    {
        GameTime = new LoopTimeProvider();
        RealTime = new LoopTimeProvider();
    }

    /// <summary>Scaled game time: timers, tweens, delays and start delays run on it.</summary>
    public LoopTimeProvider GameTime { get; }

    /// <summary>Real time: millisecond task delays and unscaled timers.</summary>
    public LoopTimeProvider RealTime { get; }

    /// <summary>Frames completed so far; the current frame's number while a frame runs.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Scaled seconds the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame advanced.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public long DeltaTicks { get; private set; }

    public long UnscaledDeltaTicks { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time => GameTime.GetTimestamp() / (double)TimeSpan.TicksPerSecond;

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime => RealTime.GetTimestamp() / (double)TimeSpan.TicksPerSecond;

    /// <summary>Game-time multiplier; 0 pauses every scaled wait.</summary>
    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "time scale cannot be negative") : value;
    }

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public double FixedDeltaTime { get; set; } = 0.02;

    /// <summary>The most fixed steps one frame may run, so a long hitch does not snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Sets this frame's deltas from the real ticks that passed; returns the scaled ticks.</summary>
    internal void BeginFrame(long realTicks)
    {
        if (realTicks < 0) realTicks = 0;
        UnscaledDeltaTicks = realTicks;
        // Scale in whole ticks, carrying the fraction so scaled time never drifts against real time.
        var scaled = realTicks * _timeScale + _scaledTickFraction;
        DeltaTicks = (long)Math.Floor(scaled);
        _scaledTickFraction = scaled - DeltaTicks;
        DeltaTime = DeltaTicks / (float)TimeSpan.TicksPerSecond;
        UnscaledDeltaTime = realTicks / (float)TimeSpan.TicksPerSecond;
        _fixedAccumulator += DeltaTicks;
    }

    /// <summary>How many fixed steps this frame runs.</summary>
    internal int TakeFixedSteps()
    {
        var step = (long)Math.Round(FixedDeltaTime * TimeSpan.TicksPerSecond);
        if (step <= 0) return 0;
        var steps = (int)Math.Min(_fixedAccumulator / step, MaxFixedStepsPerFrame);
        _fixedAccumulator -= steps * step;
        if (_fixedAccumulator > step * MaxFixedStepsPerFrame) _fixedAccumulator = 0;
        return steps;
    }

    /// <summary>Moves both clocks to this frame's time; their timers fire later, in their phases.</summary>
    internal void MoveClocks()
    {
        GameTime.MoveClock(DeltaTicks);
        RealTime.MoveClock(UnscaledDeltaTicks);
    }

    /// <summary>Runs an action once after the given scaled seconds, on the loop thread.</summary>
    public IDisposable Schedule(double seconds, Action action)
    {
        ITimer? timer = null;
        timer = GameTime.CreateTimer(_ =>
        {
            timer?.Dispose();
            action();
        }, null, TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond)), Timeout.InfiniteTimeSpan);
        return timer;
    }

    /// <summary>Ticks of frame <paramref name="index"/> when stepping exactly <paramref name="fps"/> frames a second.</summary>
    public static long TicksOfFrame(long index, int fps)
    {
        var start = index * TimeSpan.TicksPerSecond / fps;
        var end = (index + 1) * TimeSpan.TicksPerSecond / fps;
        return end - start;
    }
}
