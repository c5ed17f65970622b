using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The room maps of the current stage (the hint system routes through them), loaded like every database at the
/// address "MapManager". Stage-bound: nothing is loaded before the first stage, and a stage change releases it.
/// </summary>
public sealed class MapManager : AddressableDatabase<MapManager>, IAddressableDatabase
{
    static readonly RuntimeLocal<Records> Loaded = new(static () => new Records());

    /// <summary>The maps, in authored order; a room is looked up in the first map that holds it.</summary>
    public List<MapNodeGraph?> mapList = [];

    public static string LogName => nameof(MapManager);

    public static DatabaseVariant Variant => DatabaseVariant.StageBound;

    /// <summary>The maps of the last load.</summary>
    public static List<MapNodeGraph?> MapList => Loaded.Value.MapList;

    /// <summary>Takes the loaded maps, their links made.</summary>
    public override void init()
    {
        foreach (var map in mapList) map?.Connect();
        Loaded.Value.MapList = [.. mapList];
    }

    sealed class Records
    {
        public List<MapNodeGraph?> MapList = [];
    }
}
