using Lantern.Engine.Core;

namespace Lantern.Engine.Timing;

/// <summary>
/// The calendar: the date and the time of day as the device's clock tells them, for the few features that need a
/// real date (report time stamps, a daily sum). Everything that waits or measures play runs on the loop's clocks
/// (<see cref="Time"/>), never on this one. Per runtime, so a test can put a clock of its own in.
/// </summary>
public static class CalendarClock
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>Where the date comes from: the system's clock unless replaced.</summary>
    public static TimeProvider Provider
    {
        get => State.Value.Provider;
        set => State.Value.Provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTimeOffset UtcNow => Provider.GetUtcNow();

    /// <summary>Now in the device's time zone.</summary>
    public static DateTimeOffset LocalNow => Provider.GetLocalNow();

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long UnixSeconds => UtcNow.ToUnixTimeSeconds();

    sealed class Holder
    {
        public TimeProvider Provider = TimeProvider.System;
    }
}
