using System.Diagnostics;

namespace Lantern.Engine.Services;

/// <summary>The desktop's web browser, as <see cref="WebPages.Launcher"/>.</summary>
public static class SystemBrowser
{
    /// <summary>
    /// Hands an http or https page to the desktop's opener for web addresses, which starts the browser. Any other
    /// address is refused, so the opener can never be asked to start a program or open a local file.
    /// </summary>
    public static void Launch(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!WebPages.TryParse(page.OriginalString, out var checkedPage))
            throw new ArgumentException($"not a web page: {page}", nameof(page));
        page = checkedPage;
        using var process = Process.Start(new ProcessStartInfo(page.AbsoluteUri) { UseShellExecute = true });
    }
}
