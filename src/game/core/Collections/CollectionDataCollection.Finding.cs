using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

// Marking collectibles found. The toast that announces one and the book's progress come with the achievements and
// the book.
public partial class CollectionDataCollection
{
    /// <summary>Raised after any record's state changed.</summary>
    public event Action? OnDataStateChanged;

    /// <summary>Prepares the records (save keys, picture addresses, saved state); called once by the boot when the game starts.</summary>
    public void Initialize()
    {
        foreach (var data in dataList)
        {
            if (data is null) continue;
            data.Initialize(saveKey, iconImagePath, lockIconImagePath, tipImagePath);
            data.OnStateChange += RaiseDataStateChanged;
        }
    }

    /// <summary>Marks the collectible found; one that is already found, or an id the collection does not hold, changes nothing.</summary>
    public void OnCollectionGet(string id)
    {
        var data = dataList.Find(d => d?.ID == id);
        if (data is null)
        {
            Log.Warning($"the collection has no curio \"{id}\"");
            return;
        }
        if (data.UnlockState > 0) return;
        data.ChangeUnlockState(1);
    }

    void RaiseDataStateChanged() => OnDataStateChanged?.Invoke();
}
