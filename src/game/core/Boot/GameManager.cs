namespace Lantern.Game.Core;

// Stand-in for the boot's GameManager state while it is being built in parallel: only the loaded setting, which
// the language accessors read. The boot's own file replaces this one.
public static partial class GameManager
{
    static readonly Lantern.Engine.Core.RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>The loaded root setting; none until it has loaded.</summary>
    public static GameSetting? setting
    {
        get => State.Value.setting;
        set => State.Value.setting = value;
    }

    sealed class Holder
    {
        public GameSetting? setting;
    }
}
