using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// One achievement, awarded once per installation. Its asset name identifies it too: the two counting actions
/// look their achievements up by it ("清道夫", "交际达人"). The achievements' database and behaviour are the player
/// systems' (<c>AchievementManager</c>, <c>AchievementController</c>); the record is here because the collectibles'
/// database, which the setting holds, names its all-collected achievement.
/// </summary>
public class AchievementInfo : DataAsset
{
    /// <summary>System-table key of the unlocked flag (bool, default false); also the name analytics report.</summary>
    public string stateID = "";

    /// <summary>String-table id of the title, read by the achievement page.</summary>
    [MLSID]
    public string mls_Name = "";

    /// <summary>String-table id of the description, read by the achievement page.</summary>
    [MLSID]
    public string mls_Desc = "";

    /// <summary>The achievement's id on another platform's game services; not used here.</summary>
    public string iosCenterID = "";

    /// <summary>The achievement's id on this platform's game services.</summary>
    public string googlePlayID = "";

    /// <summary>The icon the toast and the achievement page show.</summary>
    public Sprite? sp;

    /// <summary>The asset's own name (its file name, or the "$name" it was given).</summary>
    public string AssetName => Name;

    /// <summary>True once the flag is stored in the system table.</summary>
    public bool IsUnlocked => !string.IsNullOrEmpty(stateID) && SaveHandler.GetSystemData(stateID, false);
}
