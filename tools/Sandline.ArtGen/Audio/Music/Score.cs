namespace Sandline.ArtGen.Audio.Music;

/// <summary>
/// A bar-and-beat timeline for one looping track. Notes ring past the loop's end into a tail;
/// <see cref="Loop"/> folds that tail back onto the start, so the last bar's echoes and
/// releases run on into the first bar and the loop has no seam.
/// </summary>
internal sealed class Score
{
    private const double TailSeconds = 3;

    public Score(double bpm, int bars)
    {
        Bpm = bpm;
        Bars = bars;
        Samples = Synth.Buffer(Length + TailSeconds);
    }

    public double Bpm { get; }

    public int Bars { get; }

    public double Beat => 60 / Bpm;

    public double Bar => Beat * 4;

    public double Length => Bar * Bars;

    public float[] Samples { get; }

    /// <summary>Seconds from the start at <paramref name="beat"/> (quarter notes, fractions allowed) of a bar.</summary>
    public double At(int bar, double beat) => (bar * Bar) + (beat * Beat);

    /// <summary>Adds a rendered sound at a time of the score.</summary>
    public void Add(float[] sound, double at, double gain = 1) => Synth.Mix(Samples, sound, gain, at);

    /// <summary>Exactly one loop of samples, the tail folded onto the start.</summary>
    public float[] Loop()
    {
        int length = (int)Math.Round(Length * Synth.Rate);
        var loop = Samples[..length];
        for (int i = length; i < Samples.Length; i++)
        {
            loop[(i - length) % length] += Samples[i];
        }

        return loop;
    }
}
