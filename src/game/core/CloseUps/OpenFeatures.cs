using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// Where scene checks ask about open close-ups. The close-up stack (the main-scene root) registers itself here
/// when it wakes and drops itself when destroyed; while none is registered there is no main scene and no close-up
/// is open.
/// </summary>
public static class OpenFeatures
{
    static readonly RuntimeLocal<Registration> Current = new(static () => new Registration());

    /// <summary>Entries of the registered list of open close-up ids; 0 without one.</summary>
    public static int Count => Current.Value.List?.OpenFeatureCount ?? 0;

    /// <summary>Makes the list the one checks read; a later registration replaces an earlier one.</summary>
    public static void Register(IOpenFeatureList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Current.Value.List = list;
    }

    /// <summary>Forgets the list, if it is the registered one.</summary>
    public static void Drop(IOpenFeatureList list)
    {
        var registration = Current.Value;
        if (ReferenceEquals(registration.List, list)) registration.List = null;
    }

    sealed class Registration
    {
        public IOpenFeatureList? List;
    }
}
