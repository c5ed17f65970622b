namespace Lantern.Tools.SoundGen;

/// <summary>Renders one note of a voice (its wave, envelope, filter and pitch movement) and adds it into the mix.</summary>
public static class NoteRenderer
{
    /// <summary>Adds a note starting at <paramref name="startSeconds"/> that is held <paramref name="holdSeconds"/>, then released.</summary>
    public static void Add(double[] mix, int rate, Voice voice, double startSeconds, double holdSeconds, double freq, double glideTo, double gain, uint seed)
    {
        var env = voice.env;
        var total = holdSeconds + env.r;
        var first = (int)Math.Round(startSeconds * rate);
        var count = (int)Math.Ceiling(total * rate);
        var oscillators = voice.detune != 0
            ? new[] { Oscillator.For(voice, freq, seed, rate), Oscillator.For(voice, freq * Math.Pow(2, voice.detune / 1200), seed + 7919, rate) }
            : [Oscillator.For(voice, freq, seed, rate)];
        var filter = voice.filter is { } f ? new Biquad(f.type, f.cutoff, f.q, rate) : null;
        var sweep = voice.filter is { cutoffTo: > 0 };
        for (var i = 0; i < count && first + i < mix.Length; i++)
        {
            var t = (double)i / rate;
            var progress = total > 0 ? t / total : 0;
            var pitch = glideTo > 0 ? freq * Math.Pow(glideTo / freq, Math.Min(1, t / Math.Max(holdSeconds, 1e-3))) : freq;
            if (voice.vibratoDepth > 0)
                pitch *= Math.Pow(2, voice.vibratoDepth / 1200 * Math.Sin(2 * Math.PI * voice.vibratoRate * t));
            var ratio = pitch / freq;
            var sample = 0.0;
            foreach (var oscillator in oscillators) sample += oscillator.Next(ratio, rate, t);
            sample /= oscillators.Length;
            if (filter is not null)
            {
                if (sweep && i % 16 == 0)
                    filter.SetCutoff(voice.filter!.cutoff * Math.Pow(voice.filter.cutoffTo / voice.filter.cutoff, progress));
                sample = filter.Process(sample);
            }
            if (first + i >= 0) mix[first + i] += sample * Level(env, t, holdSeconds) * gain * voice.gain;
        }
    }

    /// <summary>The envelope level at time t of a note held for <paramref name="hold"/> seconds.</summary>
    public static double Level(Envelope env, double t, double hold)
    {
        double Held(double time) =>
            time < env.a ? time / env.a
            : time < env.a + env.d ? 1 - (1 - env.s) * (time - env.a) / env.d
            : env.s;
        if (t < hold) return Held(t);
        if (env.r <= 0) return 0;
        var released = (t - hold) / env.r;
        // Exponential-looking release: quick at first, then a soft tail.
        return released >= 1 ? 0 : Held(hold) * (1 - released) * (1 - released);
    }
}
