namespace Lantern.Game.Core;

/// <summary>
/// The address of one saved value: key <see cref="IdHolder.ID"/> in the system table when
/// <see cref="IsSystemData"/> is set, otherwise in group <see cref="GroupID"/> of the working slot.
/// </summary>
public class SQLIdHolder : IdHolder
{
    public bool IsSystemData;

    public int GroupID;

    /// <summary>
    /// The same address held by value inside another component's data (lists of addresses). A copy keeps the
    /// values it was made with; it is not tied to the asset afterwards.
    /// </summary>
    [Serializable]
    public class SQLIdHolderCopy
    {
        public string ID = "";

        public bool IsSystemData;

        public int GroupID;

        public SQLIdHolderCopy(SQLIdHolder holder)
        {
            ArgumentNullException.ThrowIfNull(holder);
            ID = holder.ID;
            IsSystemData = holder.IsSystemData;
            GroupID = holder.GroupID;
        }

        // Authored copies are created empty and filled field by field (content loading, cloning).
        SQLIdHolderCopy()
        {
        }
    }
}
