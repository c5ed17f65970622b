using Lantern.Engine.Logging;
using Lantern.Engine.Services;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// The collectibles database named by the game setting, initialised once by the boot when the game starts. It
/// keeps every record's saved state (<see cref="CollectionData"/>), raises <see cref="OnDataStateChanged"/> after
/// any record changes, and follows its own changes to report how many visible collectibles are found to the
/// platform's game services and, once all are, to award <see cref="allCollectionAchievement"/>. Hidden records are
/// neither listed nor counted until found.
/// </summary>
public class CollectionDataCollection : DataCollectionBase<CollectionData>
{
    /// <summary>The first part of every record's system-table key.</summary>
    public string saveKey = "";

    /// <summary>Folders (addresses without the file) of the found icons, the locked icons and the clue pictures.</summary>
    public string iconImagePath = "";

    public string lockIconImagePath = "";

    public string tipImagePath = "";

    /// <summary>Awarded when every visible collectible is found.</summary>
    public AchievementInfo? allCollectionAchievement;

    /// <summary>The platform achievement that is told how many visible collectibles are found.</summary>
    public string iosCollectionAchievementId = "";

    // Visible records found, as last reported.
    int _foundVisible;
    bool _initialized;

    /// <summary>Raised after any record's state changed.</summary>
    public event Action? OnDataStateChanged;

    /// <summary>
    /// Initialises every record with the collection's key and folders, forwards their changes, remembers how many
    /// visible ones are found and starts following the changes. A second call reads the saved states again.
    /// </summary>
    public void Initialize()
    {
        foreach (var data in dataList)
        {
            if (data is null) continue;
            data.Initialize(saveKey, iconImagePath, lockIconImagePath, tipImagePath);
            if (!_initialized) data.OnStateChange += RaiseDataStateChanged;
        }
        _foundVisible = CountFoundVisible();
        if (!_initialized) OnDataStateChanged += OnProgressChanged;
        _initialized = true;
    }

    /// <summary>The records that are visible or already found, highest level first; equal levels keep the authored order.</summary>
    public List<CollectionData> GetDataList() =>
        [.. dataList.Where(static d => d is not null && (!d.hide || d.UnlockState > 0)).OrderByDescending(static d => d.UnlockState)];

    /// <summary>True when any record, hidden ones included, is new.</summary>
    public bool AnyUpdate() => dataList.Any(static d => d is not null && d.StateUpdated);

    /// <summary>
    /// The book's progress: 1 for each record whose detail is bought, 0.75 for each found one, hidden ones included,
    /// over the number of visible records (so found hidden ones can take it above 1). 0 without visible records.
    /// </summary>
    public float GetCollectionProgress()
    {
        var visible = 0;
        var sum = 0f;
        foreach (var data in dataList)
        {
            if (data is null) continue;
            if (!data.hide) visible++;
            sum += data.UnlockState switch
            {
                2 => 1f,
                1 => 0.75f,
                _ => 0f,
            };
        }
        return visible == 0 ? 0f : sum / visible;
    }

    /// <summary>
    /// The collectible <paramref name="id"/> is found: it becomes found and new, its icon loads, and once it has, its
    /// toast shows. One already found, or an id the collection does not hold, changes nothing.
    /// </summary>
    public void OnCollectionGet(string id)
    {
        var data = dataList.Find(d => d is not null && d.ID == id);
        if (data is null)
        {
            Log.Error($"the collection has no collectible \"{id}\"");
            return;
        }
        if (data.UnlockState > 0) return;
        data.ChangeUnlockState(1);
        data.LoadIconImage();
        data.OnIconLoaded.Subscribe(data, static (_, found) => Seam<ICollectionRewards>.Current?.AnnounceFound(found));
    }

    void RaiseDataStateChanged() => OnDataStateChanged?.Invoke();

    void OnProgressChanged()
    {
        var found = CountFoundVisible();
        var total = dataList.Count(static d => d is not null && !d.hide);
        if (found != _foundVisible)
        {
            _foundVisible = found;
            GameServices.ReportAchievementProgress(iosCollectionAchievementId, found, total);
        }
        if (total > 0 && found == total) Seam<ICollectionRewards>.Current?.AwardAllCollected(allCollectionAchievement);
    }

    int CountFoundVisible() => dataList.Count(static d => d is not null && !d.hide && d.UnlockState > 0);
}
