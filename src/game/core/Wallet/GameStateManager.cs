using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>Game-wide state flags.</summary>
public static class GameStateManager
{
    static readonly RuntimeLocal<Flags> State = new(static () => new Flags());

    /// <summary>True while the hint system shows a hint; close-ups cannot be closed meanwhile.</summary>
    public static bool isShowingTip
    {
        get => State.Value.isShowingTip;
        set => State.Value.isShowingTip = value;
    }

    sealed class Flags
    {
        public bool isShowingTip;
    }
}
