using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// The scene blur shared by everything that lays itself over the room: the dialogue, the picture pop-up, the item
/// close-up, panels. They all drive one parameter, so each one that blurs is a holder of the blur: it blurs with
/// <see cref="Hold"/> and gives it back with <see cref="Release"/> (or <see cref="ReleaseAtOnce"/>). A holder's
/// own writes are made as it asks, except the one that would clear the blur while another holder still holds it:
/// then the blur goes back to the level of the newest holder left, so a dialogue that closes over an open close-up
/// leaves the close-up blurred, and a pop-up that closes over an open dialogue leaves the dialogue's blur.
/// <para>A holder is any object, compared by reference; holding again only renews its level. Releasing an object that
/// does not hold the blur does nothing. A component that holds the blur releases it at once when it is destroyed, so
/// a panel that goes with its scene never leaves the next scene blurred. The writes go to the volumes of
/// <see cref="Seam{T}"/> of <see cref="ISceneVolumes"/>; with none registered they do nothing. Main thread only; state
/// per runtime.</para>
/// </summary>
public static class SceneBlur
{
    /// <summary>The parameter's value with no blur.</summary>
    public const float Sharp = 10f;

    static readonly RuntimeLocal<State> Current = new(static () => new State());

    /// <summary>How many holders hold the blur now.</summary>
    public static int HolderCount => Current.Value.Holders.Count;

    /// <summary>Whether <paramref name="holder"/> holds the blur.</summary>
    public static bool IsHeldBy(object holder) => Current.Value.IndexOf(holder) >= 0;

    /// <summary>Blurs the scene for <paramref name="holder"/>: the parameter goes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Hold(object holder, float from, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var state = Current.Value;
        state.Remove(holder);
        state.Holders.Add((holder, to));
        Volumes?.BlurScene(from, to, seconds);
    }

    /// <summary>
    /// Gives the blur back: the last holder's clearing write goes from <paramref name="from"/> to
    /// <paramref name="to"/>; while others still hold it, the blur goes to the newest one's level instead.
    /// </summary>
    public static void Release(object holder, float from, float to, float seconds)
    {
        var state = Current.Value;
        if (!state.Remove(holder)) return;
        Volumes?.BlurScene(from, state.Holders.Count == 0 ? to : state.Holders[^1].Level, seconds);
    }

    /// <summary>Gives the blur back at once: the last holder sets <paramref name="value"/>; otherwise the newest one's level is set.</summary>
    public static void ReleaseAtOnce(object holder, float value = Sharp)
    {
        var state = Current.Value;
        if (!state.Remove(holder)) return;
        Volumes?.SetSceneBlur(state.Holders.Count == 0 ? value : state.Holders[^1].Level);
    }

    static ISceneVolumes? Volumes => Seam<ISceneVolumes>.Current;

    sealed class State
    {
        public readonly List<(object Holder, float Level)> Holders = [];

        public int IndexOf(object holder) => Holders.FindIndex(entry => ReferenceEquals(entry.Holder, holder));

        public bool Remove(object holder)
        {
            var index = IndexOf(holder);
            if (index < 0) return false;
            Holders.RemoveAt(index);
            return true;
        }
    }
}
