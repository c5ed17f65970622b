using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The achievements' records, loaded by address on the loading scene whatever the stage, again after every stage
/// change. <see cref="loadFinishEvent"/> is raised each time a load has come in.
/// </summary>
public sealed class AchievementManager : AddressableDatabase<AchievementManager>, IAddressableDatabase
{
    static readonly RuntimeLocal<Records> Loaded = new(static () => new Records());

    public List<AchievementInfo> achievementList = [];

    public static string LogName => nameof(AchievementManager);

    public static DatabaseVariant Variant => DatabaseVariant.ReloadedPerStage;

    /// <summary>The achievements of the last load, in authored order.</summary>
    public static List<AchievementInfo> AchievementList => Loaded.Value.AchievementList;

    /// <summary>Raised each time a load of the achievements has come in and they are ready.</summary>
    public static event Action? loadFinishEvent
    {
        add => Loaded.Value.LoadFinished += value;
        remove => Loaded.Value.LoadFinished -= value;
    }

    /// <summary>The first achievement whose asset name is <paramref name="assetName"/>; none when the loaded ones have none.</summary>
    public static AchievementInfo? FindByAssetName(string assetName) =>
        AchievementList.Find(a => a is not null && a.AssetName == assetName);

    public override void init() => Loaded.Value.AchievementList = [.. achievementList];

    protected override void OnLoadComplete() => Loaded.Value.LoadFinished?.Invoke();

    sealed class Records
    {
        public List<AchievementInfo> AchievementList = [];
        public Action? LoadFinished;
    }
}
