using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>Holds one date and time, the game's start time, for whoever sets it; nothing in the game reads or writes it yet.</summary>
public static class TimeHandler
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    public static DateTime GameStartTime
    {
        get => State.Value.GameStartTime;
        set => State.Value.GameStartTime = value;
    }

    sealed class Holder
    {
        public DateTime GameStartTime;
    }
}
