using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

// CollectionDataCollection is one class in two files:
//   Records/CollectionDataCollection.cs                 the record: its fields
//   Collections/CollectionDataCollection.Finding.cs     preparing the records and marking a curio found

/// <summary>
/// The collectibles ("curios") database named by the game setting: its records (<see cref="DataCollectionBase{T}.dataList"/>)
/// and where their state and pictures live. Collectible state is kept in the system table, one per installation,
/// under <see cref="saveKey"/>, "_" and the record's id. The book that shows them comes with its own work; what is
/// here marks them found (<see cref="OnCollectionGet"/>, which the player systems' node action for curios calls).
/// </summary>
public partial class CollectionDataCollection : DataCollectionBase<CollectionData>
{
    /// <summary>The first part of every record's save key.</summary>
    public string saveKey = "";

    /// <summary>The folders of the found icons, the locked icons and the clue pictures.</summary>
    public string iconImagePath = "";

    public string lockIconImagePath = "";

    public string tipImagePath = "";

    /// <summary>The platform achievement that receives the collection's progress.</summary>
    public string iosCollectionAchievementId = "";
}
