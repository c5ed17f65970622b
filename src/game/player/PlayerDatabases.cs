using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The player systems' databases a scene must not run without: the hint graphs, the room maps, the missions and the
/// achievements. Registered as core's <see cref="ILoadingGate"/> when the game boots, so the loading scene waits for
/// them and a scene change passes through it while they load.
/// </summary>
internal sealed class PlayerDatabases : ILoadingGate
{
    public bool IsReady => TipManager.IsReady && MapManager.IsReady && MissionManager.IsReady && AchievementManager.IsReady;

    public LoadFailure? LoadFailure =>
        TipManager.LoadFailure ?? MapManager.LoadFailure ?? MissionManager.LoadFailure ?? AchievementManager.LoadFailure;

    public void Retry()
    {
        if (TipManager.LoadFailure is not null) TipManager.Load();
        if (MapManager.LoadFailure is not null) MapManager.Load();
        if (MissionManager.LoadFailure is not null) MissionManager.Load();
        if (AchievementManager.LoadFailure is not null) AchievementManager.Load();
    }

    [StartHook(StartHookTime.BeforeFirstScene)]
    static void Register() => Seam<ILoadingGate>.Register(new PlayerDatabases());
}
