/*
 * Synthesises every committed sound recipe and checks its length, loudness and loop seam, limits
 * the total size of the committed audio, and pins how note strings are read.
 */
using Lantern.Tools.SoundGen;

namespace Lantern.Tools.Tests;

public class SoundRecipeTests
{
    /// <summary>
    /// Paths are relative to the audio folder, so test names do not depend on the checkout and the
    /// "bgm" prefix can mark music.
    /// </summary>
    public static TheoryData<string> Recipes()
    {
        var data = new TheoryData<string>();
        foreach (var path in SoundLibrary.Find([Repository.Content("audio")]))
            data.Add(Path.GetRelativePath(Repository.Content("audio"), path));
        return data;
    }

    /// <summary>Every committed sound recipe synthesises; music loops run 8–20 s without a seam, effects stay short.</summary>
    [Theory]
    [MemberData(nameof(Recipes))]
    public void A_committed_sound_recipe_synthesises_to_its_length(string recipe)
    {
        var path = Repository.Content("audio", recipe);
        var parsed = SoundRecipe.Parse(File.ReadAllText(path), path);
        var samples = Synthesiser.Render(parsed);
        Assert.Equal((int)Math.Round(parsed.length * parsed.rate), samples.Length);
        // The peak has a lower bound so that a silent result fails, and an upper one so that no
        // sample leaves the range of -1 to 1.
        Assert.InRange(samples.Max(Math.Abs), 0.05, 1.0);
        if (recipe.StartsWith("bgm", StringComparison.Ordinal))
        {
            Assert.True(parsed.loop, "music loops");
            Assert.InRange(parsed.length, 8, 20);
        }
        else if (!parsed.loop)
        {
            // An effect that loops has no limit on its length here, but still goes through the
            // seam check below.
            Assert.InRange(parsed.length, 0.05, 2);
        }
        if (parsed.loop)
        {
            // Across the seam the wave moves no more than it does between neighbouring samples elsewhere.
            var largestStep = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop jumps at its seam");
        }
    }

    [Fact]
    public void Committed_audio_stays_small()
    {
        var bytes = Directory.EnumerateFiles(Repository.Content("audio"), "*.ogg", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The lower bound fails the test when no audio is found; the upper one is 10 MiB for all
        // files together.
        Assert.InRange(bytes, 1, 10L * 1024 * 1024);
    }

    /// <summary>
    /// The first string lasts 1 + 0.5 + 2 + 1 + 1 = 5.5 beats. Its chord counts as one note and its
    /// rest as none, which leaves 4. A note without a slash lasts one beat.
    /// </summary>
    [Theory]
    [InlineData("C4/1 E4/0.5 [G3 B3]/2 -/1 Bb2/1", 5.5, 4)]
    [InlineData("A4", 1, 1)]
    public void Note_strings_give_notes_and_length_in_beats(string text, double beats, int notes)
    {
        Assert.Equal(beats, NoteSequence.LengthInBeats(text));
        Assert.Equal(notes, NoteSequence.Parse(text).Count);
        Assert.Equal(60, NoteSequence.Midi("C4"));
        // C4 is 60, so C2 is 36, and B flat lies ten semitones above it at 46.
        Assert.Equal(46, NoteSequence.Midi("Bb2"));
    }
}
