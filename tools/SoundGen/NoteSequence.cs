using System.Globalization;

namespace Lantern.Tools.SoundGen;

/// <summary>One note or chord of a sequence: when it starts and how long it lasts, in beats, and its MIDI note numbers.</summary>
public readonly record struct NoteEvent(double StartBeat, double Beats, int[] Midi);

/// <summary>Reads note strings such as <c>"C4/1 Eb4/0.5 [C3 G3]/2 -/1"</c>: name, octave, <c>/</c> length in beats.</summary>
public static class NoteSequence
{
    static readonly Dictionary<char, int> Steps = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static List<NoteEvent> Parse(string text)
    {
        var events = new List<NoteEvent>();
        var beat = 0.0;
        foreach (var token in Tokens(text))
        {
            var slash = token.LastIndexOf('/');
            var pitch = slash >= 0 ? token[..slash] : token;
            var beats = slash >= 0 ? ParseBeats(token[(slash + 1)..], token) : 1;
            if (pitch != "-")
            {
                var names = pitch.StartsWith('[') && pitch.EndsWith(']') ? pitch[1..^1].Split(' ', StringSplitOptions.RemoveEmptyEntries) : [pitch];
                events.Add(new NoteEvent(beat, beats, names.Select(Midi).ToArray()));
            }
            beat += beats;
        }
        return events;
    }

    /// <summary>The total length of a sequence in beats, rests included.</summary>
    public static double LengthInBeats(string text) =>
        Tokens(text).Sum(t => t.LastIndexOf('/') is var slash and >= 0 ? ParseBeats(t[(slash + 1)..], t) : 1);

    /// <summary>MIDI number of a note name such as C4 (60), F#3 or Bb2.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(char.ToUpperInvariant(name[0]), out var step))
            throw new SoundRecipeException($"bad note '{name}'");
        var i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        if (!int.TryParse(name[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 8)
            throw new SoundRecipeException($"bad octave in note '{name}'");
        return 12 * (octave + 1) + step;
    }

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    static double ParseBeats(string text, string token) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) && beats > 0
            ? beats : throw new SoundRecipeException($"bad length in '{token}'");

    /// <summary>Splits on spaces, keeping a bracketed chord (which holds spaces) as one token.</summary>
    static IEnumerable<string> Tokens(string text)
    {
        var start = -1;
        var depth = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            var c = i < text.Length ? text[i] : ' ';
            if (c == '[') depth++;
            if (c == ']') depth--;
            if (char.IsWhiteSpace(c) && depth == 0)
            {
                if (start >= 0) yield return text[start..i];
                start = -1;
            }
            else if (start < 0)
            {
                start = i;
            }
        }
        if (depth != 0) throw new SoundRecipeException($"unbalanced brackets in '{text}'");
    }
}
