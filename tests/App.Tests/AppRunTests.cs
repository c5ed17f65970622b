/*
 * Starts the built program through the dotnet host in a child process and judges it from outside,
 * by exit code, error output and the picture it writes. One test makes a short run with the
 * display variables removed, the other passes a bad option. Everything the first run writes goes
 * under a temporary folder that is deleted even when an assertion fails.
 */
using System.Diagnostics;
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
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { typeof(Program).Assembly.Location, "--frames", "20", "--screenshot", shot, "--data-dir", Path.Combine(folder.FullName, "data") },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // No display and no video driver chosen: the game must pick its offscreen driver by itself.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment.Remove("SDL_VIDEODRIVER");
            start.Environment["ALSOFT_DRIVERS"] = "null";
            using var process = Process.Start(start)!;
            // Both pipes are read while the child runs. If nobody drained them, a full pipe would
            // block the child and the wait for its exit would not end.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            // A hung game fails the test after two minutes, because the cancelled token makes the
            // wait throw.
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(timeout.Token);
            await output;
            var log = await errors;
            // The child's error output is the failure message, so a crash in the other process can
            // be read in the test report.
            Assert.True(process.ExitCode == 0, log);
            Assert.Contains("ran 20 frames", log, StringComparison.Ordinal);
            var info = ImageInfo.FromStream(File.OpenRead(shot))!.Value;
            Assert.Equal((1920, 1080), (info.Width, info.Height));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Wrong_options_print_the_usage_and_fail()
    {
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { typeof(Program).Assembly.Location, "--frames", "x" }, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        // Reading to the end comes before waiting, so the child cannot stall on a full error pipe.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("Usage: LanternHill", errors, StringComparison.Ordinal);
    }
}
