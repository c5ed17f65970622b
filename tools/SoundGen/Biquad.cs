/*
 * Filters a stream of samples one at a time. The constructor checks the settings and calls
 * SetCutoff, which derives the coefficients; Process then combines the current sample with the two
 * previous inputs and outputs. That history lives in fields, so an instance serves one stream, fed
 * in order.
 */
namespace Lantern.Tools.SoundGen;

/// <summary>A two-pole filter with the usual audio-cookbook coefficients; the cutoff may be changed while it runs.</summary>
public sealed class Biquad
{
    readonly string type;
    readonly double q;
    readonly int rate;
    double b0, b1, b2, a1, a2, x1, x2, y1, y2;

    public Biquad(string type, double cutoff, double q, int rate)
    {
        if (type is not ("lowpass" or "highpass" or "bandpass"))
            throw new SoundRecipeException($"unknown filter '{type}' (lowpass, highpass, bandpass)");
        this.type = type;
        this.q = q > 0 ? q : throw new SoundRecipeException("filter 'q' must be above 0");
        this.rate = rate;
        SetCutoff(cutoff);
    }

    /// <summary>
    /// Replaces only the coefficients and leaves the history alone, so a sweep carries on from the
    /// running signal.
    /// </summary>
    public void SetCutoff(double cutoff)
    {
        // The clamp keeps w below π: at rate 22050 a cutoff of 20000 becomes 9922.5, giving 0.9π.
        var w = 2 * Math.PI * Math.Clamp(cutoff, 10, rate * 0.45) / rate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        double n0, n1, n2;
        switch (type)
        {
            case "lowpass": n0 = (1 - cos) / 2; n1 = 1 - cos; n2 = n0; break;
            case "highpass": n0 = (1 + cos) / 2; n1 = -(1 + cos); n2 = n0; break;
            default: n0 = alpha; n1 = 0; n2 = -alpha; break;
        }
        var d0 = 1 + alpha;
        b0 = n0 / d0; b1 = n1 / d0; b2 = n2 / d0;
        a1 = -2 * cos / d0; a2 = (1 - alpha) / d0;
    }

    public double Process(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x; y2 = y1; y1 = y;
        return y;
    }
}
