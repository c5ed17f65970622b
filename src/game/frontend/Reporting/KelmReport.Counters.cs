using Lantern.Engine.Logging;
using Lantern.Game.Core;
using Newtonsoft.Json;
using R3;

namespace Lantern.Game.Frontend;

// Seconds online and launches: saved counters that count whether or not the reporter is on.
public static partial class KelmReport
{
    const string OnlineTimeKey = "__online_time";
    const string LaunchTimesKey = "launchTimes";

    /// <summary>An "online" report goes out at every multiple of this many seconds online.</summary>
    const int OnlineReportSeconds = 120;

    /// <summary>Seconds online, as last counted.</summary>
    public static int __online_time => State.Value.__online_time;

    /// <summary>Launches, as last counted.</summary>
    public static int launchTimes => State.Value.launchTimes;

    /// <summary>
    /// Called once per start by the boot, once the system table is in: counts the seconds online from the saved
    /// count, one a second of game time for the rest of the run (so time in the background or at a time scale of 0
    /// is not counted), stored at once, with an "online" report every two minutes; and counts this launch.
    /// </summary>
    public static void onlineTime()
    {
        var state = State.Value;
        state.__online_time = SaveHandler.GetSystemData(OnlineTimeKey, 0);
        state.onlineTimer?.Dispose();
        state.onlineTimer = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(static _ => CountOnlineSecond());
        initLaunchTimes();
    }

    /// <summary>Counts this launch, stores it at once and reports it.</summary>
    public static void initLaunchTimes()
    {
        var state = State.Value;
        state.launchTimes = SaveHandler.GetSystemData(LaunchTimesKey, 0) + 1;
        SaveHandler.SetSystemData(LaunchTimesKey, state.launchTimes, SaveImmediately: true);
        track("launch", JsonConvert.SerializeObject(new Dictionary<string, object?> { ["value"] = state.launchTimes }));
        Log.Info("[KelmReport]launchTimes:" + state.launchTimes);
    }

    static void CountOnlineSecond()
    {
        var state = State.Value;
        state.__online_time++;
        SaveHandler.SetSystemData(OnlineTimeKey, state.__online_time, SaveImmediately: true);
        if (state.__online_time % OnlineReportSeconds == 0)
            track("online", JsonConvert.SerializeObject(new Dictionary<string, object?> { ["time_cost"] = state.__online_time }));
    }
}
