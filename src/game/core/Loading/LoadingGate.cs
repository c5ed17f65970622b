using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// The readiness of the higher subsystems' databases as the loading scene and the scene change see it: the loading
/// scene finishes, and a scene is entered without it, only once they are ready too. With nothing registered there is
/// nothing more to wait for. The loading bar's share of them is not shown: they only hold the bar's end back.
/// </summary>
public static class LoadingGate
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>The registered gate; none until the higher subsystems register theirs.</summary>
    public static ILoadingGate? Current
    {
        get => State.Value.Current;
        set => State.Value.Current = value;
    }

    /// <summary>True when nothing is registered or the registered gate is ready.</summary>
    public static bool IsReady => Current?.IsReady ?? true;

    /// <summary>The registered gate's failed load, or none.</summary>
    public static LoadFailure? LoadFailure => Current?.LoadFailure;

    /// <summary>Starts the registered gate's failed loads again.</summary>
    public static void Retry() => Current?.Retry();

    sealed class Holder
    {
        public ILoadingGate? Current;
    }
}
