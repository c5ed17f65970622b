using Lantern.Engine.Assets;
using R3;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// One collectible of the collection book. Its state is a few bits saved in the system table under
/// <see cref="saveTitle"/> (the collection's key, "_" and the id), written at once on every change, so it is one per
/// installation:
/// <list type="bullet">
/// <item>bits 0-1, <see cref="UnlockState"/>: 0 locked (not found), 1 found, 2 detail bought in the book; it only rises;</item>
/// <item>bit 2, <see cref="StateUpdated"/>: new, set when it is found and cleared when the player first opens its detail;</item>
/// <item>bit 3, <see cref="TipUnlocked"/>: the clue picture was bought.</item>
/// </list>
/// Its three pictures (found icon, locked icon, clue) are loaded by address on first need and kept for the run.
/// </summary>
public class CollectionData : DataAsset
{
    const int LevelBits = 0b0011;
    const int NewBit = 0b0100;
    const int TipBit = 0b1000;
    const int HighestLevel = 2;

    /// <summary>The collectible's id, also its text form.</summary>
    public string ID = "";

    [MLSID]
    public string mls_Title = "";

    [MLSID]
    public string mls_Description = "";

    /// <summary>Sprite names of the found icon, the locked icon and the clue picture.</summary>
    public string iconImageName = "";

    public string lockIconImageName = "";

    public string tipImageName = "";

    /// <summary>A hidden collectible: neither listed nor counted until it is found.</summary>
    public bool hide;

    /// <summary>The saved state bits (see the class summary).</summary>
    [NonSerialized]
    public int state;

    /// <summary>The system-table key of the state.</summary>
    [NonSerialized]
    public string saveTitle = "";

    /// <summary>Load addresses of the three pictures: the collection's path, "/", the sprite name and ".png".</summary>
    [NonSerialized]
    public string iconImageAddressKey = "";

    [NonSerialized]
    public string lockIconImageAddressKey = "";

    [NonSerialized]
    public string tipImageAddressKey = "";

    /// <summary>The loaded pictures; none until loaded.</summary>
    [NonSerialized]
    public Sprite? IconSprite;

    [NonSerialized]
    public Sprite? LockIconSprite;

    [NonSerialized]
    public Sprite? TipSprite;

    /// <summary>True once the matching picture has loaded.</summary>
    [NonSerialized]
    public ReactiveProperty<bool> onIconLoaded = new(false);

    [NonSerialized]
    public ReactiveProperty<bool> onLockIconLoaded = new(false);

    [NonSerialized]
    public ReactiveProperty<bool> onTipLoaded = new(false);

    // Loads under way, by picture, so that a second request while one loads starts no second load.
    readonly bool[] _loading = new bool[3];

    /// <summary>Raised after every change of the state, before it is saved.</summary>
    public event Action? OnStateChange;

    /// <summary>0 locked, 1 found, 2 detail bought.</summary>
    public int UnlockState => state & LevelBits;

    /// <summary>New: found and its detail not opened yet.</summary>
    public bool StateUpdated => (state & NewBit) != 0;

    /// <summary>The clue picture was bought.</summary>
    public bool TipUnlocked => (state & TipBit) != 0;

    /// <summary>Emits once the found icon has loaded (at once if it has).</summary>
    public Observable<Unit> OnIconLoaded => WhenLoaded(onIconLoaded);

    /// <summary>Emits once the locked icon has loaded (at once if it has).</summary>
    public Observable<Unit> OnLockIconLoaded => WhenLoaded(onLockIconLoaded);

    /// <summary>Emits once the clue picture has loaded (at once if it has).</summary>
    public Observable<Unit> OnTipLoaded => WhenLoaded(onTipLoaded);

    /// <summary>Builds the save key and the picture addresses, forgets the pictures and reads the saved state.</summary>
    public void Initialize(string saveKey, string iconImagePath, string lockIconPath, string tipImagePath)
    {
        saveTitle = saveKey + "_" + ID;
        iconImageAddressKey = iconImagePath + "/" + iconImageName + ".png";
        lockIconImageAddressKey = lockIconPath + "/" + lockIconImageName + ".png";
        tipImageAddressKey = tipImagePath + "/" + tipImageName + ".png";
        IconSprite = LockIconSprite = TipSprite = null;
        onIconLoaded.Value = onLockIconLoaded.Value = onTipLoaded.Value = false;
        state = SaveHandler.GetSystemData(saveTitle, 0);
    }

    /// <summary>
    /// Raises the level to <paramref name="targetState"/> (1 found, 2 detail bought), keeping the other bits; finding
    /// also marks it new. A level above 2, or one not above the current level, changes nothing.
    /// </summary>
    public void ChangeUnlockState(int targetState)
    {
        if (targetState > HighestLevel || UnlockState >= targetState) return;
        var next = (state & ~LevelBits) | targetState;
        if (targetState == 1) next |= NewBit;
        Change(next);
    }

    /// <summary>The player opened its detail: no longer new.</summary>
    public void StateUpdateFinish()
    {
        if (StateUpdated) Change(state & ~NewBit);
    }

    /// <summary>The clue picture was bought.</summary>
    public void UnlockTip()
    {
        if (!TipUnlocked) Change(state | TipBit);
    }

    /// <summary>Loads the picture for the current level, the found icon or the locked one, unless it is in.</summary>
    public void LoadIconImage()
    {
        if (UnlockState > 0)
        {
            if (IconSprite is null) Load(Picture.Icon);
        }
        else if (LockIconSprite is null)
        {
            Load(Picture.LockIcon);
        }
    }

    /// <summary>Loads the clue picture unless it is in.</summary>
    public void LoadTipImage()
    {
        if (TipSprite is null) Load(Picture.Tip);
    }

    public override string ToString() => ID;

    void Change(int next)
    {
        state = next;
        OnStateChange?.Invoke();
        SaveHandler.SetSystemData(saveTitle, state, SaveImmediately: true);
    }

    // A failed load changes nothing (the loader logs it with its address) and may be asked for again.
    void Load(Picture picture)
    {
        if (_loading[(int)picture]) return;
        _loading[(int)picture] = true;
        var address = picture switch
        {
            Picture.Icon => iconImageAddressKey,
            Picture.LockIcon => lockIconImageAddressKey,
            _ => tipImageAddressKey,
        };
        AssetLoading.LoadAsync<Sprite>(address).Completed += done =>
        {
            _loading[(int)picture] = false;
            if (done.Status != AssetLoadStatus.Succeeded || done.Result is not { } sprite)
            {
                done.Release();
                return;
            }
            Keep(picture, sprite);
        };
    }

    void Keep(Picture picture, Sprite sprite)
    {
        switch (picture)
        {
            case Picture.Icon:
                IconSprite = sprite;
                onIconLoaded.Value = true;
                break;
            case Picture.LockIcon:
                LockIconSprite = sprite;
                onLockIconLoaded.Value = true;
                break;
            default:
                TipSprite = sprite;
                onTipLoaded.Value = true;
                break;
        }
    }

    static Observable<Unit> WhenLoaded(ReactiveProperty<bool> loaded) => loaded.Where(static l => l).Take(1).AsUnitObservable();

    enum Picture
    {
        Icon,
        LockIcon,
        Tip,
    }
}
