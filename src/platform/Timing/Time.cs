using Lantern.Engine.Core;

namespace Lantern.Engine.Timing;

/// <summary>The current runtime's clocks, for game code.</summary>
public static class Time
{
    static GameClock Clock => Runtime.Current.Clock;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Real seconds of the current frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static double TimeSinceStart => Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static double UnscaledTimeSinceStart => Clock.UnscaledTime;

    /// <summary>Real seconds since start (the same clock as <see cref="UnscaledTimeSinceStart"/>).</summary>
    public static double RealtimeSinceStartup => Clock.UnscaledTime;

    public static long FrameCount => Clock.FrameCount;

    public static double TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static double FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Waits the given milliseconds of real time; the continuation resumes on the loop thread.</summary>
    public static Task DelayMilliseconds(int milliseconds, CancellationToken cancellation = default) =>
        Task.Delay(TimeSpan.FromMilliseconds(milliseconds), Clock.RealTime, cancellation);

    /// <summary>Waits the given seconds of scaled game time.</summary>
    public static Task DelaySeconds(double seconds, CancellationToken cancellation = default) =>
        Task.Delay(TimeSpan.FromSeconds(seconds), Clock.GameTime, cancellation);
}
