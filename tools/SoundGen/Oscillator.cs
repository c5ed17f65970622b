namespace Lantern.Tools.SoundGen;

/// <summary>
/// A sound source for one note. Phase-based waves take the pitch ratio each sample (for glides and vibrato);
/// noise and the plucked string are seeded, so they are the same on every run.
/// </summary>
public abstract class Oscillator
{
    protected readonly double BaseFrequency;

    protected Oscillator(double baseFrequency) => BaseFrequency = baseFrequency;

    /// <summary>The next sample; <paramref name="ratio"/> is the current pitch over the note's pitch, t the time since the note began.</summary>
    public abstract double Next(double ratio, int rate, double t);

    public static Oscillator For(Voice voice, double freq, uint seed, int rate) => voice.wave switch
    {
        "sine" or "triangle" or "square" or "saw" => new Periodic(voice.wave, freq),
        "noise" => new Noise(freq, seed),
        "pluck" => new Pluck(freq, seed, rate),
        "bell" => new Bell(freq, voice.ratio, voice.index),
        _ => throw new SoundRecipeException($"unknown wave '{voice.wave}' (sine, triangle, square, saw, noise, pluck, bell)"),
    };

    sealed class Periodic(string wave, double freq) : Oscillator(freq)
    {
        double phase;

        public override double Next(double ratio, int rate, double t)
        {
            var step = BaseFrequency * ratio / rate;
            var p = phase;
            phase = (phase + step) % 1.0;
            return wave switch
            {
                "sine" => Math.Sin(2 * Math.PI * p),
                "triangle" => 1 - 4 * Math.Abs(p - 0.5),
                // Square and saw get a polyBLEP correction at their jumps, which keeps the high notes from aliasing.
                "square" => (p < 0.5 ? 1 : -1) + Blep(p, step) - Blep((p + 0.5) % 1.0, step),
                _ => 2 * p - 1 - Blep(p, step),
            };
        }

        static double Blep(double p, double step)
        {
            if (p < step) { var x = p / step; return x + x - x * x - 1; }
            if (p > 1 - step) { var x = (p - 1) / step; return x * x + x + x + 1; }
            return 0;
        }
    }

    /// <summary>White noise; the note's frequency does not matter (shape it with a filter).</summary>
    sealed class Noise(double freq, uint seed) : Oscillator(freq)
    {
        uint state = seed * 2654435761u + 1;

        public override double Next(double ratio, int rate, double t)
        {
            state = unchecked(state * 1664525u + 1013904223u);
            return (state >> 8) / 8388608.0 - 1;
        }
    }

    /// <summary>A plucked string (Karplus–Strong): a burst of noise circulating in a delay line one period long, softened each pass.</summary>
    sealed class Pluck : Oscillator
    {
        readonly double[] line;
        int index;

        public Pluck(double freq, uint seed, int rate) : base(freq)
        {
            line = new double[Math.Max(2, (int)Math.Round(rate / freq))];
            var noise = new Noise(freq, seed);
            for (var i = 0; i < line.Length; i++) line[i] = noise.Next(1, rate, 0);
        }

        public override double Next(double ratio, int rate, double t)
        {
            var output = line[index];
            var next = (index + 1) % line.Length;
            line[index] = 0.498 * (line[index] + line[next]);
            index = next;
            return output;
        }
    }

    /// <summary>A two-operator FM bell: the modulator's depth fades, so the strike is bright and the ring pure.</summary>
    sealed class Bell(double freq, double ratio, double index) : Oscillator(freq)
    {
        double carrier, modulator;

        public override double Next(double pitchRatio, int rate, double t)
        {
            var f = BaseFrequency * pitchRatio;
            var value = Math.Sin(2 * Math.PI * carrier + index * Math.Exp(-t * 4) * Math.Sin(2 * Math.PI * modulator));
            carrier = (carrier + f / rate) % 1.0;
            modulator = (modulator + f * ratio / rate) % 1.0;
            return value;
        }
    }
}
