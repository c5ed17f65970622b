using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// What finding collectibles earns, given by the achievements: a found collectible's top toast ("解锁收藏品" with its
/// icon, no tap action) and the collection's all-collected achievement. Registered as core's
/// <see cref="ICollectionRewards"/> when the game boots.
/// </summary>
internal sealed class CollectionRewards : ICollectionRewards
{
    const string FoundMessageKey = "解锁收藏品";

    public void AnnounceFound(CollectionData found)
    {
        ArgumentNullException.ThrowIfNull(found);
        MessageBus.Default.Publish(new AchievementController.AchievementMessage
        {
            icon = found.IconSprite,
            Message = GameManager.GetMlsString(FoundMessageKey),
        });
    }

    public void AwardAllCollected(AchievementInfo? achievement) => AchievementController.AchieveAchievement(achievement);

    [StartHook(StartHookTime.BeforeFirstScene)]
    static void Register() => Seam<ICollectionRewards>.Register(new CollectionRewards());
}
