using Lantern.Engine.Core;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// A hidden object kept for the whole run that turns the engine's application signals, which only components
/// hear, into streams for the static analytics hub: <see cref="Paused"/> (true when the game goes to the
/// background, false when it comes back) and <see cref="Quitting"/>.
/// </summary>
public sealed class ApplicationStateRelay : Component
{
    readonly Subject<bool> _paused = new();
    readonly Subject<Unit> _quitting = new();

    public Observable<bool> Paused => _paused;

    public Observable<Unit> Quitting => _quitting;

    static readonly RuntimeLocal<Holder> Shared = new(static () => new Holder());

    /// <summary>This run's relay, made on first use on an object of its own in the active scene, kept across scene loads.</summary>
    public static ApplicationStateRelay Current
    {
        get
        {
            var holder = Shared.Value;
            if (holder.Relay is { IsDestroyed: false } relay) return relay;
            relay = new GameObject(nameof(ApplicationStateRelay)).AddComponent<ApplicationStateRelay>();
            DontDestroyOnLoad(relay.GameObject);
            holder.Relay = relay;
            return relay;
        }
    }

    protected override void OnApplicationPause(bool paused) => _paused.OnNext(paused);

    protected override void OnApplicationQuit() => _quitting.OnNext(Unit.Default);

    protected override void OnDestroy()
    {
        _paused.Dispose();
        _quitting.Dispose();
    }

    sealed class Holder
    {
        public ApplicationStateRelay? Relay;
    }
}
