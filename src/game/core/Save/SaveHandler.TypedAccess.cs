namespace Lantern.Game.Core;

// Typed access to the two tables. Values travel as the JSON texts of SaveValueEncoding.
public static partial class SaveHandler
{
    /// <summary>The system table's value under the key, or the default (which is not written back).</summary>
    public static T GetSystemData<T>(string ID, T defaultValue)
    {
        var table = SystemTable(State.Value);
        return table.TryGetValue(ID, out var text) ? SaveValueEncoding.Decode<T>(text) : defaultValue;
    }

    /// <summary>
    /// Puts a value into the system table. An unchanged value changes nothing; with
    /// <paramref name="SaveImmediately"/> the whole table is written at once, otherwise at the next commit.
    /// </summary>
    public static void SetSystemData<T>(string ID, T value, bool SaveImmediately = false)
    {
        var state = State.Value;
        var table = SystemTable(state);
        var text = SaveValueEncoding.Encode(value);
        if (table.TryGetValue(ID, out var stored) && stored == text)
        {
            // Nothing new to write, but a "save now" still owes the table's earlier uncommitted changes.
            if (SaveImmediately && state.systemDataDirty) WriteSystemTable(state);
            return;
        }
        table[ID] = text;
        state.systemDataDirty = true;
        if (SaveImmediately) WriteSystemTable(state);
    }

    /// <summary>The working slot's value under the key in the group, or the default (which is not written back).</summary>
    public static T GetTempData<T>(string ID, T defaultValue, int GroupId = 0)
    {
        var table = WorkingSlotTable(State.Value);
        return table.TryGetValue(GroupId, out var group) && group.TryGetValue(ID, out var text)
            ? SaveValueEncoding.Decode<T>(text)
            : defaultValue;
    }

    /// <summary>
    /// Puts a value into a group of the working slot, creating the group when needed. An unchanged value changes
    /// nothing; with <paramref name="SaveImmediately"/> the whole slot table is written at once, otherwise at the
    /// next commit.
    /// </summary>
    public static void SetTempData<T>(string ID, T value, int GroupID = 0, bool SaveImmediately = false)
    {
        var state = State.Value;
        var table = WorkingSlotTable(state);
        var text = SaveValueEncoding.Encode(value);
        if (!table.TryGetValue(GroupID, out var group)) table[GroupID] = group = [];
        if (group.TryGetValue(ID, out var stored) && stored == text)
        {
            if (SaveImmediately && state.tempDataDirty) WriteWorkingSlotTable(state);
            return;
        }
        group[ID] = text;
        state.tempDataDirty = true;
        if (SaveImmediately) WriteWorkingSlotTable(state);
    }

    /// <summary>Reads the value an id asset addresses: the system table, or its group of the working slot.</summary>
    public static T GetValue<T>(SQLIdHolder id, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(id);
        return id.IsSystemData ? GetSystemData(id.ID, defaultValue) : GetTempData(id.ID, defaultValue, id.GroupID);
    }

    public static T GetValue<T>(SQLIdHolder.SQLIdHolderCopy id, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(id);
        return id.IsSystemData ? GetSystemData(id.ID, defaultValue) : GetTempData(id.ID, defaultValue, id.GroupID);
    }

    /// <summary>Writes the value an id asset addresses, as <see cref="SetSystemData"/> or <see cref="SetTempData"/> do.</summary>
    public static void SetValue<T>(SQLIdHolder id, T value, bool SaveImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id.IsSystemData) SetSystemData(id.ID, value, SaveImmediately);
        else SetTempData(id.ID, value, id.GroupID, SaveImmediately);
    }

    public static void SetValue<T>(SQLIdHolder.SQLIdHolderCopy id, T value, bool SaveImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id.IsSystemData) SetSystemData(id.ID, value, SaveImmediately);
        else SetTempData(id.ID, value, id.GroupID, SaveImmediately);
    }
}
