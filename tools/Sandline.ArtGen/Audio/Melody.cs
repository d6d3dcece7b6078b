namespace Sandline.ArtGen.Audio;

/// <summary>Pitched notes for jingles and pickups: chiptune-flavoured, to match the pixel art.</summary>
internal static class Melody
{
    /// <summary>
    /// A held note (MIDI number) with soft edges; <paramref name="decay"/> &gt; 0 lets it fade
    /// while held, like a plucked or struck note.
    /// </summary>
    public static void Note(float[] buf, double at, int note, double seconds, Synth.Wave wave = Synth.Wave.Square, double gain = 1, double decay = 0, double duty = 0.5, double vibrato = 0)
    {
        double f = Synth.Note(note);
        Func<double, double> gate = Synth.Gate(0.004, Math.Max(0, seconds - 0.004), 0.03, gain);
        Func<double, double> amp = decay > 0 ? t => gate(t) * Math.Exp(-t / decay) : gate;

        // Vibrato fades in, the way a held note opens up rather than wobbling from the start.
        Synth.Tone(buf, wave, t => f * (1 + (vibrato * Math.Min(1, t / 0.25) * Math.Sin(2 * Math.PI * 5.5 * t))), amp, at, duty);
    }

    /// <summary>A bright struck chime: a sine with two inharmonic overtones that die faster.</summary>
    public static void Bell(float[] buf, double at, int note, double ring, double gain = 1)
    {
        double f = Synth.Note(note);
        Synth.Tone(buf, Synth.Wave.Sine, _ => f, Synth.Decay(ring, 0.002, gain), at);
        Synth.Tone(buf, Synth.Wave.Sine, _ => f * 2.76, Synth.Decay(ring * 0.4, 0.002, gain * 0.35), at);
        Synth.Tone(buf, Synth.Wave.Sine, _ => f * 5.4, Synth.Decay(ring * 0.15, 0.001, gain * 0.2), at);
    }

    /// <summary>Notes one after another, <paramref name="step"/> seconds apart.</summary>
    public static void Arpeggio(float[] buf, double at, double step, int[] notes, Action<float[], double, int> play)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            play(buf, at + (i * step), notes[i]);
        }
    }

    /// <summary>
    /// A brassy horn note: two slightly detuned saws behind a low-pass that opens as the
    /// note swells and closes as it fades, which is most of what makes brass sound like brass.
    /// </summary>
    public static void Brass(float[] buf, double at, int note, double seconds, double gain = 1, double vibrato = 0, double brightness = 2400)
    {
        double f = Synth.Note(note);
        var horn = Synth.Buffer(seconds + 0.1);
        Func<double, double> swell = Synth.Gate(0.05, Math.Max(0, seconds - 0.05), 0.09);
        Func<double, double> pitch = t => f * (1 + (vibrato * Math.Min(1, t / 0.3) * Math.Sin(2 * Math.PI * 5.2 * t)));
        Synth.Tone(horn, Synth.Wave.Saw, t => pitch(t) * 1.004, swell);
        Synth.Tone(horn, Synth.Wave.Saw, t => pitch(t) * 0.996, swell);
        Biquad.LowPass(horn, t => 250 + (brightness * swell(t)), 1.2);
        Synth.Mix(buf, Effects.Normalize(horn), gain, at);
    }

    /// <summary>A drum hit: a falling sine for the skin, band-passed noise for the rattle.</summary>
    public static void Drum(float[] buf, Rng rng, double at, double pitch, double gain = 1, double snare = 0.3)
    {
        var drum = Synth.Buffer(0.9);
        Synth.Tone(drum, Synth.Wave.Sine, Synth.Sweep(pitch * 1.6, pitch, 0.06), Synth.Decay(0.12, 0.002));
        var rattle = Synth.Buffer(0.9);
        Synth.Noise(rattle, rng, Synth.Decay(0.06, 0.001));
        Biquad.BandPass(rattle, 1800, 0.7);
        Synth.Mix(drum, Effects.Normalize(rattle), snare);
        Synth.Mix(buf, Effects.Normalize(drum), gain, at);
    }
}
