using System.Globalization;
using Lantern.Engine.Logging;
using Lantern.Engine.Services;
using Lantern.Engine.Storage;
using Lantern.Engine.Timing;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

// The common fields of a report and the identity values behind them.
public static partial class KelmReport
{
    const string DistinctIdKey = "__distinct_id";
    const string RegTimeKey = "__reg_time";
    const string FirstOpenVersionKey = "__first_open_version";
    const string TotalRevenueKey = "__total_revenue";
    const string IdAlphabet = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    /// <summary>The operating system's label the server expects of this game.</summary>
    const string OsType = "android";

    // Campaign preferences: written by nothing in the game, only read.
    internal const string CampaignGroupNameKey = "campaign_group_name";
    internal const string AdGroupNameKey = "adgroup_name";
    internal const string CreativeNameKey = "creative_name";

    /// <summary>The player's distinct id: kept in the device preferences, so it outlives the saves; made on first use.</summary>
    public static string getUid()
    {
        var id = DevicePreferences.GetString(DistinctIdKey, "");
        Log.Info("[KelmReport]distinct id:" + id);
        if (id.Length > 0) return id;
        id = getRandonString();
        DevicePreferences.SetString(DistinctIdKey, id);
        return id;
    }

    /// <summary>
    /// 16 characters drawn from letters and digits, then the current Unix seconds. The generator is the shared one
    /// seeded by the system, so two players who start at the same moment still get different ids.
    /// </summary>
    public static string getRandonString()
    {
        Span<char> random = stackalloc char[16];
        for (var i = 0; i < random.Length; i++) random[i] = IdAlphabet[Random.Shared.Next(IdAlphabet.Length)];
        return new string(random) + UnixSecondsText();
    }

    /// <summary>When the first report was made (Unix seconds); stored at once when first asked.</summary>
    public static string getRegTime()
    {
        var regTime = SaveHandler.GetSystemData(RegTimeKey, "");
        if (regTime.Length > 0) return regTime;
        regTime = UnixSecondsText();
        SaveHandler.SetSystemData(RegTimeKey, regTime, SaveImmediately: true);
        return regTime;
    }

    /// <summary>The application's version text.</summary>
    public static string getSystemVerison() => ApplicationInfo.Version;

    /// <summary>The version the game was first opened with; stored at once when first asked.</summary>
    public static string initVersion()
    {
        var version = SaveHandler.GetSystemData(FirstOpenVersionKey, "");
        if (version.Length == 0)
        {
            version = getSystemVerison();
            SaveHandler.SetSystemData(FirstOpenVersionKey, version, SaveImmediately: true);
        }
        Log.Info("[KelmReport]data:" + version);
        return version;
    }

    /// <summary>The summed rewarded-ad revenue so far.</summary>
    public static decimal getTotalPrice() => (decimal)SaveHandler.GetSystemData(TotalRevenueKey, 0d);

    static DefData FillDefData()
    {
        var version = getSystemVerison();
        return new DefData
        {
            __distinct_id = getUid(),
            __reg_time = getRegTime(),
            __client_time = UnixSecondsText(),
            __update_time = UnixSecondsText(),
            __os_type = OsType,
            __device_os_version = version,
            __first_open_version = initVersion(),
            __app_version = version,
            __online_time = State.Value.__online_time,
            __device_country = DeviceCountry(),
            version = version,
            campaign_group_name = DevicePreferences.GetString(CampaignGroupNameKey, ""),
            campaign_group_id = "",
            adgroup_name = DevicePreferences.GetString(AdGroupNameKey, ""),
            adgroup_id = "",
            creative_name = DevicePreferences.GetString(CreativeNameKey, ""),
            creative_id = "",
        };
    }

    /// <summary>The English name of the region of the device's current culture; empty when the culture names none.</summary>
    static string DeviceCountry()
    {
        var culture = CultureInfo.CurrentCulture;
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return "";
        try
        {
            return new RegionInfo(culture.Name).EnglishName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    static string UnixSecondsText() => CalendarClock.UnixSeconds.ToString(CultureInfo.InvariantCulture);
}
