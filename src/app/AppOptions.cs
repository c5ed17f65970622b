using System.Globalization;
using Lantern.Engine.Storage;

namespace Lantern.App;

/// <summary>The command line of the game.</summary>
/// <param name="DataDirectory">Where saves live (--data-dir); the user's data folder by default.</param>
/// <param name="Frames">Run this many frames, then exit (--frames N); null runs until the window closes.</param>
/// <param name="Screenshot">Write the composed frame here once the last frame is drawn (--screenshot FILE).</param>
/// <param name="Bench">Run the bench: the game beside a bare MonoGame program, as ratios (--bench).</param>
/// <param name="ContentDirectory">The content folder (--content DIR); by default the one shipped beside the game.</param>
public sealed record AppOptions(string DataDirectory, int? Frames, string? Screenshot, bool Bench, string? ContentDirectory = null)
{
    public const string Usage = """
        Usage: LanternHill [options]
          --data-dir DIR      where saves live (default: the user's data folder)
          --content DIR       the game's content folder (default: the one shipped with the game)
          --frames N          run N frames, then exit
          --screenshot FILE   write the composed frame as a PNG after the last frame
          --bench             run the game beside a bare MonoGame program and print how they compare
          --help              show this text
        Keys: F12 saves a screenshot into the data folder's Screenshots folder.
        """;

    /// <summary>Reads the arguments; null with an error message when they are wrong, or for --help.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        string? dataDir = null, screenshot = null, content = null;
        int? frames = null;
        var bench = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--data-dir":
                    dataDir = Value();
                    if (string.IsNullOrWhiteSpace(dataDir)) error = "--data-dir needs a folder";
                    break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0) error = "--frames needs a whole number above 0";
                    else frames = n;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot)) error = "--screenshot needs a file name";
                    else if (Directory.Exists(screenshot)) error = $"--screenshot needs a file name; \"{screenshot}\" is a folder";
                    break;
                case "--content":
                    content = Value();
                    if (string.IsNullOrWhiteSpace(content)) error = "--content needs a folder";
                    break;
                case "--bench":
                    bench = true;
                    break;
                case "--help" or "-h":
                    error = "";
                    break;
                default:
                    error = $"unknown option: {arg}";
                    break;
            }
            if (error is not null) return null;
        }
        var folder = dataDir is null ? StorageLocation.DefaultDataDirectory() : Path.GetFullPath(dataDir);
        return new AppOptions(folder, frames, screenshot, bench, content is null ? null : Path.GetFullPath(content));
    }
}
