namespace Sandline.ArtGen.Audio;

/// <summary>The three lowest resonances of the throat (Hz) that make a vowel recognisable.</summary>
internal readonly record struct Vowel(double F1, double F2, double F3)
{
    public static readonly Vowel Ah = new(800, 1200, 2500);
    public static readonly Vowel Oh = new(500, 850, 2450);
    public static readonly Vowel Uh = new(620, 1150, 2400);
    public static readonly Vowel Oo = new(330, 800, 2300);
    public static readonly Vowel Eh = new(560, 1750, 2550);
    public static readonly Vowel Ee = new(300, 2200, 2900);

    public static Vowel Lerp(Vowel a, Vowel b, double t) =>
        new(a.F1 + ((b.F1 - a.F1) * t), a.F2 + ((b.F2 - a.F2) * t), a.F3 + ((b.F3 - a.F3) * t));
}

/// <summary>
/// A crude formant voice for grunts, groans and shouts: a buzzing source at the given pitch
/// (with breath noise and a little unsteadiness) pushed through three resonances that glide
/// from one vowel to another. Short cries need no more than this to read as human.
/// </summary>
internal static class Voice
{
    public sealed record Line(
        double Seconds,
        Func<double, double> Pitch,
        Func<double, double> Amp,
        Vowel From,
        Vowel To,
        double Breath = 0.12,
        double Rasp = 0.0,
        double Vibrato = 0.0);

    public static float[] Say(Rng rng, Line line)
    {
        var source = Synth.Buffer(line.Seconds);
        Func<double, double> drift = Effects.Wobble(rng, 6, 0.02, line.Seconds);
        Func<double, double> jitter = Effects.Wobble(rng, 40, line.Rasp * 0.06, line.Seconds);
        Synth.Tone(
            source,
            Synth.Wave.Saw,
            t => line.Pitch(t) * (1 + drift(t) + jitter(t) + (line.Vibrato * Math.Sin(2 * Math.PI * 5.5 * t))),
            line.Amp);

        // Rasp also roughens the loudness, which is most of what makes a shout sound strained.
        if (line.Rasp > 0)
        {
            Func<double, double> rough = Effects.Wobble(rng, 70, line.Rasp * 0.5, line.Seconds);
            Effects.Shape(source, t => 1 + rough(t));
        }

        Synth.Noise(source, rng, t => line.Amp(t) * line.Breath);

        var output = Synth.Buffer(line.Seconds);
        Formant(output, source, line, v => v.F1, 90, 1.0);
        Formant(output, source, line, v => v.F2, 120, 0.55);
        Formant(output, source, line, v => v.F3, 180, 0.25);
        return output;
    }

    private static void Formant(float[] into, float[] source, Line line, Func<Vowel, double> pick, double bandwidth, double gain)
    {
        var band = (float[])source.Clone();
        Func<double, double> centre = t => pick(Vowel.Lerp(line.From, line.To, Math.Clamp(t / line.Seconds, 0, 1)));
        Biquad.BandPass(band, centre, centre(0) / bandwidth);
        Synth.Mix(into, band, gain);
    }
}
