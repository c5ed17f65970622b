namespace Lantern.Game.Core;

/// <summary>
/// Where scene checks ask about open close-ups. The close-up stack (the main-scene root) registers itself here
/// when it wakes and drops itself when destroyed; while none is registered there is no main scene and no close-up
/// is open.
/// </summary>
public static class OpenFeatures
{
    /// <summary>Entries of the registered list of open close-up ids; 0 without one.</summary>
    public static int Count => Seam<IOpenFeatureList>.Current?.OpenFeatureCount ?? 0;

    /// <summary>Makes the list the one checks read; a later registration replaces an earlier one.</summary>
    public static void Register(IOpenFeatureList list) => Seam<IOpenFeatureList>.Register(list);

    /// <summary>Forgets the list, if it is the registered one.</summary>
    public static void Drop(IOpenFeatureList list) => Seam<IOpenFeatureList>.Drop(list);
}
