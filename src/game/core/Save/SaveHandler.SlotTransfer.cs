using Lantern.Engine.Storage;
using Newtonsoft.Json;

namespace Lantern.Game.Core;

// Export and import of the working slot as one JSON text (debug panels, chapter presets): an object from group
// number to an object from key to the stored JSON text, each text written as a JSON string.
public static partial class SaveHandler
{
    /// <summary>
    /// The working slot's stored entry as JSON (what the last commit or immediate write stored, not the in-memory
    /// table); "{}" when no slot is working.
    /// </summary>
    public static string GetTempDataJsonString()
    {
        var state = State.Value;
        if (state.CurrentTempSlotId is not int slot) return "{}";
        var stored = OpenStore(state).Load(SlotEntryName(slot), new Dictionary<int, Dictionary<string, string>>());
        return StoreJson.Serialize(stored);
    }

    /// <summary>
    /// Replaces the working slot's stored entry with the table in <paramref name="json"/> and makes it the working
    /// data. Does nothing when no slot is working. A text that is not a slot table throws the parser's error and
    /// changes nothing; so does a store error, since the stored entry is replaced in one step.
    /// </summary>
    public static void SetTempDataJsonString(string json)
    {
        var state = State.Value;
        if (state.CurrentTempSlotId is not int slot) return;
        var table = ParseSlotTable(json);

        SaveEntry(state, SlotEntryName(slot), table);
        state.CurrentTempSlotId = null;
        state.tempDataDic = [];
        state.tempDataDirty = false;
        LoadTempData(slot, true);
    }

    static Dictionary<int, Dictionary<string, string>> ParseSlotTable(string json)
    {
        var table = StoreJson.Deserialize<Dictionary<int, Dictionary<string, string>>>(json)
            ?? throw new JsonSerializationException("the text is not a slot table");
        // A null group or value would only fail later, inside whatever code reads it first.
        foreach (var (group, values) in table)
        {
            if (values is null || values.Values.Any(v => v is null))
                throw new JsonSerializationException($"group {group} of the slot table holds null");
        }
        return table;
    }
}
