namespace Lantern.Tools.SoundGen;

/// <summary>
/// A small mono room reverb: four damped feedback combs in parallel, then two all-pass diffusers. It gives the
/// sounds a soft space without any sample data.
/// </summary>
public static class RoomReverb
{
    // Delay lengths in samples at 44.1 kHz, mutually prime so the echoes do not line up; scaled to the output rate.
    static readonly int[] CombDelays = [1116, 1188, 1277, 1356];
    static readonly int[] AllPassDelays = [556, 441];

    public static void Apply(double[] samples, Reverb settings, int rate)
    {
        var wet = new double[samples.Length];
        var feedback = 0.7 + 0.28 * Math.Clamp(settings.room, 0, 1);
        var damp = Math.Clamp(settings.damp, 0, 1);
        foreach (var delay in CombDelays)
        {
            var buffer = new double[Scale(delay, rate)];
            var index = 0;
            var low = 0.0;
            for (var i = 0; i < samples.Length; i++)
            {
                var output = buffer[index];
                low = output * (1 - damp) + low * damp;
                buffer[index] = samples[i] + low * feedback;
                wet[i] += output * 0.25;
                index = (index + 1) % buffer.Length;
            }
        }
        foreach (var delay in AllPassDelays)
        {
            var buffer = new double[Scale(delay, rate)];
            var index = 0;
            for (var i = 0; i < wet.Length; i++)
            {
                var delayed = buffer[index];
                var input = wet[i];
                buffer[index] = input + delayed * 0.5;
                wet[i] = delayed - input;
                index = (index + 1) % buffer.Length;
            }
        }
        var mix = Math.Clamp(settings.mix, 0, 1);
        for (var i = 0; i < samples.Length; i++) samples[i] = samples[i] * (1 - mix) + wet[i] * mix;
    }

    static int Scale(int delay, int rate) => Math.Max(1, (int)Math.Round(delay * rate / 44100.0));
}
