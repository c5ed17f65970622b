using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Timing;
using R3;

namespace Lantern.Game.Core;

/// <summary>A destination's receiver of analytics events: the mask, the name and the parameters (none, not an empty map, when the sender gave none).</summary>
public delegate void AnalyticsEventHandler(int mask, string eventName, IReadOnlyDictionary<string, object?>? parameters);

/// <summary>
/// The one door through which the game reports analytics events. A sender names the event, gives a destination
/// mask (bits added together) and optionally a parameter map; the hub hands the three to every destination that
/// subscribed to <see cref="OnEventSend"/>, and each destination acts only on its own bit. A failing destination
/// never reaches the sender. The events and their masks are listed in <see cref="AnalyticsEventCatalogue"/>.
/// <para>The hub also counts the player's play time in the system table: the time from each resume (or the start)
/// to the next pause or quit, with one-time milestone events at 30, 50 and 90 minutes; and it counts rewarded
/// ads. Main thread only; state lives per runtime.</para>
/// </summary>
public static class GameAnalysisManager
{
    /// <summary>A destination bit with no destination.</summary>
    public const int KEY_SPARE = 1;

    /// <summary>The app-analytics destination.</summary>
    public const int KEY_APP_ANALYTICS = 2;

    /// <summary>The attribution destination.</summary>
    public const int KEY_ATTRIBUTION = 4;

    /// <summary>The in-house reporter's destination.</summary>
    public const int KEY_KELM = 8;

    /// <summary>The distribution channel's label; nothing reads it.</summary>
    public const string CHANNEL = "Android_GLOBAL";

    const string PlayTimeKey = "GA_PlayTime";
    const string PlayTimeLevelKey = "GA_PlayTimeLevel";
    const string AdCounterKey = "GA_ADCounter";
    const int MilestoneMask = KEY_APP_ANALYTICS | KEY_ATTRIBUTION;

    /// <summary>The play-time milestones in order: seconds that must be exceeded, and the event sent once.</summary>
    static readonly (float Seconds, string EventName)[] Milestones =
    [
        (1800f, AnalyticsEventCatalogue.start_time_30.Name),
        (3000f, AnalyticsEventCatalogue.start_time_50.Name),
        (5400f, AnalyticsEventCatalogue.start_time_90.Name),
    ];

    static readonly RuntimeLocal<HubState> State = new(static () => new HubState());

    /// <summary>
    /// The destinations: each subscribes once at start-up and acts on its own bit of the mask. Handlers are called
    /// in the order they subscribed; events sent before a destination subscribed are not seen by it.
    /// </summary>
    public static event AnalyticsEventHandler? OnEventSend
    {
        add => State.Value.Subscribe(value);
        remove => State.Value.Unsubscribe(value);
    }

    /// <summary>Total seconds of play over all runs; none until the system table has loaded.</summary>
    public static SaveObject<float>? playTime => State.Value.playTime;

    /// <summary>How many play-time milestones have been reported (0 to 3); none until the system table has loaded.</summary>
    public static SaveObject<int>? playTimeGaLevel => State.Value.playTimeGaLevel;

    /// <summary>Rewarded ads counted; none until the system table has loaded.</summary>
    public static SaveObject<int>? adCounter => State.Value.adCounter;

    /// <summary>
    /// Hands an event to every destination. When one throws, the destinations after it miss this event, the error
    /// text goes to the process's standard output, and the sender goes on as if nothing happened.
    /// </summary>
    public static void SendEvent(int type, string eventName, IReadOnlyDictionary<string, object?>? param)
    {
        if (State.Value.Destinations is not { } destinations) return;
        try
        {
            destinations(type, eventName, param);
        }
        catch (Exception ex)
        {
#pragma warning disable RS0030 // The design sends a destination's failure to standard output, not to the log.
            Console.Out.WriteLine(ex.ToString());
#pragma warning restore RS0030
        }
    }

    /// <summary>The same with no parameter map: the destinations receive none.</summary>
    public static void SendEvent(int type, string eventName) => SendEvent(type, eventName, null);

    /// <summary>
    /// The start-up routine, run by the engine once after the first scene has loaded: once the system table is in,
    /// it reads the saved counters and counts play time from now on, adding each stretch of play when the game is
    /// paused (goes to the background) or quits.
    /// </summary>
    [StartHook(StartHookTime.AfterFirstScene)]
    public static void Init()
    {
        var state = State.Value;
        state.startMark = Time.RealtimeSinceStartup;
        state.counting = true;
        var relay = ApplicationStateRelay.Current;
        SaveHandler.OnSystemDataLoad.Take(1).Subscribe(relay, static (_, relay) =>
        {
            var state = State.Value;
            state.playTime = new SaveObject<float>(PlayTimeKey, 0f);
            state.playTimeGaLevel = new SaveObject<int>(PlayTimeLevelKey, 0);
            state.adCounter = new SaveObject<int>(AdCounterKey, 0);
            Observable.Merge(relay.Paused, relay.Quitting.Select(static _ => true))
                .Subscribe(static paused => OnPause(paused))
                .AddTo(relay);
        });
    }

    /// <summary>Counts one rewarded ad; the 5th and the 10th are reported. Before start-up there is nothing to count.</summary>
    public static void TriggerAdCounter()
    {
        if (State.Value.adCounter is not { } counter)
        {
            Log.Error("rewarded ads are counted only once the analytics hub has started");
            return;
        }
        counter.SetValue(counter.Value + 1, saveImmediately: true);
        if (counter.Value == 5) SendEvent(MilestoneMask, AnalyticsEventCatalogue.Rv_show5.Name);
        else if (counter.Value == 10) SendEvent(MilestoneMask, AnalyticsEventCatalogue.Rv_show10.Name);
    }

    /// <summary>
    /// A resume starts a stretch of play; a pause or a quit adds the stretch to the total, stores it and reports
    /// every milestone now passed. A stretch is counted once: a quit that follows a pause with no resume between
    /// them adds nothing more, since the game was in the background meanwhile.
    /// </summary>
    static void OnPause(bool paused)
    {
        var state = State.Value;
        var now = Time.RealtimeSinceStartup;
        if (!paused)
        {
            state.startMark = now;
            state.counting = true;
            return;
        }
        if (state.playTime is not { } total || state.playTimeGaLevel is not { } level) return;
        if (state.counting)
        {
            state.counting = false;
            total.SetValue(total.Value + (float)(now - state.startMark), saveImmediately: true);
        }
        Log.Error("TotalPlayTime: " + total.Value);
        while ((uint)level.Value < (uint)Milestones.Length && total.Value > Milestones[level.Value].Seconds)
        {
            var eventName = Milestones[level.Value].EventName;
            level.SetValue(level.Value + 1, saveImmediately: true);
            SendEvent(MilestoneMask, eventName);
        }
    }

    sealed class HubState
    {
        public AnalyticsEventHandler? Destinations;

        public void Subscribe(AnalyticsEventHandler? handler) => HandlerList.Add(ref Destinations, handler);

        public void Unsubscribe(AnalyticsEventHandler? handler) => HandlerList.Remove(ref Destinations, handler);

        public SaveObject<float>? playTime;
        public SaveObject<int>? playTimeGaLevel;
        public SaveObject<int>? adCounter;

        /// <summary>Real seconds since start-up at which the current stretch of play began.</summary>
        public double startMark;

        /// <summary>True between a resume (or the start) and the pause or quit that ends the stretch.</summary>
        public bool counting;
    }
}
