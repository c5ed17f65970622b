using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>The current stage's room map. Its records come with their own work; for now it loads its (empty) asset like every database.</summary>
public sealed class MapManager : AddressableDatabase<MapManager>, IAddressableDatabase
{
    public static string LogName => nameof(MapManager);

    public static DatabaseVariant Variant => DatabaseVariant.StageBound;

    public override void init()
    {
    }
}
