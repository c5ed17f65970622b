using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The missions' records, loaded by address once a stage is started (before the first stage it is ready with
/// nothing loaded) and let go at every stage change. The mission state itself is <see cref="MissionController"/>'s.
/// </summary>
public sealed class MissionManager : AddressableDatabase<MissionManager>, IAddressableDatabase
{
    static readonly RuntimeLocal<Records> Loaded = new(static () => new Records());

    public List<MissionInfo> missionList = [];

    public static string LogName => nameof(MissionManager);

    public static DatabaseVariant Variant => DatabaseVariant.StageBound;

    /// <summary>The missions of the last load, in authored order.</summary>
    public static List<MissionInfo> MissionList => Loaded.Value.MissionList;

    public override void init() => Loaded.Value.MissionList = [.. missionList];

    /// <summary>The first mission record with that id; none when the loaded missions have none.</summary>
    public static MissionInfo? Find(string missionID) => MissionList.Find(m => m is not null && m.ID == missionID);

    sealed class Records
    {
        public List<MissionInfo> MissionList = [];
    }
}
