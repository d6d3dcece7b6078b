namespace Sandline.ArtGen.Audio;

/// <summary>
/// Two-pole resonant filters (the usual audio-cookbook biquads). The one-pole filters in
/// <see cref="Synth"/> are too gentle to carve a gun's body or a vowel out of noise; these
/// have a resonance (Q) and may move their centre over time, recomputed every sample.
/// </summary>
internal static class Biquad
{
    public enum Kind
    {
        LowPass,
        HighPass,
        BandPass,
    }

    public static void BandPass(float[] buf, Func<double, double> freq, double q) => Run(buf, Kind.BandPass, freq, q);

    public static void BandPass(float[] buf, double freq, double q) => Run(buf, Kind.BandPass, _ => freq, q);

    public static void LowPass(float[] buf, Func<double, double> freq, double q = 0.707) => Run(buf, Kind.LowPass, freq, q);

    public static void HighPass(float[] buf, double freq, double q = 0.707) => Run(buf, Kind.HighPass, _ => freq, q);

    /// <summary>Filters <paramref name="buf"/> in place; cutoff/centre follows <paramref name="freq"/> (seconds to Hz).</summary>
    public static void Run(float[] buf, Kind kind, Func<double, double> freq, double q)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            // Stay clear of Nyquist, where the coefficients blow up.
            double f = Math.Clamp(freq(Synth.Time(i)), 10, Synth.Rate * 0.45);
            double w0 = 2 * Math.PI * f / Synth.Rate;
            double cos = Math.Cos(w0);
            double alpha = Math.Sin(w0) / (2 * q);
            (double b0, double b1, double b2) = kind switch
            {
                Kind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
                Kind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
                _ => (alpha, 0.0, -alpha),
            };
            double a0 = 1 + alpha;
            double a1 = -2 * cos;
            double a2 = 1 - alpha;
            double x0 = buf[i];
            double y0 = ((b0 * x0) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2)) / a0;
            x2 = x1;
            x1 = x0;
            y2 = y1;
            y1 = y0;
            buf[i] = (float)y0;
        }
    }
}
