using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Puzzles.Kit;

/// <summary>
/// The two ways a puzzle keeps its own state, both written at once: by an id record (<see cref="SQLIdHolder"/>: the
/// component's own <c>ID</c> when it derives from <see cref="ComponentWithID"/>, or an authored id field) and by
/// key (an authored <c>saveKey</c> in group 0 of the working slot).
/// <para>A puzzle reads its value once, when it wakes or starts. A stored value that no longer reads as the type
/// asked for (a damaged slot, an import from another version) is logged with the puzzle's name and the default is
/// used, so the puzzle starts from its authored layout instead of failing. Whatever else a puzzle checks in a value
/// that does read (names that still exist, indexes in range, the right length), it checks itself and answers the
/// same way, through <see cref="LogUnfit"/>.</para>
/// </summary>
public static class PuzzleSave
{
    /// <summary>The slot group puzzle keys live in.</summary>
    public const int KeyGroup = 0;

    /// <summary>The value under the key in group 0 of the working slot, or the default.</summary>
    public static T ReadKey<T>(string saveKey, T defaultValue, string owner)
    {
        ArgumentException.ThrowIfNullOrEmpty(saveKey);
        return Read(() => SaveHandler.GetTempData(saveKey, defaultValue, KeyGroup), defaultValue, saveKey, owner);
    }

    /// <summary>Writes the value under the key and the slot table at once.</summary>
    public static void WriteKey<T>(string saveKey, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(saveKey);
        SaveHandler.SetTempData(saveKey, value, KeyGroup, SaveImmediately: true);
    }

    /// <summary>The value the id record addresses, or the default.</summary>
    public static T Read<T>(SQLIdHolder id, T defaultValue, string owner)
    {
        ArgumentNullException.ThrowIfNull(id);
        return Read(() => SaveHandler.GetValue(id, defaultValue), defaultValue, id.ID, owner);
    }

    /// <summary>Writes the value the id record addresses and its table at once.</summary>
    public static void Write<T>(SQLIdHolder id, T value)
    {
        ArgumentNullException.ThrowIfNull(id);
        SaveHandler.SetValue(id, value, SaveImmediately: true);
    }

    /// <summary>Logs that a saved value does not fit the content any more and is set aside for the authored start.</summary>
    public static void LogUnfit(string owner, string key, string why) =>
        Log.Warning($"{owner}: the saved state \"{key}\" {why}; starting from the authored layout");

    static T Read<T>(Func<T> read, T defaultValue, string key, string owner)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            LogUnfit(owner, key, "does not read as " + typeof(T).Name);
            return defaultValue;
        }
    }
}
