using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Services;

/// <summary>
/// Opens web pages outside the game. Only absolute http and https addresses are opened: an address from data
/// could otherwise name a local file, a program or another scheme's handler. Every opened page is logged and kept
/// in <see cref="Opened"/> for this runtime; <see cref="Launcher"/> shows it, and without one (headless runs,
/// tests) nothing more happens. The app installs <see cref="SystemBrowser.Launch"/>.
/// </summary>
public static class WebPages
{
    static readonly RuntimeLocal<List<Uri>> OpenedPages = new(static () => []);

    /// <summary>Shows an accepted page; process-wide, none by default.</summary>
    public static Action<Uri>? Launcher { get; set; }

    /// <summary>The pages opened in this runtime, oldest first.</summary>
    public static IReadOnlyList<Uri> Opened => OpenedPages.Value;

    /// <summary>
    /// Opens <paramref name="address"/> when it is an absolute http or https address; anything else is refused and
    /// logged. Returns whether the page was opened. A launcher that fails is logged, never thrown to the caller.
    /// </summary>
    public static bool Open(string? address)
    {
        if (!TryParse(address, out var page))
        {
            Log.Error($"not opening \"{address}\": only http and https web pages are opened");
            return false;
        }
        OpenedPages.Value.Add(page);
        Log.Info($"opening web page {page.AbsoluteUri}");
        try
        {
            Launcher?.Invoke(page);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"opening web page {page.AbsoluteUri}");
        }
        return true;
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool TryParse(string? address, out Uri page)
    {
        page = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        page = parsed;
        return true;
    }
}
