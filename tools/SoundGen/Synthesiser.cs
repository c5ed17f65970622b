/*
 * Renders a recipe by adding the notes and tones of each voice into one shared buffer, then
 * applying reverb to the whole mix. A loop's buffer has extra room at the end, which is folded
 * back onto the start; a one-shot gets edge fades instead. Normalising comes last, because folding
 * and fading both change the peak.
 */
namespace Lantern.Tools.SoundGen;

/// <summary>Turns a recipe into mono samples: voices mixed, reverb, loop folding, normalising and edge fades.</summary>
public static class Synthesiser
{
    /// <summary>How long a loop may ring on past its end before the ringing is folded back onto its start.</summary>
    const double LoopTailSeconds = 4;

    public static double[] Render(SoundRecipe recipe)
    {
        var rate = recipe.rate;
        var length = (int)Math.Round(recipe.length * rate);
        var tail = recipe.loop ? (int)(LoopTailSeconds * rate) : 0;
        var mix = new double[length + tail];
        var secondsPerBeat = 60.0 / recipe.tempo;

        for (var v = 0; v < recipe.voices.Count; v++)
        {
            var voice = recipe.voices[v];
            // Each note takes the next seed, so noise differs between notes yet repeats between
            // runs: seed 1 in voice 2 starts at 1002, then 1003.
            var seed = voice.seed * 1000u + (uint)v;
            if (voice.notes is not null)
            {
                var events = NoteSequence.Parse(voice.notes);
                // Measured separately because Parse returns no event for a rest: "C4/1 -/1" yields
                // one event but a period of 2, so the second pass starts at beat 2.
                var period = NoteSequence.LengthInBeats(voice.notes);
                for (var time = 0; time < Math.Max(1, voice.times); time++)
                    foreach (var note in events)
                        foreach (var midi in note.Midi)
                        {
                            var start = (voice.startBeat + time * period + note.StartBeat) * secondsPerBeat;
                            NoteRenderer.Add(mix, rate, voice, start, note.Beats * secondsPerBeat * voice.legato,
                                NoteSequence.Frequency(midi + voice.transpose), 0, 1, seed++);
                        }
            }
            foreach (var tone in voice.tones ?? [])
            {
                var freq = tone.note is not null ? NoteSequence.Frequency(NoteSequence.Midi(tone.note) + voice.transpose) : tone.freq;
                // Noise ignores pitch and may omit it; the floor of 1 Hz below keeps NoteRenderer
                // from dividing by zero.
                if (freq <= 0 && voice.wave != "noise") throw new SoundRecipeException("a tone needs 'freq' or 'note'");
                NoteRenderer.Add(mix, rate, voice, tone.at, tone.dur, Math.Max(freq, 1), tone.to, tone.gain, seed++);
            }
        }

        if (recipe.reverb is not null) RoomReverb.Apply(mix, recipe.reverb, rate);

        var output = new double[length];
        Array.Copy(mix, output, length);
        // The modulo lets a tail longer than the loop wrap repeatedly: a 1-second loop takes its
        // 4-second tail in four passes.
        if (recipe.loop)
            for (var i = 0; i < tail; i++) output[i % length] += mix[length + i];
        else
            FadeEdges(output, rate);

        Normalise(output, recipe.peak);
        return output;
    }

    /// <summary>A 3 ms fade in and a 20 ms fade out, so a one-shot effect never starts or stops with a click.</summary>
    static void FadeEdges(double[] samples, int rate)
    {
        // At rate 22050 the fades span 66 and 441 samples, capped at the length of a shorter
        // sound.
        var fadeIn = Math.Min(samples.Length, rate * 3 / 1000);
        var fadeOut = Math.Min(samples.Length, rate / 50);
        for (var i = 0; i < fadeIn; i++) samples[i] *= (double)i / fadeIn;
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (double)i / fadeOut;
    }

    static void Normalise(double[] samples, double peak)
    {
        var max = samples.Max(Math.Abs);
        // Silence has no peak to scale from and would divide by zero.
        if (max <= 0) throw new SoundRecipeException("the recipe makes silence");
        var scale = Math.Clamp(peak, 0.05, 1) / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
