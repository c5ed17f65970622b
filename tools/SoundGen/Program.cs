/*
 * Turns command-line arguments into a list of recipes and processes them in parallel, each going
 * through parsing, rendering, WAV writing and OGG encoding. A SoundRecipeException is reported and
 * counted without stopping the other recipes. The exit code is 0 when none failed, 1 when some did
 * and 2 for an unknown option.
 */
using System.Globalization;
using Lantern.Tools.SoundGen;

// SoundGen [--wav DIR] [recipe-or-folder ...]
// Synthesises every *.recipe.json (default: content/audio) and writes the OGG next to it.
//   --wav DIR   also keep the intermediate WAV files in DIR (to listen to or measure them)
string? wavDir = null;
var roots = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    // A trailing --wav with no folder after it falls through to the next branch and is reported as
    // unknown.
    if (args[i] == "--wav" && i + 1 < args.Length) wavDir = args[++i];
    else if (args[i].StartsWith("--", StringComparison.Ordinal)) { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
    else roots.Add(args[i]);
}
if (roots.Count == 0) roots.Add(Path.Combine(SoundLibrary.RepositoryRoot(), "content", "audio"));

var failed = 0;
var recipes = SoundLibrary.Find(roots);
var temp = Directory.CreateTempSubdirectory("soundgen-");
try
{
    Parallel.ForEach(recipes, path =>
    {
        try
        {
            var recipe = SoundRecipe.Parse(File.ReadAllText(path), path);
            var samples = Synthesiser.Render(recipe);
            // Drops the four characters of ".ogg", leaving the bare name for the WAV and the
            // message.
            var name = Path.GetFileName(SoundLibrary.OutputPathFor(path))[..^4];
            var wav = Path.Combine(wavDir ?? temp.FullName, name + ".wav");
            if (wavDir is not null) Directory.CreateDirectory(wavDir);
            File.WriteAllBytes(wav, WaveFile.Encode(samples, recipe.rate));
            OggEncoder.Encode(wav, SoundLibrary.OutputPathFor(path), recipe.quality);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {name}.ogg ({samples.Length / (double)recipe.rate:0.00} s)"));
        }
        catch (SoundRecipeException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            // Loop bodies run on several threads, so a plain increment could lose counts.
            Interlocked.Increment(ref failed);
        }
    });
}
finally
{
    temp.Delete(recursive: true);
}
Console.WriteLine($"{recipes.Count} recipes, {failed} failed");
return failed == 0 ? 0 : 1;
