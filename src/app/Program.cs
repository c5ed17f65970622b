using Lantern.Backend;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Services;
using Lantern.Engine.Storage;
using Lantern.Engine.Text;
using Lantern.Game.Core;
using Lantern.Game.Frontend;

namespace Lantern.App;

/// <summary>
/// Entry point: reads the command line, starts the engine and the window, and runs the loop until the window
/// closes, the game quits, or the frames asked for have run.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Before any window or GL context is made: the software rasteriser reads its thread count when it starts.
        RendererThreads.ApplyDefault();
        if (Bench.Bench.TryRunChild(args, out var childExit)) return childExit;
        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        StorageLocation.DataDirectory = options.DataDirectory;
        var content = options.ContentDirectory ?? GameStartup.FindContentFolder(AppContext.BaseDirectory);
        if (content is null)
        {
            Console.Error.WriteLine("cannot find the game's content folder (content/index.json); pass --content DIR");
            return 2;
        }
        if (!File.Exists(Path.Combine(content, "index.json")))
        {
            Console.Error.WriteLine(Directory.Exists(content)
                ? $"the content folder \"{content}\" has no index.json"
                : $"there is no content folder \"{content}\"");
            return 2;
        }
        InstallDesktopServices();
        return options.Bench ? Bench.Bench.Run(content) : Play(options, content);
    }

    /// <summary>What the desktop gives the engine's platform services: the browser for web pages.</summary>
    public static void InstallDesktopServices() => WebPages.Launcher = SystemBrowser.Launch;

    static int Play(AppOptions options, string content)
    {
        using var runtime = new Runtime();
        TextLayoutEngine.Install();
        // The frame takes the window's proportions (within limits), so layouts can adapt to them.
        using var aspect = VirtualScreenAspect.FollowWindow();
        try
        {
            GameStartup.Start(runtime, content);
        }
        catch (ContentLoadException ex)
        {
            // Content the game cannot start from (a bad index, a broken first scene): one line saying which file and why.
            Console.Error.WriteLine($"cannot start the game: {ex.Message.ReplaceLineEndings(" ")}");
            return 1;
        }
        var window = new WindowOptions { ScreenshotFolder = Path.Combine(options.DataDirectory, "Screenshots"), ComposeAtWindowSize = true };
        LanternGame game;
        try
        {
            game = new LanternGame(window);
        }
        catch (Exception ex)
        {
            return CannotOpenWindow(ex);
        }
        using (game)
        {
            if (options.Frames is { } frames)
            {
                game.FrameFinished += (g, times) =>
                {
                    if (times.Frame < frames) return;
                    if (options.Screenshot is { } path) g.SaveScreenshot(path);
                    g.Exit();
                };
            }
            else if (options.Screenshot is { } path)
            {
                runtime.Quitting += () => game.SaveScreenshot(path);
            }
            try
            {
                game.Run();
            }
            catch (Exception ex) when (game.Frames == 0)
            {
                // Nothing ran yet: the window or its graphics device could not be made.
                return CannotOpenWindow(ex);
            }
            Log.Info($"ran {game.Frames} frames");
        }
        return 0;
    }

    static int CannotOpenWindow(Exception ex)
    {
        var driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        var which = string.IsNullOrEmpty(driver) ? "" : $" with the video driver \"{driver}\" (SDL_VIDEODRIVER)";
        Console.Error.WriteLine($"cannot open the game's window{which}: {ex.Message.ReplaceLineEndings(" ")}");
        return 1;
    }
}
