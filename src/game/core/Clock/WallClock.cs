using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// The calendar date and time, for what the game does by the clock on the wall (report stamps, first-open dates,
/// offers that last a day), as opposed to play time, which the engine's clocks keep (<c>Time</c>: it follows
/// pauses and the time scale). This is the one place game code reads the system clock; a test gives its runtime
/// another <see cref="Provider"/> to choose the date.
/// </summary>
public static class WallClock
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>Where the time comes from: the system's clock, unless this runtime was given another.</summary>
    public static TimeProvider Provider
    {
        get => State.Value.Provider;
        set => State.Value.Provider = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The local date and time.</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;

    /// <summary>The date and time in UTC.</summary>
    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    sealed class Holder
    {
#pragma warning disable RS0030 // The one reader of the system clock.
        public TimeProvider Provider = TimeProvider.System;
#pragma warning restore RS0030
    }
}
