namespace Sandline.ArtGen.Audio.Music;

/// <summary>
/// The instruments of the game's music, chiptune-flavoured to sit with the pixel art and the
/// effects: each renders one note into a buffer just long enough for it, which a
/// <see cref="Score"/> then places.
/// </summary>
internal static class Band
{
    /// <summary>A plucked bass: triangle and a little square, closing low-pass, short release.</summary>
    public static float[] Bass(int note, double seconds, double bite = 0.35)
    {
        double f = Synth.Note(note);
        var buf = Synth.Buffer(seconds + 0.06);
        Func<double, double> gate = Synth.Gate(0.003, Math.Max(0, seconds - 0.003), 0.05);
        Synth.Tone(buf, Synth.Wave.Triangle, _ => f, gate);
        Synth.Tone(buf, Synth.Wave.Square, _ => f, t => gate(t) * bite * Math.Exp(-t / 0.08), duty: 0.5);
        Synth.LowPass(buf, t => 300 + (1800 * Math.Exp(-t / 0.06)));
        return buf;
    }

    /// <summary>The tune: a narrow square with vibrato that opens as the note is held.</summary>
    public static float[] Lead(int note, double seconds, double duty = 0.25)
    {
        double f = Synth.Note(note);
        var buf = Synth.Buffer(seconds + 0.12);
        Func<double, double> gate = Synth.Gate(0.006, Math.Max(0, seconds - 0.006), 0.1);
        Synth.Tone(buf, Synth.Wave.Square, t => f * (1 + (0.006 * Math.Min(1, t / 0.3) * Math.Sin(2 * Math.PI * 5.5 * t))), t => gate(t) * (0.75 + (0.25 * Math.Exp(-t / 0.2))), duty: duty);
        Synth.LowPass(buf, 3200);
        return buf;
    }

    /// <summary>A soft chord tone for pads and arpeggios: a triangle with a slow swell.</summary>
    public static float[] Pad(int note, double seconds, double attack = 0.08)
    {
        double f = Synth.Note(note);
        var buf = Synth.Buffer(seconds + 0.25);
        Synth.Tone(buf, Synth.Wave.Triangle, _ => f * 1.003, Synth.Gate(attack, Math.Max(0, seconds - attack), 0.25));
        Synth.Tone(buf, Synth.Wave.Triangle, _ => f * 0.997, Synth.Gate(attack, Math.Max(0, seconds - attack), 0.25));
        return buf;
    }

    /// <summary>A short struck arpeggio note: a square blip that dies quickly.</summary>
    public static float[] Blip(int note, double ring = 0.09)
    {
        double f = Synth.Note(note);
        var buf = Synth.Buffer(ring * 4);
        Synth.Tone(buf, Synth.Wave.Square, _ => f, Synth.Decay(ring, 0.002), duty: 0.5);
        Synth.LowPass(buf, 2600);
        return buf;
    }

    public static float[] Kick()
    {
        var buf = Synth.Buffer(0.3);
        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(140, 45, 0.08), Synth.Decay(0.11, 0.001));
        return buf;
    }

    public static float[] Snare(Rng rng, double ring = 0.09)
    {
        var buf = Synth.Buffer(0.3);
        Synth.Tone(buf, Synth.Wave.Triangle, Synth.Sweep(240, 170, 0.04), Synth.Decay(0.05, 0.001, 0.5));
        var noise = Synth.Buffer(0.3);
        Synth.Noise(noise, rng, Synth.Decay(ring, 0.001));
        Biquad.BandPass(noise, 2500, 0.6);
        Synth.Mix(buf, Effects.Normalize(noise), 0.8);
        return buf;
    }

    public static float[] Hat(Rng rng, double ring = 0.025)
    {
        var buf = Synth.Buffer(0.12);
        Synth.Noise(buf, rng, Synth.Decay(ring, 0.0005));
        Biquad.HighPass(buf, 7000);
        return Effects.Normalize(buf);
    }

    public static float[] Tom(double pitch)
    {
        var buf = Synth.Buffer(0.4);
        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(pitch * 1.5, pitch, 0.05), Synth.Decay(0.16, 0.001));
        return buf;
    }
}
