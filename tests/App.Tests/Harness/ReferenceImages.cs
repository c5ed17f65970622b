using System.Runtime.CompilerServices;
using StbImageSharp;

namespace Lantern.App.Tests.Harness;

/// <summary>
/// Compares composed frames with the committed reference PNGs in References/. A pixel differs when any channel is
/// off by more than the tolerance; a frame matches when few enough pixels differ. A missing reference, or a frame
/// that does not match, is written to TestResults/render/NAME.actual.png (beside a copy of the reference) so it can
/// be looked at. Setting LANTERN_UPDATE_REFERENCES=1 writes the frames as the new references instead.
/// </summary>
public static class ReferenceImages
{
    static string Folder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "..", "References");

    static string ResultsFolder => Path.Combine(Path.GetDirectoryName(typeof(ReferenceImages).Assembly.Location)!, "TestResults", "render");

    public static bool Updating => Environment.GetEnvironmentVariable("LANTERN_UPDATE_REFERENCES") == "1";

    /// <param name="folder">The folder of the reference, when it is not References/ (a subsystem's own render tests).</param>
    public static void AssertMatches(OffscreenGame game, RenderedFrame frame, string name, int tolerance = 10, double maxDiffering = 0.002,
        string? folder = null)
    {
        var reference = Path.GetFullPath(Path.Combine(folder ?? Folder(), name + ".png"));
        if (Updating)
        {
            game.SavePng(reference, frame.Width, frame.Height, frame.Rgba);
            return;
        }
        var actualPath = Path.Combine(ResultsFolder, name + ".actual.png");
        if (!File.Exists(reference))
        {
            game.SavePng(actualPath, frame.Width, frame.Height, frame.Rgba);
            Assert.Fail($"no reference image {reference}; the frame was written to {actualPath} (LANTERN_UPDATE_REFERENCES=1 makes it the reference)");
        }
        var expected = ImageResult.FromMemory(File.ReadAllBytes(reference), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((expected.Width, expected.Height), (frame.Width, frame.Height));
        var differing = 0;
        var worst = 0;
        for (var i = 0; i < frame.Rgba.Length; i += 4)
        {
            var d = 0;
            for (var c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(frame.Rgba[i + c] - expected.Data[i + c]));
            worst = Math.Max(worst, d);
            if (d > tolerance) differing++;
        }
        var fraction = differing / (double)(frame.Width * frame.Height);
        if (fraction <= maxDiffering) return;
        game.SavePng(actualPath, frame.Width, frame.Height, frame.Rgba);
        File.Copy(reference, Path.Combine(ResultsFolder, name + ".expected.png"), overwrite: true);
        Assert.Fail($"{name}: {fraction:P2} of the pixels differ by more than {tolerance} (worst {worst}); see {actualPath}");
    }
}
