using System.Globalization;
using Lantern.Engine.Logging;
using Lantern.Engine.Storage;
using Lantern.Engine.Timing;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

// Ad revenue after each reward: the installation's sum with its one-time tokens, the day's sum, the reports.
public static partial class MyAdsSDKController
{
    const string TotalRevenueKey = "__total_revenue";
    const string TokenSentPrefix = "tokenSent_";
    const string TokenSentMarker = "sent";
    const string DailyRevenueKey = "SUC_AD_MICROS";
    const string DailyRevenueDateKey = "SUC_AD_PLAY_TIME";
    const double RevenueReached = 0.5;
    const double DailyRevenueReport = 0.01;
    const string Currency = "USD";

    /// <summary>The summed rewarded revenue after the last reward.</summary>
    public static double adRevenue => State.Value.adRevenue;

    static void CheckRevenue(AdInfo info)
    {
        var state = State.Value;
        state.adRevenue = SaveHandler.GetSystemData(TotalRevenueKey, 0d) + info.Revenue;
        SaveHandler.SetSystemData(TotalRevenueKey, state.adRevenue, SaveImmediately: true);
        if (state.adRevenue >= RevenueReached) SendTokenOnce(nameof(BuildSettings.tokenRevenueReached));
        else if (state.adTimes > 0) SendTokenOnce(nameof(BuildSettings.tokenFirstRevenue));

        AddDailyRevenue(info.Revenue);
        ReportImpression(info);
        AnalyticsEventCatalogue.ad_revenue.Send(new Dictionary<string, object?>
        {
            ["ad_type"] = "video",
            ["ad_provider"] = info.NetworkName,
            ["ad_id"] = state.RvPlace,
            ["revenue"] = info.Revenue,
        });
    }

    /// <summary>Sends a token unless its saved flag says it was sent on this installation; then sets the flag at once.</summary>
    static void SendTokenOnce(string setting)
    {
        var token = ServiceSettings.Current.Token(setting);
        var flag = TokenSentPrefix + token;
        if (token.Length > 0 && SaveHandler.GetSystemData(flag, "").Length > 0) return;
        SendToken(setting);
        if (token.Length > 0) SaveHandler.SetSystemData(flag, TokenSentMarker, SaveImmediately: true);
    }

    /// <summary>
    /// Adds the revenue to today's unreported sum in the device preferences (a sum of another day is dropped) and
    /// reports the sum once it passes 0.01, starting again from "0". The sum is kept as text in the device's
    /// number format; a stored text that does not read as a number in the current format (the format changed
    /// since) is dropped rather than misread.
    /// </summary>
    static void AddDailyRevenue(double revenue)
    {
        var stored = DevicePreferences.GetString(DailyRevenueKey, "");
        var storedDate = DevicePreferences.GetString(DailyRevenueDateKey, "");
        var today = CalendarClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (storedDate.Length > 0 && storedDate != today) stored = "";
        DevicePreferences.SetString(DailyRevenueDateKey, today);
        var sum = revenue;
        if (stored.Length > 0)
        {
            if (double.TryParse(stored, NumberStyles.Float, CultureInfo.CurrentCulture, out var before)) sum += before;
            else Log.Warning($"ads: today's revenue sum \"{stored}\" is not a number in the current number format; it is dropped");
        }
        DevicePreferences.SetString(DailyRevenueKey, sum.ToString(CultureInfo.CurrentCulture));
        if (sum > DailyRevenueReport)
        {
            AnalyticsEventCatalogue.Total_Ads_Revenue_001.Send(new Dictionary<string, object?> { ["value"] = sum, ["currency"] = Currency });
            DevicePreferences.SetString(DailyRevenueKey, "0");
        }
        DevicePreferences.Save();
    }

    /// <summary>The impression goes straight to the app-analytics service, then "ad_impression_value" through the hub.</summary>
    static void ReportImpression(AdInfo info)
    {
        MyAppAnalyticsSDKController.Service.LogEvent("ad_impression",
        [
            AppAnalyticsParameter.OfText("ad_platform", ServiceSettings.Current.AdsVendorLabel),
            AppAnalyticsParameter.OfText("ad_source", info.NetworkName),
            AppAnalyticsParameter.OfText("ad_unit_name", info.AdUnitIdentifier),
            AppAnalyticsParameter.OfText("ad_format", info.AdFormat),
            AppAnalyticsParameter.OfDouble("value", info.Revenue),
            AppAnalyticsParameter.OfText("currency", Currency),
        ]);
        AnalyticsEventCatalogue.ad_impression_value.Send();
    }
}
