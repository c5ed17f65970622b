using System.Globalization;
using Lantern.Engine.Core;
using Lantern.Engine.Storage;
using R3;

namespace Lantern.Game.Core;

// SaveHandler is one class in five files (src/game/core/Save/):
//   SaveHandler.cs                  the two tables, the store, slots and the commit
//   SaveHandler.TypedAccess.cs      typed get and set by key and by id asset
//   SaveHandler.SlotTransfer.cs     export and import of the working slot as one JSON text
//   SaveHandler.TextEncryption.cs   encryption of a text under a pass phrase
//   SaveHandler.Problems.cs         what the player is told: writes refused, entries lost, identifiers put back

/// <summary>
/// The one place where the game keeps its progress: two tables of JSON texts in memory, written as entries of the
/// encrypted save store. The system table (game-wide values) is the entry "sys"; each save slot's table (one
/// stage's progress, split into groups) is the entry "data_N". Exactly one slot is the working slot; every slot
/// read and write goes to it.
/// <para>Most writes stay in memory until <see cref="ApplyChangesToDatabase()"/>, which the node runner calls after
/// every completed run; the typed setters can also write a whole table at once. Main thread only. A store error
/// (<see cref="StoreException"/>) reaches the caller, and the in-memory tables keep their values, so the next
/// commit writes them again; the player is told once that progress cannot be saved, and why
/// (<see cref="PlayerNotice"/>).</para>
/// <para>An entry whose every copy is damaged loads as empty, and its copies are kept aside: the player is told on
/// the first screen where they are. An entry that does not open under the device identifier is tried under the
/// earlier ones (<see cref="DeviceIdentifier.EarlierIdentifiers"/>) before it counts as damaged, and the one that opens
/// it is put back in the preferences.</para>
/// </summary>
public static partial class SaveHandler
{
    public const string SYS_DATA_FILE_NAME = "sys";
    public const string TEMP_DATA_FILE_NAME = "data";
    public const string EXIST_TEMP_SLOT_TITLE = "save_slots";

    /// <summary>Key size in bits of <see cref="EncryptString"/> and <see cref="DecryptString"/>.</summary>
    public const int KEY_SIZE = 256;

    const string SystemDataNotLoaded = "未加载系统数据";
    const string TempDataNotLoaded = "并未加载临时数据";
    const string TempDataNotLoadedForGroup = "并未加载临时数据的SQL";

    static readonly RuntimeLocal<SaveHandlerState> State = new(() => new SaveHandlerState());

    /// <summary>Fires once, when the system table is first in memory; later subscribers receive it at once.</summary>
    public static Observable<Unit> OnSystemDataLoad => State.Value.onSystemDataLoad.AsObservable();

    /// <summary>The working slot's number; empty while no slot is loaded.</summary>
    public static int? CurrentTempSlotId => State.Value.CurrentTempSlotId;

    /// <summary>
    /// Changes whenever the working slot's values are replaced: another slot is loaded, the working slot is imported
    /// or deleted. Code that keeps slot values in memory compares it with the one it read them under, so it reads
    /// them again before it writes over the new slot's.
    /// </summary>
    public static int WorkingSlotGeneration => State.Value.workingSlotGeneration;

    /// <summary>The file layer the next <see cref="Initialize"/> opens the store on (a test seam).</summary>
    internal static IFileLayer StoreFiles
    {
        get => State.Value.storeFiles;
        set => State.Value.storeFiles = value;
    }

    /// <summary>
    /// Opens the store in <see cref="StorageLocation.DataDirectory"/> under the device's identifier, loads the
    /// system table and the slot list, and fires <see cref="OnSystemDataLoad"/>. A second call reloads them; the
    /// signal does not fire again.
    /// </summary>
    public static void Initialize()
    {
        var state = State.Value;
        var deviceId = DeviceIdentifier.UniqueIdentifier;
        state.initVector = BuildInitVector(deviceId);
        state.storeSettings = new EntryStoreSettings(StorageLocation.DataDirectory, deviceId, state.storeFiles,
            DeviceIdentifier.EarlierIdentifiers);
        state.store = new EncryptedEntryStore(state.storeSettings);
        state.store.PasswordRecovered += static identifier => AdoptIdentifier(identifier);
        state.store.EntryLost += static (entry, copies) => TellEntryLost(entry, copies);
        state.systemDataDic = state.store.Load(SYS_DATA_FILE_NAME, new Dictionary<string, string>());
        state.systemDataDirty = false;
        state.existTempDataSlotSet = GetSystemData(EXIST_TEMP_SLOT_TITLE, new List<int>());
        state.onSystemDataLoad.Fire(Unit.Default);
    }

