namespace Sandline.ArtGen.Audio;

/// <summary>
/// A tiny offline synthesiser: oscillators with swept pitch, noise, envelopes and one-pole
/// filters over plain float buffers. Seeded noise keeps every render byte-identical.
/// </summary>
internal static class Synth
{
    public const int Rate = Wav.SampleRate;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static double Time(int i) => i / (double)Rate;

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }

    /// <summary>
    /// Adds a tone whose frequency follows <paramref name="freq"/> over time (seconds) and
    /// whose loudness follows <paramref name="amp"/>, integrating phase so sweeps stay smooth.
    /// </summary>
    public static void Tone(float[] buf, Wave wave, Func<double, double> freq, Func<double, double> amp, double start = 0, double duty = 0.5)
    {
        double phase = 0;
        int first = (int)(start * Rate);
        for (int i = first; i < buf.Length; i++)
        {
            double t = Time(i - first);
            double a = amp(t);
            phase += freq(t) / Rate;
            phase -= Math.Floor(phase);
            if (a == 0)
            {
                continue;
            }

            double dt = freq(t) / Rate;
            double s = wave switch
            {
                Wave.Sine => Math.Sin(phase * Math.PI * 2),
                Wave.Square => (phase < duty ? 1 : -1) + Blep(phase, dt) - Blep((phase + 1 - duty) % 1, dt),
                Wave.Saw => (phase * 2) - 1 - Blep(phase, dt),
                _ => 1 - (4 * Math.Abs(phase - 0.5)),
            };
            buf[i] += (float)(s * a);
        }
    }

    /// <summary>
    /// Polynomial band-limited step: rounds off the jump of a square or saw so its upper
    /// harmonics do not fold back below 11 kHz as a whistle at our low sample rate.
    /// </summary>
    private static double Blep(double phase, double dt)
    {
        if (phase < dt)
        {
            double x = phase / dt;
            return x + x - (x * x) - 1;
        }

        if (phase > 1 - dt)
        {
            double x = (phase - 1) / dt;
            return (x * x) + x + x + 1;
        }

        return 0;
    }

    /// <summary>Adds white noise shaped by an envelope; the caller filters it.</summary>
    public static void Noise(float[] buf, Rng rng, Func<double, double> amp, double start = 0)
    {
        int first = (int)(start * Rate);
        for (int i = first; i < buf.Length; i++)
        {
            buf[i] += (float)(rng.Signed() * amp(Time(i - first)));
        }
    }

    /// <summary>Noise held for a number of samples: crunchy, lower-pitched grit.</summary>
    public static void SteppedNoise(float[] buf, Rng rng, Func<double, double> hold, Func<double, double> amp, double start = 0)
    {
        int first = (int)(start * Rate);
        double value = 0;
        double counter = 0;
        for (int i = first; i < buf.Length; i++)
        {
            double t = Time(i - first);
            counter -= 1;
            if (counter <= 0)
            {
                value = rng.Signed();
                counter += Math.Max(1, hold(t));
            }

            buf[i] += (float)(value * amp(t));
        }
    }

    /// <summary>Exponential decay from 1 with the given time constant, after a short attack.</summary>
    public static Func<double, double> Decay(double tau, double attack = 0.002, double gain = 1) =>
        t => gain * (t < attack ? t / attack : Math.Exp(-(t - attack) / tau));

    /// <summary>Linear attack, flat hold, linear release; zero afterwards.</summary>
    public static Func<double, double> Gate(double attack, double hold, double release, double gain = 1) => t =>
    {
        if (t < attack)
        {
            return gain * t / attack;
        }

        if (t < attack + hold)
        {
            return gain;
        }

        double r = t - attack - hold;
        return r < release ? gain * (1 - (r / release)) : 0;
    };

    /// <summary>Exponential glide between two frequencies over <paramref name="seconds"/>.</summary>
    public static Func<double, double> Sweep(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));

    /// <summary>One-pole low-pass whose cutoff (Hz) may move over time.</summary>
    public static void LowPass(float[] buf, Func<double, double> cutoff)
    {
        double y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff(Time(i)) / Rate);
            y += a * (buf[i] - y);
            buf[i] = (float)y;
        }
    }

    public static void LowPass(float[] buf, double cutoff) => LowPass(buf, _ => cutoff);

    public static void HighPass(float[] buf, double cutoff)
    {
        double a = Math.Exp(-2 * Math.PI * cutoff / Rate);
        double prevIn = 0;
        double y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y = a * (y + buf[i] - prevIn);
            prevIn = buf[i];
            buf[i] = (float)y;
        }
    }

    /// <summary>Soft saturation, for the growl of explosions and the bite of gunshots.</summary>
    public static void Drive(float[] buf, double amount)
    {
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] = (float)Math.Tanh(buf[i] * amount);
        }
    }

    public static void Mix(float[] into, float[] other, double gain = 1, double at = 0)
    {
        int offset = (int)(at * Rate);
        for (int i = 0; i < other.Length && i + offset < into.Length; i++)
        {
            into[i + offset] += (float)(other[i] * gain);
        }
    }

    /// <summary>
    /// Removes DC, fades the ends so nothing clicks, and scales the peak to just under full
    /// scale (about -1 dB) so every effect is loud but none clips.
    /// </summary>
    public static float[] Finish(float[] buf, double peak = 0.89, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        double mean = buf.Length == 0 ? 0 : buf.Average(v => (double)v);
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] -= (float)mean;
        }

        int fi = (int)(fadeIn * Rate);
        int fo = (int)(fadeOut * Rate);
        for (int i = 0; i < fi && i < buf.Length; i++)
        {
            buf[i] *= i / (float)fi;
        }

        for (int i = 0; i < fo && i < buf.Length; i++)
        {
            buf[buf.Length - 1 - i] *= i / (float)fo;
        }

        double max = buf.Length == 0 ? 0 : buf.Max(v => Math.Abs(v));
        if (max > 1e-9)
        {
            float k = (float)(peak / max);
            for (int i = 0; i < buf.Length; i++)
            {
                buf[i] *= k;
            }
        }

        return buf;
    }

    /// <summary>Note number (MIDI style, 69 = A4) to frequency.</summary>
    public static double Note(int n) => 440 * Math.Pow(2, (n - 69) / 12.0);
}
