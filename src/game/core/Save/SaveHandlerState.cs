using Lantern.Engine.Reactive;
using Lantern.Engine.Storage;
using R3;

namespace Lantern.Game.Core;

/// <summary>The save store's state for one runtime (see <see cref="SaveHandler"/>).</summary>
sealed class SaveHandlerState
{
    /// <summary>Number of the working slot; empty while no slot is loaded.</summary>
    public int? CurrentTempSlotId;

    public readonly OneShotSignal<Unit> onSystemDataLoad = OneShotSignal.Create();

    public EntryStoreSettings? storeSettings;

    public EncryptedEntryStore? store;

    /// <summary>The system table, key to JSON text; null until Initialize.</summary>
    public Dictionary<string, string>? systemDataDic;

    /// <summary>The working slot's table: group id to key to JSON text.</summary>
    public Dictionary<int, Dictionary<string, string>> tempDataDic = [];

    /// <summary>Counts the times <see cref="tempDataDic"/> was replaced by another slot's table (or emptied).</summary>
    public int workingSlotGeneration;

    /// <summary>Slots loaded at least once, in the order they were first loaded (mirrors "save_slots").</summary>
    public List<int> existTempDataSlotSet = [];

    /// <summary>16 characters derived from the device identifier; used by the text encryption only.</summary>
    public string? initVector;

    // True while a table holds changes its own entry does not have yet, so that an immediate write of an
    // unchanged value still writes them.
    public bool systemDataDirty;

    public bool tempDataDirty;

    /// <summary>The player has been told that progress cannot be saved, and no write has succeeded since.</summary>
    public bool toldCannotSave;

    public readonly Lock systemDataLock = new();

    public readonly Lock tempDataLock = new();

    /// <summary>The file layer the store is opened on; tests put a fault-injecting one here before Initialize.</summary>
    public IFileLayer storeFiles = DiskFileLayer.Instance;
}