    /// <summary>
    /// Makes a slot the working slot, unless it already is (then nothing is reloaded and uncommitted changes stay).
    /// Uncommitted changes of the previous working slot are dropped. With <paramref name="replaceID"/> false the
    /// slot's stored data becomes the working data of slot 0 (a copy-load), and the next commit writes it to
    /// data_0. A slot loaded for the first time joins the slot list, which is written at once.
    /// </summary>
    public static void LoadTempData(int SlotId, bool replaceID = true)
    {
        var state = State.Value;
        var store = OpenStore(state);
        if (state.CurrentTempSlotId == SlotId) return;

        var table = store.Load(SlotEntryName(SlotId), new Dictionary<int, Dictionary<string, string>>());
        state.CurrentTempSlotId = replaceID ? SlotId : 0;
        state.tempDataDic = table;
        state.workingSlotGeneration++;
        // A copy-load holds data that slot 0's own entry does not have yet.
        state.tempDataDirty = !replaceID && SlotId != 0;

        if (!state.existTempDataSlotSet.Contains(SlotId))
        {
            state.existTempDataSlotSet.Add(SlotId);
            SetSystemData(EXIST_TEMP_SLOT_TITLE, state.existTempDataSlotSet, SaveImmediately: true);
        }
    }

    /// <summary>The commit: writes the system table, then the working slot's table to its own entry.</summary>
    public static void ApplyChangesToDatabase() => Commit(targetSlot: null);

    /// <summary>
    /// Writes the system table, then a copy of the working slot's table under <paramref name="slotID"/>. The slot
    /// list is not changed, so a slot written this way is not listed.
    /// </summary>
    public static void ApplyChangesToDatabase(int slotID) => Commit(slotID);

    /// <summary>Removes a group from the working slot in memory; the next commit stores the change.</summary>
    public static void DeleteTempDataGroup(int GroupId = 0)
    {
        var state = State.Value;
        if (state.CurrentTempSlotId is null) throw new InvalidOperationException(TempDataNotLoadedForGroup);
        if (state.tempDataDic.Remove(GroupId)) state.tempDataDirty = true;
    }

    /// <summary>
    /// Deletes a listed slot: its stored entry and its place in the slot list. When it is the working slot, no slot
    /// is working afterwards and its in-memory table is emptied. An unlisted slot's stored entry is left alone.
    /// </summary>
    public static void DeleteTempDataTable(int slotID = 0)
    {
        var state = State.Value;
        var store = OpenStore(state);
        if (state.CurrentTempSlotId == slotID)
        {
            state.CurrentTempSlotId = null;
            state.tempDataDic = [];
            state.tempDataDirty = false;
            state.workingSlotGeneration++;
        }
        if (!state.existTempDataSlotSet.Contains(slotID)) return;

        // The entry goes first: a failed delete leaves the slot listed and deletable, never an unlisted leftover
        // that no operation could delete.
        DeleteEntry(state, SlotEntryName(slotID));
        state.existTempDataSlotSet.Remove(slotID);
        SetSystemData(EXIST_TEMP_SLOT_TITLE, state.existTempDataSlotSet, SaveImmediately: true);
    }

    /// <summary>Deletes every listed slot, in list order.</summary>
    public static void DeleteAllTempDataTable()
    {
        foreach (var slot in State.Value.existTempDataSlotSet.ToArray()) DeleteTempDataTable(slot);
    }

    static void Commit(int? targetSlot)
    {
        var state = State.Value;
        var system = state.systemDataDic ?? throw new InvalidOperationException(SystemDataNotLoaded);

        // Two locks, one after the other and never both held; a store error leaves through the lock's release.
        lock (state.systemDataLock)
        {
            SaveEntry(state, SYS_DATA_FILE_NAME, system);
            state.systemDataDirty = false;
        }

        if (state.CurrentTempSlotId is not int working) return;
        var slot = targetSlot ?? working;
        lock (state.tempDataLock)
        {
            SaveEntry(state, SlotEntryName(slot), state.tempDataDic);
            if (slot == working) state.tempDataDirty = false;
        }
    }

    static string SlotEntryName(int slot) => TEMP_DATA_FILE_NAME + "_" + slot.ToString(CultureInfo.InvariantCulture);

    static EncryptedEntryStore OpenStore(SaveHandlerState state) =>
        state.store ?? throw new InvalidOperationException(SystemDataNotLoaded);

    static Dictionary<string, string> SystemTable(SaveHandlerState state) =>
        state.systemDataDic ?? throw new InvalidOperationException(SystemDataNotLoaded);

    static Dictionary<int, Dictionary<string, string>> WorkingSlotTable(SaveHandlerState state) =>
        state.CurrentTempSlotId is null ? throw new InvalidOperationException(TempDataNotLoaded) : state.tempDataDic;

    /// <summary>An immediate write of the whole system table (no lock: only the commit locks).</summary>
    static void WriteSystemTable(SaveHandlerState state)
    {
        SaveEntry(state, SYS_DATA_FILE_NAME, state.systemDataDic!);
        state.systemDataDirty = false;
    }

    /// <summary>An immediate write of the whole working slot table to its own entry.</summary>
    static void WriteWorkingSlotTable(SaveHandlerState state)
    {
        SaveEntry(state, SlotEntryName(state.CurrentTempSlotId!.Value), state.tempDataDic);
        state.tempDataDirty = false;
    }
}
