namespace Lantern.Game.Core;

/// <summary>
/// What finding collectibles earns, which the achievements of the player systems give: the toast of a collectible
/// just found and the all-collected achievement. The player systems register in <see cref="Seam{T}"/> when the game
/// boots; without them a find is still saved and counted, and shows nothing.
/// </summary>
public interface ICollectionRewards
{
    /// <summary>A collectible was just found and its icon has loaded: its toast.</summary>
    void AnnounceFound(CollectionData found);

    /// <summary>Every visible collectible is found: the collection's achievement, which is awarded once.</summary>
    void AwardAllCollected(AchievementInfo? achievement);
}
