namespace Lantern.Backend;

/// <summary>
/// How many threads the software rasteriser (Mesa's llvmpipe, where there is no GPU) draws with. By itself it starts
/// one per core and wakes them all for every pass, which on a paced 60-frame loop costs more CPU than it saves
/// time. The app sets <see cref="Default"/> when the user has not set <see cref="Variable"/>; it must be set before
/// the GL context is made, since the rasteriser reads it once, when it starts.
/// </summary>
public static class RendererThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The count chosen for a paced loop on this kind of machine (see docs/performance.md).</summary>
    public const int Default = 4;

    /// <summary>Sets <see cref="Default"/> unless the user chose a count.</summary>
    public static void ApplyDefault() => NativeEnvironment.SetDefault(Variable, Default.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The count the rasteriser will use: the variable's, or one per core when it is unset.</summary>
    public static int Effective() =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : Environment.ProcessorCount;
}
