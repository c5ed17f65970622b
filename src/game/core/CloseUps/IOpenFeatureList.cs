namespace Lantern.Game.Core;

/// <summary>
/// The list of open close-up ids that the main-scene root keeps, as scene checks see it. The close-up stack
/// implements it and registers with <see cref="OpenFeatures.Register"/>.
/// </summary>
public interface IOpenFeatureList
{
    /// <summary>How many ids the list holds now; 0 when no close-up is open.</summary>
    int OpenFeatureCount { get; }
}
