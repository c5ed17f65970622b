using Newtonsoft.Json;

namespace Lantern.Tools.SoundGen;

/// <summary>
/// One sound recipe, <c>&lt;name&gt;.recipe.json</c> beside <c>&lt;name&gt;.ogg</c>: voices mixed into one mono
/// track, an optional room reverb, then normalised to <see cref="peak"/>. See docs/art-pipeline.md.
/// </summary>
public sealed class SoundRecipe
{
    /// <summary>Samples per second of the mono output.</summary>
    public int rate = 22050;

    /// <summary>Length in seconds; for a loop, exactly one period.</summary>
    public double length = 1;

    /// <summary>A music loop: whatever rings on past the end is folded back onto the start, so the loop has no seam.</summary>
    public bool loop;

    /// <summary>Beats per minute for voices that give their notes in beats.</summary>
    public double tempo = 90;

    /// <summary>Peak level after normalising, 0 to 1.</summary>
    public double peak = 0.8;

    public Reverb? reverb;

    public List<Voice> voices = [];

    /// <summary>Vorbis quality for oggenc (−1 to 10).</summary>
    public int quality = 3;

    public string? note;

    public static SoundRecipe Parse(string json, string source)
    {
        try
        {
            var recipe = JsonConvert.DeserializeObject<SoundRecipe>(json, new JsonSerializerSettings
            {
                MissingMemberHandling = MissingMemberHandling.Error,
                TypeNameHandling = TypeNameHandling.None,
            }) ?? throw new SoundRecipeException("empty recipe");
            if (recipe.rate is < 8000 or > 48000) throw new SoundRecipeException("'rate' must be 8000 to 48000");
            if (recipe.length is <= 0 or > 60) throw new SoundRecipeException("'length' must be above 0 and at most 60 seconds");
            return recipe;
        }
        catch (JsonException e)
        {
            throw new SoundRecipeException($"{source}: {e.Message}", e);
        }
        catch (SoundRecipeException e)
        {
            throw new SoundRecipeException($"{source}: {e.Message}", e);
        }
    }
}

/// <summary>A simple room: <c>mix</c> of wet signal, <c>room</c> size 0–1 (longer tail), <c>damp</c> 0–1 (darker tail).</summary>
public sealed class Reverb
{
    public double mix = 0.2;
    public double room = 0.6;
    public double damp = 0.4;
}

/// <summary>
/// One instrument line. Its sound comes from <c>wave</c> (sine, triangle, square, saw, noise, pluck, bell) shaped by
/// <c>env</c> and <c>filter</c>; what it plays is either <c>notes</c>, a sequence in beats (for music), or
/// <c>tones</c>, events in seconds (for effects).
/// </summary>
public sealed class Voice
{
    public string wave = "sine";
    public double gain = 0.5;

    /// <summary>Notes in beats, for example <c>"C4/1 E4/0.5 [C3 G3]/2 -/1"</c> (a dash is a rest; brackets are a chord).</summary>
    public string? notes;

    /// <summary>Where the note sequence starts, in beats.</summary>
    public double startBeat;

    /// <summary>Plays the note sequence this many times back to back.</summary>
    public int times = 1;

    /// <summary>Shifts every note of the sequence by this many semitones.</summary>
    public int transpose;

    public List<Tone>? tones;

    public Envelope env = new();
    public Filter? filter;

    /// <summary>Pitch wobble: rate in Hz, depth in cents.</summary>
    public double vibratoRate, vibratoDepth;

    /// <summary>Adds a second oscillator this many cents sharp (a soft chorus), mixed at equal level.</summary>
    public double detune;

    /// <summary>For <c>bell</c>: modulator frequency as a multiple of the note, and modulation depth.</summary>
    public double ratio = 3.5, index = 2;

    /// <summary>Seed for noise and plucked strings, so the same recipe always sounds the same.</summary>
    public uint seed = 1;

    /// <summary>How long a note sounds, as a fraction of its written length (below 1 makes gaps).</summary>
    public double legato = 0.9;
}

/// <summary>One event of an effect: starts at <c>at</c> seconds, lasts <c>dur</c>, at <c>freq</c> Hz (or <c>note</c>), gliding to <c>to</c> Hz.</summary>
public sealed class Tone
{
    public double at;
    public double dur = 0.1;
    public double freq;
    public string? note;
    public double to;
    public double gain = 1;
}

/// <summary>Attack, decay, sustain level and release; times in seconds.</summary>
public sealed class Envelope
{
    public double a = 0.005, d = 0.1, s = 0.7, r = 0.1;
}

/// <summary>A two-pole filter: <c>type</c> lowpass, highpass or bandpass at <c>cutoff</c> Hz, sweeping to <c>cutoffTo</c> over each note.</summary>
public sealed class Filter
{
    public string type = "lowpass";
    public double cutoff = 2000;
    public double cutoffTo;
    public double q = 0.707;
}
