namespace Sandline.ArtGen.Audio;

/// <summary>
/// Collects the game's sound effects, masters each one the same way and writes them as
/// content/sounds/NAME.wav, the name the level data refers to them by.
/// </summary>
internal sealed class SoundBook(string directory)
{
    /// <summary>
    /// Loudest allowed short-term level (RMS over <see cref="LoudnessWindow"/>). Peaks alone
    /// would let a held chord sound far louder than a gunshot with the same peak, so tonal
    /// sounds are held down to this while transients reach the peak limit.
    /// </summary>
    public const double LoudnessCeiling = 0.3;

    public const double LoudnessWindow = 0.03;

    public const double Peak = 0.89;

    /// <summary>Peak of the music loops: about 7 dB under the effects' peak.</summary>
    public const double MusicPeak = 0.4;

    private readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>
    /// Renders one sound. Each gets its own noise seed from its name so that adding or
    /// retuning one sound never changes another file.
    /// </summary>
    public void Add(string name, Func<Rng, float[]> render, double level = 1) => Add(name, render, master: true, level);

    private void Add(string name, Func<Rng, float[]> render, bool master, double level = 1)
    {
        if (_entries.Any(e => e.Name == name))
        {
            throw new InvalidOperationException($"Sound '{name}' added twice.");
        }

        float[] raw = render(new Rng(Seed(name)));
        if (raw.Any(v => !float.IsFinite(v)))
        {
            // An unstable filter setting; writing it would give a file of full-scale noise.
            throw new InvalidOperationException($"Sound '{name}' rendered a non-finite sample.");
        }

        float[] samples = master ? Master(raw, level) : raw;
        _entries.Add(new Entry(name, samples));
    }

    /// <summary>
    /// Renders a music loop. It keeps every sample (a trimmed or faded end would click where the
    /// loop comes round) and sits at <see cref="MusicPeak"/>, under the effects, so gunfire
    /// and cries stay on top of it.
    /// </summary>
    public void AddLoop(string name, Func<Rng, float[]> render)
    {
        Add(name, rng =>
        {
            float[] loop = render(rng);
            double mean = loop.Length == 0 ? 0 : loop.Average(v => (double)v);
            for (int i = 0; i < loop.Length; i++)
            {
                loop[i] -= (float)mean;
            }

            return Effects.Normalize(loop, MusicPeak);
        }, master: false);
    }

    public void Save()
    {
        Directory.CreateDirectory(directory);
        foreach (Entry e in _entries)
        {
            Wav.Write(Path.Combine(directory, e.Name + ".wav"), e.Samples);
        }
    }

    /// <summary>
    /// Strips rumble and DC, cuts the silent tail, fades both ends so nothing clicks, and sets
    /// the level (peak limit, then loudness ceiling, then the sound's own relative level).
    /// </summary>
    public static float[] Master(float[] raw, double level)
    {
        Biquad.HighPass(raw, 30);
        float[] trimmed = TrimTail(raw, 0.0006, 0.03);
        Synth.Finish(trimmed, Peak, fadeIn: 0.001, fadeOut: 0);
        FadeOut(trimmed, Math.Clamp(trimmed.Length / (double)Synth.Rate * 0.2, 0.015, 0.12));
        double loudest = LoudestWindow(trimmed, LoudnessWindow);
        double gain = level * (loudest > LoudnessCeiling ? LoudnessCeiling / loudest : 1);
        Effects.Scale(trimmed, gain);
        return trimmed;
    }

    /// <summary>
    /// A raised-cosine fade over the last <paramref name="seconds"/>: long enough that a ringing
    /// tail cut by its buffer dies away instead of stopping dead.
    /// </summary>
    public static void FadeOut(float[] buf, double seconds)
    {
        int n = Math.Min(buf.Length, (int)(seconds * Synth.Rate));
        for (int i = 0; i < n; i++)
        {
            buf[buf.Length - 1 - i] *= (float)(0.5 - (0.5 * Math.Cos(Math.PI * i / n)));
        }
    }

    /// <summary>Drops everything after the last sample above <paramref name="threshold"/> of the peak, keeping a short pad.</summary>
    public static float[] TrimTail(float[] buf, double threshold, double pad)
    {
        double max = buf.Length == 0 ? 0 : buf.Max(v => Math.Abs(v));
        int last = buf.Length - 1;
        while (last > 0 && Math.Abs(buf[last]) < max * threshold)
        {
            last--;
        }

        int keep = Math.Min(buf.Length, last + 1 + (int)(pad * Synth.Rate));
        return buf[..keep];
    }

    public static double LoudestWindow(float[] buf, double seconds)
    {
        int n = Math.Max(1, (int)(seconds * Synth.Rate));
        double sum = 0;
        double best = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            sum += buf[i] * (double)buf[i];
            if (i >= n)
            {
                sum -= buf[i - n] * (double)buf[i - n];
            }

            best = Math.Max(best, sum);
        }

        return Math.Sqrt(Math.Max(0, best) / n);
    }

    /// <summary>FNV-1a of the name: a stable seed that does not depend on the runtime's string hashing.</summary>
    private static ulong Seed(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h = (h ^ c) * 1099511628211UL;
        }

        return h;
    }

    internal sealed record Entry(string Name, float[] Samples)
    {
        public double Seconds => Samples.Length / (double)Synth.Rate;
    }
}
