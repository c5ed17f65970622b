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
    /// is not counted), with an "online" report every two minutes; and counts this launch. The count is stored at
    /// each report and whenever the game goes to the background or quits, rather than every second: a rewrite of
    /// the whole encrypted system table every second would cost a steady room its allocation-free frames.
    /// </summary>
    public static void onlineTime()
    {
        var state = State.Value;
        state.__online_time = SaveHandler.GetSystemData(OnlineTimeKey, 0);
        state.onlineTimer?.Dispose();
        var relay = ApplicationStateRelay.Current;
        state.onlineTimer = Disposable.Combine(
            Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(static _ => CountOnlineSecond()),
            Observable.Merge(relay.Paused.Where(static paused => paused).Select(static _ => Unit.Default), relay.Quitting)
                .Subscribe(static _ => StoreOnlineTime()));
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
        if (state.__online_time % OnlineReportSeconds != 0) return;
        StoreOnlineTime();
        track("online", JsonConvert.SerializeObject(new Dictionary<string, object?> { ["time_cost"] = state.__online_time }));
    }

    static void StoreOnlineTime() => SaveHandler.SetSystemData(OnlineTimeKey, State.Value.__online_time, SaveImmediately: true);
}
