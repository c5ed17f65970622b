using System.Diagnostics;

namespace Lantern.Engine.Services;

/// <summary>The desktop's web browser, as <see cref="WebPages.Launcher"/>.</summary>
public static class SystemBrowser
{
    /// <summary>
    /// The program that hands an address to the desktop's browser: <c>xdg-open</c> on Linux and the BSDs,
    /// <c>open</c> on macOS. Windows opens the address through the shell's own handler for web addresses.
    /// </summary>
    public static string Opener { get; set; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// Hands an http or https page to the desktop's opener for web addresses, which starts the browser. The address
    /// is the opener's one argument, never a command line that a shell would read, and any other address is
    /// refused, so the opener can never be asked to start a program or open a local file. The opener is not
    /// waited for.
    /// </summary>
    public static void Launch(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (!WebPages.TryParse(page.OriginalString, out var checkedPage))
            throw new ArgumentException($"not a web page: {page}", nameof(page));
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(checkedPage.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(Opener) { ArgumentList = { checkedPage.AbsoluteUri }, UseShellExecute = false };
        using var process = Process.Start(start);
    }
}
