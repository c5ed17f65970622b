using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The build settings of the outside services (ads, attribution, the in-house reporter), read once per run from
/// <see cref="BuildSettings"/> the first time a service asks. A build without the file, or a run without content,
/// has every setting empty.
/// </summary>
public sealed class ServiceSettings
{
    static readonly RuntimeLocal<ServiceSettings> Snapshot = new(Read);

    ServiceSettings(BuildSettings? from)
    {
        from ??= new BuildSettings();
        AdsSdkKey = from.AdsSdkKey ?? "";
        InterstitialAdUnitId = from.InterstitialAdUnitId ?? "";
        RewardedAdUnitId = from.RewardedAdUnitId ?? "";
        BannerAdUnitId = from.BannerAdUnitId ?? "";
        AdsVendorLabel = from.AdsVendorLabel ?? "";
        KelmServerAddress = from.KelmServerAddress ?? "";
        KelmAppId = from.KelmAppId ?? "";
        KelmAppKey = from.KelmAppKey ?? "";
        _tokens = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [nameof(BuildSettings.tokenTutorialComplete)] = from.tokenTutorialComplete ?? "",
            [nameof(BuildSettings.tokenRewardedShown)] = from.tokenRewardedShown ?? "",
            [nameof(BuildSettings.tokenFirstReward)] = from.tokenFirstReward ?? "",
            [nameof(BuildSettings.tokenEighthReward)] = from.tokenEighthReward ?? "",
            [nameof(BuildSettings.tokenTenthReward)] = from.tokenTenthReward ?? "",
            [nameof(BuildSettings.tokenRevenueReached)] = from.tokenRevenueReached ?? "",
            [nameof(BuildSettings.tokenFirstRevenue)] = from.tokenFirstRevenue ?? "",
        };
    }

    readonly Dictionary<string, string> _tokens;

    /// <summary>This run's settings.</summary>
    public static ServiceSettings Current => Snapshot.Value;

    public string AdsSdkKey { get; }

    public string InterstitialAdUnitId { get; }

    public string RewardedAdUnitId { get; }

    public string BannerAdUnitId { get; }

    public string AdsVendorLabel { get; }

    public string KelmServerAddress { get; }

    public string KelmAppId { get; }

    /// <summary>The in-house reports' signing key; a secret, never to be logged.</summary>
    internal string KelmAppKey { get; }

    /// <summary>
    /// The attribution token a setting names (one of <see cref="AnalyticsEventCatalogue.AttributionTokens"/>, such
    /// as "tokenFirstReward"); empty when the build gives none.
    /// </summary>
    public string Token(string setting) =>
        _tokens.TryGetValue(setting, out var token) ? token : throw new ArgumentException($"no attribution token setting \"{setting}\"", nameof(setting));

    static ServiceSettings Read()
    {
        // A build without the file has none of these services; so has a run without content (engine-only runs).
        if (Assets.Index is not { } index || !index.Addresses.ContainsKey(BuildSettings.SettingsAddress)) return new ServiceSettings(null);
        return BuildSettings.Read(static settings => new ServiceSettings(settings), new ServiceSettings(null));
    }
}
