using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

/// <summary>
/// What comes with a build rather than with the game's design: the addresses, keys, ids and tokens of outside
/// services, kept out of the code. The file is a data asset at the address "BuildSettings", read when a setting is
/// needed; a build without it, or with a setting left empty, has no such service.
/// </summary>
public sealed class BuildSettings : DataAsset
{
    public const string SettingsAddress = "BuildSettings";

    /// <summary>This game's page in the store, where players rate it; empty: none.</summary>
    public string StorePageAddress = "";

    /// <summary>The ads service's key for this game.</summary>
    public string AdsSdkKey = "";

    /// <summary>The ad units: interstitial, rewarded and banner, each 16 lower-case hexadecimal digits.</summary>
    public string InterstitialAdUnitId = "";

    public string RewardedAdUnitId = "";

    public string BannerAdUnitId = "";

    /// <summary>The name of the ads vendor as the analytics reports name it.</summary>
    public string AdsVendorLabel = "";

    // The attribution service's event tokens, six lower-case letters or digits each; when each is sent is listed
    // with the analytics events.
    public string tokenTutorialComplete = "";

    public string tokenRewardedShown = "";

    public string tokenFirstReward = "";

    public string tokenEighthReward = "";

    public string tokenTenthReward = "";

    public string tokenRevenueReached = "";

    public string tokenFirstRevenue = "";

    /// <summary>The in-house analytics server: scheme and host, no "/" at the end; empty: no reports are sent.</summary>
    public string KelmServerAddress = "";

    /// <summary>The application's id at the in-house server, 18 decimal digits.</summary>
    public string KelmAppId = "";

    /// <summary>The key that signs the in-house reports, 32 hexadecimal digits. A secret: never logged or shown.</summary>
    public string KelmAppKey = "";

    /// <summary>One setting of the build's file; a missing or broken file is logged and reads as empty.</summary>
    public static string Read(Func<BuildSettings, string?> setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        return Read(setting, "") ?? "";
    }

    /// <summary>What <paramref name="read"/> takes from the build's file; a missing or broken file is logged and gives <paramref name="unreadable"/>.</summary>
    public static T Read<T>(Func<BuildSettings, T> read, T unreadable)
    {
        ArgumentNullException.ThrowIfNull(read);
        BuildSettings settings;
        try
        {
            settings = Assets.Load<BuildSettings>(SettingsAddress);
        }
        catch (ContentLoadException ex)
        {
            Log.Error($"the build settings (\"{SettingsAddress}\") cannot be read: {ex.Message}");
            return unreadable;
        }
        try
        {
            return read(settings);
        }
        finally
        {
            Assets.Release(settings);
        }
    }
}
