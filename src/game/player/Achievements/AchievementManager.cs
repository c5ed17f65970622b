using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>The achievements, loaded again after every stage change. Its records come with their own work; for now it loads its (empty) asset like every database.</summary>
public sealed class AchievementManager : AddressableDatabase<AchievementManager>, IAddressableDatabase
{
    public static string LogName => nameof(AchievementManager);

    public static DatabaseVariant Variant => DatabaseVariant.ReloadedPerStage;

    public override void init()
    {
    }
}
