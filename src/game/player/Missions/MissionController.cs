using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The missions' state: three lists of mission ids, each kept in the working slot (group 0) and written at once on
/// every change. A mission id moves from new (opened, not seen yet) to common (seen on the mission page) to
/// complete; completing may skip common, and opening a listed mission lists it again.
/// <para>The lists are kept in memory. They are read from the slot by the getters asked to (the HUD and the
/// mission page read them when they are made) and, whatever asks first, again whenever the working slot has been
/// replaced since they were read (a stage's slot loaded, a slot imported): a change after a slot switch then adds
/// to that slot's saved lists instead of writing the previous slot's over them.</para>
/// </summary>
public static class MissionController
{
    public const string NewMissionListKey = "NewMissionIDListHolder";
    public const string CommonMissionListKey = "CommonMissionIDListHolder";
    public const string CompleteMissionListKey = "CompleteMissionIDListHolder";
    const int Group = 0;

    static readonly RuntimeLocal<Lists> State = new(static () => new Lists());

    /// <summary>The new missions; with <paramref name="ReadSave"/> read from the slot first.</summary>
    public static List<string> GetNewMissionIDList(bool ReadSave)
    {
        var lists = Current();
        if (ReadSave) lists.New = Read(NewMissionListKey);
        return lists.New;
    }

    /// <summary>The missions seen on the mission page; with <paramref name="ReadSave"/> read from the slot first.</summary>
    public static List<string> GetCommonMissionIDList(bool ReadSave)
    {
        var lists = Current();
        if (ReadSave) lists.Common = Read(CommonMissionListKey);
        return lists.Common;
    }

    /// <summary>The completed missions; with <paramref name="ReadSave"/> read from the slot first.</summary>
    public static List<string> GetCompleteMissionIDList(bool ReadSave)
    {
        var lists = Current();
        if (ReadSave) lists.Complete = Read(CompleteMissionListKey);
        return lists.Complete;
    }

    /// <summary>Opens a mission: appended to the new list (also when it is listed already) and stored.</summary>
    public static void AddNewMission(string missionID)
    {
        var lists = Current();
        lists.New.Add(missionID);
        Store(NewMissionListKey, lists.New);
    }

    /// <summary>The mission was seen: out of the new list, appended to the common list; both stored.</summary>
    public static void CommonMission(string missionID)
    {
        var lists = Current();
        lists.New.RemoveAll(id => id == missionID);
        lists.Common.Add(missionID);
        Store(NewMissionListKey, lists.New);
        Store(CommonMissionListKey, lists.Common);
    }

    /// <summary>
    /// Completes a mission: out of the new and the common list (each list that changed is stored), appended to the
    /// complete list (also when it is listed already) and stored.
    /// </summary>
    public static void CompleteMission(string missionID)
    {
        var lists = Current();
        if (lists.New.RemoveAll(id => id == missionID) > 0) Store(NewMissionListKey, lists.New);
        if (lists.Common.RemoveAll(id => id == missionID) > 0) Store(CommonMissionListKey, lists.Common);
        lists.Complete.Add(missionID);
        Store(CompleteMissionListKey, lists.Complete);
    }

    public static bool IsNewMission(string missionID) => Current().New.Contains(missionID);

    public static bool IsCommonMission(string missionID) => Current().Common.Contains(missionID);

    public static bool IsCompletedMission(string missionID) => Current().Complete.Contains(missionID);

    /// <summary>Shows the HUD's mission badge (in head mode), whatever the lists hold; without a HUD, or if it fails, nothing happens.</summary>
    public static void SendRefreshMessage()
    {
        try
        {
            LeftCornerScript.Instance?.ShowPopUpMethod();
        }
        catch (Exception ex)
        {
            Log.Warning($"the mission badge could not be shown: {ex.Message}");
        }
    }

    /// <summary>The lists, read again from the slot when the working slot was replaced since they were read.</summary>
    static Lists Current()
    {
        var lists = State.Value;
        var generation = SaveHandler.WorkingSlotGeneration;
        if (lists.Generation == generation) return lists;
        lists.Generation = generation;
        lists.New = Read(NewMissionListKey);
        lists.Common = Read(CommonMissionListKey);
        lists.Complete = Read(CompleteMissionListKey);
        return lists;
    }

    // Without a working slot there is nothing to read: the lists are empty.
    static List<string> Read(string key) =>
        SaveHandler.CurrentTempSlotId is null ? [] : SaveHandler.GetTempData(key, new List<string>(), Group) ?? [];

    static void Store(string key, List<string> list) => SaveHandler.SetTempData(key, list, Group, SaveImmediately: true);

    sealed class Lists
    {
        // Generation 0 is the save store before any slot was loaded, when the lists start empty.
        public int Generation;
        public List<string> New = [];
        public List<string> Common = [];
        public List<string> Complete = [];
    }
}
