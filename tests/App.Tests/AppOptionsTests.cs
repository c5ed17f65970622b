/*
 * Checks command-line parsing and the letterbox arithmetic through direct calls, with no window or
 * child process. AppOptions.Parse is expected to return either options with a null error or null
 * with a non-empty reason, and Letterbox.Fit a box whose ToVirtual maps window points back to the
 * 1920 by 1080 screen.
 */
using Lantern.Backend.Rendering;
using Lantern.Engine.Storage;

namespace Lantern.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Options_are_read_and_the_data_folder_defaults_to_the_users()
    {
        // The relative data folder must come back as a full path, while the screenshot path stays
        // as typed.
        var options = AppOptions.Parse(["--data-dir", "saves", "--frames", "120", "--screenshot", "f.png", "--bench"], out var error);
        Assert.Null(error);
        Assert.Equal(Path.GetFullPath("saves"), options!.DataDirectory);
        Assert.Equal(120, options.Frames);
        Assert.Equal("f.png", options.Screenshot);
        Assert.True(options.Bench);
        Assert.Equal(StorageLocation.DefaultDataDirectory(), AppOptions.Parse([], out _)!.DataDirectory);
        Assert.EndsWith("LanternHill", StorageLocation.DefaultDataDirectory());
    }

    /// <summary>
    /// Covers missing values, a frame count of zero or not a number, an unknown option, and
    /// "--bench" standing where the screenshot's path should be, which must not be taken as that
    /// path.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "--bench")]
    [InlineData("--fullscreen")]
    [InlineData("--screenshot", "/")]
    public void Wrong_options_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// For the 1000 by 1000 window, the width limits the scale: 1080 * 1000 / 1920 is 562.5,
    /// expected as 562, and the bars get (1000 - 562) / 2 = 219 each.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    public void The_virtual_screen_is_letterboxed_into_the_window_and_pointers_map_back(int w, int h, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(new System.Numerics.Vector2(1920, 1080), new System.Numerics.Vector2(w, h));
        Assert.Equal((x, y, width, height), ((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height));
        // The window's top-left corner of the picture is the virtual screen's top-left (y up: 1080).
        var corner = box.ToVirtual(new System.Numerics.Vector2(box.X, box.Y));
        Assert.Equal(0, corner.X, 2);
        Assert.Equal(1080, corner.Y, 2);
        var centre = box.ToVirtual(new System.Numerics.Vector2(w / 2f, h / 2f));
        Assert.Equal(960, centre.X, 0);
        Assert.Equal(540, centre.Y, 0);
    }
}
