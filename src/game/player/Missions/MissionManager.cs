using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>The current stage's missions. Its records come with their own work; for now it loads its (empty) asset like every database.</summary>
public sealed class MissionManager : AddressableDatabase<MissionManager>, IAddressableDatabase
{
    public static string LogName => nameof(MissionManager);

    public static DatabaseVariant Variant => DatabaseVariant.StageBound;

    public override void init()
    {
    }
}
