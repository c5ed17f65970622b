using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// A way back up from core. Core declares an interface (in this folder) for what it needs from a higher
/// subsystem; that subsystem registers its implementation, at start-up or while its component exists, and core
/// calls it through <see cref="Current"/>. With nothing registered there is nothing to call, so core's call does
/// nothing (<c>?.</c>), which is what tests that never start that subsystem see.
/// <code>
/// // core
/// Seam&lt;IHudCorner&gt;.Current?.ChangeResetButton(true);
///
/// // the HUD (player)
/// protected override void Awake() =&gt; Seam&lt;IHudCorner&gt;.Register(this);
/// protected override void OnDestroy() =&gt; Seam&lt;IHudCorner&gt;.Drop(this);
///
/// // a static service (front end), before the first scene
/// [StartHook(StartHookTime.BeforeFirstScene)]
/// static void Register() =&gt; Seam&lt;IOnlineTimeReport&gt;.Register(new KelmOnlineTime());
/// </code>
/// One implementation per interface and runtime; main thread only.
/// </summary>
public static class Seam<T> where T : class
{
    static readonly RuntimeLocal<Slot> State = new(static () => new Slot());

    /// <summary>The registered implementation; none until one registers and after it dropped itself.</summary>
    public static T? Current => State.Value.Registered;

    /// <summary>Makes the implementation the one core calls; a later registration replaces an earlier one.</summary>
    public static void Register(T implementation)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        State.Value.Registered = implementation;
    }

    /// <summary>Forgets the implementation, if it is the registered one.</summary>
    public static void Drop(T implementation)
    {
        var slot = State.Value;
        if (ReferenceEquals(slot.Registered, implementation)) slot.Registered = null;
    }

    sealed class Slot
    {
        public T? Registered;
    }
}
