using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// The collectibles database named by the game setting. Only what the boot needs is here: the collectibles' own
/// work adds the records and their state.
/// </summary>
public class CollectionDataCollection : DataAsset
{
    /// <summary>Prepares the records; called once by the boot when the game starts.</summary>
    public void Initialize()
    {
    }
}
