namespace Sandline.ArtGen.Audio;

/// <summary>Buffer-wide helpers the sound recipes share: echoes, level, crackle, wobble.</summary>
internal static class Effects
{
    /// <summary>
    /// A few fading repeats: the slap of a shot off dunes and ruins. The buffer must already
    /// have room for the repeats.
    /// </summary>
    public static void Echo(float[] buf, double delay, double feedback, int repeats = 3, double damping = 2500)
    {
        var wet = (float[])buf.Clone();
        double gain = 1;
        for (int r = 1; r <= repeats; r++)
        {
            // Each bounce loses some top end as well as level.
            Synth.LowPass(wet, damping);
            gain *= feedback;
            Synth.Mix(buf, wet, gain, delay * r);
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] buf, double peak = 1)
    {
        double max = buf.Length == 0 ? 0 : buf.Max(v => Math.Abs(v));
        if (max > 1e-9)
        {
            Scale(buf, peak / max);
        }

        return buf;
    }

    public static void Scale(float[] buf, double gain)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)(buf[i] * gain);
        }
    }

    /// <summary>Multiplies by an envelope (seconds to gain), e.g. to shape a filtered layer.</summary>
    public static void Shape(float[] buf, Func<double, double> amp)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)(buf[i] * amp(Synth.Time(i)));
        }
    }

    /// <summary>
    /// Sparse tiny pops of random sign whose rate and loudness follow envelopes: burning fuel,
    /// falling debris.
    /// </summary>
    public static void Crackle(float[] buf, Rng rng, Func<double, double> perSecond, Func<double, double> amp, double start = 0)
    {
        int first = (int)(start * Synth.Rate);
        for (int i = first; i < buf.Length; i++)
        {
            double t = Synth.Time(i - first);
            if (!rng.Chance(perSecond(t) / Synth.Rate))
            {
                continue;
            }

            double a = amp(t) * rng.Range(0.3, 1) * (rng.Chance(0.5) ? 1 : -1);
            int len = rng.Int(6, 30);
            for (int k = 0; k < len && i + k < buf.Length; k++)
            {
                buf[i + k] += (float)(a * Math.Exp(-k / (len * 0.3)) * (k % 2 == 0 ? 1 : -0.6));
            }
        }
    }

    /// <summary>
    /// Smooth random drift around 0 (within ±<paramref name="depth"/>), changing about
    /// <paramref name="rate"/> times a second: the unsteadiness of a voice or a flame.
    /// </summary>
    public static Func<double, double> Wobble(Rng rng, double rate, double depth, double seconds)
    {
        int count = (int)Math.Ceiling(seconds * rate) + 3;
        var points = new double[count];
        for (int i = 0; i < count; i++)
        {
            points[i] = rng.Signed() * depth;
        }

        return t =>
        {
            double x = Math.Max(0, t * rate);
            int i = Math.Min((int)x, count - 2);
            double f = Math.Min(1, x - i);
            double s = (1 - Math.Cos(f * Math.PI)) / 2;
            return points[i] + ((points[i + 1] - points[i]) * s);
        };
    }
}
