/*
 * Starts the built app as a child process and judges it by its exit code, its error stream and the
 * files it leaves. RunApp launches it without a display for the frame and start-failure tests,
 * while the usage test starts its own process because it needs no special environment. The browser
 * test instead runs inside the test process, swapping static services that it must put back. Tests
 * that write files work in a fresh temporary folder, deleted in the finally block even when an
 * assertion fails.
 */
using System.Diagnostics;
using Lantern.Engine.Services;
using StbImageSharp;

namespace Lantern.App.Tests;

/// <summary>The executable itself, started as a player would, with no display.</summary>
public sealed class AppRunTests
{
    [Fact]
    public async Task Frames_and_screenshot_write_the_composed_frame_with_no_display()
    {
        var folder = Directory.CreateTempSubdirectory("lantern-app-");
        try
        {
            var shot = Path.Combine(folder.FullName, "f.png");
            // No display and no video driver chosen: the game must pick its offscreen driver by itself.
            var (exit, log) = await RunApp(["--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(folder.FullName, "data")], videoDriver: null);
            // The captured error stream serves as the assertion message, so a failed run shows
            // what the app printed.
            Assert.True(exit == 0, log);
            Assert.Contains("ran 20 frames", log, StringComparison.Ordinal);
            // The data folder is an install of its own: its preferences (the store's identifier) sit beside it.
            Assert.True(File.Exists(Path.Combine(folder.FullName, "data-preferences", "preferences.json")));
            var info = ImageInfo.FromStream(File.OpenRead(shot))!.Value;
            Assert.Equal((1920, 1080), (info.Width, info.Height));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A start-up the game cannot make: the arguments or environment, and what its one line must name.</summary>
    public static TheoryData<string, string> StartFailures => new()
    {
        { "index with ../", "\"../outside.json\"" },
        { "no index.json", "has no index.json" },
        { "no such folder", "there is no content folder" },
        { "no such video driver", "cannot open the game's window with the video driver \"nosuchdriver\"" },
    };

    [Theory]
    [MemberData(nameof(StartFailures))]
    public async Task A_start_that_cannot_be_made_prints_one_line_and_fails(string fault, string named)
    {
        var folder = Directory.CreateTempSubdirectory("lantern-app-");
        try
        {
            // The content folder starts out empty, which is already the whole fault for "no
            // index.json"; only the "../" case writes an index into it.
            var content = Path.Combine(folder.FullName, "content");
            Directory.CreateDirectory(content);
            var args = new List<string> { "--frames", "5", "--data-dir", Path.Combine(folder.FullName, "data") };
            var driver = "offscreen";
            switch (fault)
            {
                case "index with ../":
                    File.WriteAllText(Path.Combine(content, "index.json"), """{ "addresses": { "LoadingScene": "../outside.json" } }""");
                    args.AddRange(["--content", content]);
                    break;
                case "no index.json":
                    args.AddRange(["--content", content]);
                    break;
                case "no such folder":
                    args.AddRange(["--content", Path.Combine(folder.FullName, "nowhere")]);
                    break;
                // Takes "no such video driver" and any name not listed above, so a new row in
                // StartFailures needs its own case here.
                default:
                    driver = "nosuchdriver";
                    break;
            }

            var (exit, errors) = await RunApp(args, driver);

            Assert.NotEqual(0, exit);
            // Lines that start with "[" are left out of the count; what remains must be the single
            // line naming the fault.
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Where(static l => !l.StartsWith("[", StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count == 1, errors);
            Assert.Contains(named, lines[0], StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_app_opens_web_pages_in_the_desktop_browser_with_the_address_as_the_openers_one_argument()
    {
        var folder = Directory.CreateTempSubdirectory("lantern-browser-");
        // Both are static and outlive this test, so their values are kept here and restored in the
        // finally block.
        var (opener, launcher) = (SystemBrowser.Opener, WebPages.Launcher);
        try
        {
            // Stands for the desktop's opener: writes down the arguments it was given.
            var script = Path.Combine(folder.FullName, "opener");
            // $0 is the script's own path, so the arguments land in "opener.args" beside it, one
            // per line; an address split into two arguments would show as two lines.
            File.WriteAllText(script, "#!/bin/sh\nprintf '%s\\n' \"$@\" > \"$0.args\"\n");
            // A newly written file has no execute permission on Unix, and the script could not be
            // started without it.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            SystemBrowser.Opener = script;
            using var runtime = new Lantern.Engine.Core.Runtime();

            Program.InstallDesktopServices();
            // The characters &, ; and $( ) mean something to a shell, so this address shows
            // whether it passes through one on its way to the opener.
            var page = $"https://example.com/rate?game=lantern&then=$(touch%20{folder.FullName}/shell-ran);x";
            Assert.True(WebPages.Open(page));
            Assert.False(WebPages.Open("file:///etc/passwd"));

            var args = script + ".args";
            // The opener runs on its own, so its file is polled for up to 200 * 50 ms, ten
            // seconds.
            for (var i = 0; i < 200 && !File.Exists(args); i++) Thread.Sleep(50);
            // The shell creates the file before printf fills it, so its existence alone does not
            // mean the line is there yet.
            Thread.Sleep(100);
            // Comparing with a one-element list checks both the text, in the form Uri gives it,
            // and that there was just one argument.
            Assert.Equal([new Uri(page).AbsoluteUri], File.ReadAllLines(args));
            Assert.False(File.Exists(Path.Combine(folder.FullName, "shell-ran")));
        }
        finally
        {
            (SystemBrowser.Opener, WebPages.Launcher) = (opener, launcher);
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Runs the game with no display; <paramref name="videoDriver"/> none lets it choose its own.</summary>
    static async Task<(int Exit, string Errors)> RunApp(IEnumerable<string> args, string? videoDriver)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // These edits touch only the child's copy of the environment, so the test process keeps
        // its own display settings.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (videoDriver is null) start.Environment.Remove("SDL_VIDEODRIVER");
        else start.Environment["SDL_VIDEODRIVER"] = videoDriver;
        // Selects OpenAL Soft's silent output, so the run needs no sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        // Both streams are drained while the app runs; if one were left unread, its pipe could
        // fill and block the app before it exits.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        // After two minutes the token cancels the wait and the test fails with an exception
        // instead of hanging.
        await process.WaitForExitAsync(timeout.Token);
        await output;
        return (process.ExitCode, await errors);
    }

    [Fact]
    public void Wrong_options_print_the_usage_and_fail()
    {
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { typeof(Program).Assembly.Location, "--frames", "x" }, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        // Only the error stream is redirected, so reading it to the end before waiting cannot
        // stall on a second full pipe.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("Usage: LanternHill", errors, StringComparison.Ordinal);
    }
}
