using System.Reflection;

namespace Lantern.Engine.Services;

/// <summary>Facts about this build of the game.</summary>
public static class ApplicationInfo
{
    /// <summary>
    /// The version text of the build, major.minor.patch (the solution's <c>Version</c>; every assembly of the game
    /// carries the same).
    /// </summary>
    public static string Version { get; } = typeof(ApplicationInfo).Assembly.GetName().Version is { } version ? version.ToString(3) : "0.0.0";
}
