using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

/// <summary>
/// What comes with a build rather than with the game's design: the addresses of outside services, kept out of the
/// code. The file is a data asset at the address "BuildSettings", read when a setting is needed; a build without it,
/// or with a setting left empty, has no such service.
/// </summary>
public sealed class BuildSettings : DataAsset
{
    public const string SettingsAddress = "BuildSettings";

    /// <summary>This game's page in the store, where players rate it; empty: none.</summary>
    public string StorePageAddress = "";

    /// <summary>One setting of the build's file; a missing or broken file is logged and reads as empty.</summary>
    public static string Read(Func<BuildSettings, string?> setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        BuildSettings settings;
        try
        {
            settings = Assets.Load<BuildSettings>(SettingsAddress);
        }
        catch (ContentLoadException ex)
        {
            Log.Error($"the build settings (\"{SettingsAddress}\") cannot be read: {ex.Message}");
            return "";
        }
        try
        {
            return setting(settings) ?? "";
        }
        finally
        {
            Assets.Release(settings);
        }
    }
}
