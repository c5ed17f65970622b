using Lantern.Engine.Logging;
using Lantern.Engine.Storage;

namespace Lantern.Game.Core;

// What the player is told about the save store: progress that cannot be written, entries that could not be read.
public static partial class SaveHandler
{
    /// <summary>
    /// Writes one entry. A refused write (read-only or full folder) is passed on, as every store error is; the
    /// player is told once, and told again only after a later write has succeeded and another one fails.
    /// </summary>
    static void SaveEntry<T>(SaveHandlerState state, string entry, T value)
    {
        try
        {
            OpenStore(state).Save(entry, value);
            state.toldCannotSave = false;
        }
        catch (StoreException ex)
        {
            TellCannotSave(state, ex);
            throw;
        }
    }

    static void DeleteEntry(SaveHandlerState state, string entry)
    {
        try
        {
            OpenStore(state).Delete(entry);
        }
        catch (StoreException ex)
        {
            TellCannotSave(state, ex);
            throw;
        }
    }

    static void TellCannotSave(SaveHandlerState state, StoreException error)
    {
        if (state.toldCannotSave) return;
        state.toldCannotSave = true;
        PlayerNotice.Show(PlayerNotice.CannotSaveTextId, (error.InnerException ?? error).Message);
    }

    /// <summary>An entry had stored copies and none opened: the game goes on without it, so the player hears where they are kept.</summary>
    static void TellEntryLost(string entry, IReadOnlyList<string> copies) =>
        PlayerNotice.Show(PlayerNotice.SavesLostTextId, StorageLocation.DataDirectory + Environment.NewLine + string.Join(", ", copies));

    /// <summary>
    /// The entries opened only under an earlier identifier (the preferences' backup copy's, or the one an older
    /// install kept in the user's configuration folder): it is put back, so the preferences and the saves agree again.
    /// </summary>
    static void AdoptIdentifier(string identifier)
    {
        State.Value.initVector = BuildInitVector(identifier);
        Log.Warning("the device identifier in the preferences does not open the saves; an earlier one does, and it is put back");
        try
        {
            DeviceIdentifier.Restore(identifier);
        }
        catch (StoreException ex)
        {
            // The store keeps using it in this run; the next launch tries the backup again.
            Log.Exception(ex, "putting the device identifier back");
        }
    }
}
