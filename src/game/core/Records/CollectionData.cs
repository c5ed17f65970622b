using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// One collectible: its texts and pictures, and its saved state bits (<see cref="state"/>, a system int under
/// <see cref="saveTitle"/>, written at once on every change): bits 0–1 the level (0 not found, 1 found, 2 detail
/// unlocked), bit 2 new (set when it is found, cleared when the book first shows its detail), bit 3 the clue
/// picture bought. The level only rises.
/// </summary>
public class CollectionData : DataAsset
{
    const int LevelMask = 0b11;
    const int NewBit = 1 << 2;
    const int TipBit = 1 << 3;

    public string ID = "";

    [MLSID]
    public string mls_Title = "";

    [MLSID]
    public string mls_Description = "";

    public string iconImageName = "";

    public string lockIconImageName = "";

    public string tipImageName = "";

    /// <summary>Not listed or counted until found.</summary>
    public bool hide;

    /// <summary>The saved state bits.</summary>
    public int state;

    /// <summary>The save key: the collection's key, "_" and the id.</summary>
    public string saveTitle = "";

    public string iconImageAddressKey = "";

    public string lockIconImageAddressKey = "";

    public string tipImageAddressKey = "";

    /// <summary>Raised after each change of the state, before it is saved.</summary>
    public event Action? OnStateChange;

    /// <summary>0 not found, 1 found, 2 detail unlocked.</summary>
    public int UnlockState => state & LevelMask;

    /// <summary>Found and not yet looked at in the book.</summary>
    public bool StateUpdated => (state & NewBit) != 0;

    public bool TipUnlocked => (state & TipBit) != 0;

    /// <summary>Names its save key and picture addresses after the collection's and reads its state.</summary>
    public void Initialize(string saveKey, string iconImagePath, string lockIconPath, string tipImagePath)
    {
        saveTitle = saveKey + "_" + ID;
        iconImageAddressKey = iconImagePath + "/" + iconImageName + ".png";
        lockIconImageAddressKey = lockIconPath + "/" + lockIconImageName + ".png";
        tipImageAddressKey = tipImagePath + "/" + tipImageName + ".png";
        state = SaveHandler.GetSystemData(saveTitle, 0);
    }

    /// <summary>Raises the level to <paramref name="targetState"/> (1 also marks it new); a level above 2, or not above the current one, changes nothing.</summary>
    public void ChangeUnlockState(int targetState)
    {
        if (targetState > 2 || UnlockState >= targetState) return;
        state = (state & ~LevelMask) | targetState;
        if (targetState == 1) state |= NewBit;
        Changed();
    }

    /// <summary>The book has shown its detail: no longer new.</summary>
    public void StateUpdateFinish()
    {
        if (!StateUpdated) return;
        state &= ~NewBit;
        Changed();
    }

    /// <summary>The clue picture is bought.</summary>
    public void UnlockTip()
    {
        if (TipUnlocked) return;
        state |= TipBit;
        Changed();
    }

    void Changed()
    {
        OnStateChange?.Invoke();
        SaveHandler.SetSystemData(saveTitle, state, SaveImmediately: true);
    }
}
