namespace Sandline.ArtGen.Audio;

/// <summary>Menu clicks and the jingles that frame a fight: the wave call, the win and the loss.</summary>
internal static class UiSounds
{
    public static void Add(SoundBook book)
    {
        book.Add("click", Click, level: 0.55);
        book.Add("wave-announce", WaveAnnounce);
        book.Add("win", Win);
        book.Add("lose", _ => Lose());
        book.Add("shop-open", ShopOpen, level: 0.7);
        book.Add("reward", Reward, level: 0.85);
        book.Add("alert", _ => Alert(), level: 0.7);
    }

    /// <summary>A tiny dry tick, so pressing buttons feels physical without being noticed.</summary>
    private static float[] Click(Rng rng)
    {
        var buf = Synth.Buffer(0.07);
        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(1900, 1150, 0.02), Synth.Decay(0.007, 0.0005));
        var tick = Synth.Buffer(0.07);
        Synth.Noise(tick, rng, Synth.Decay(0.0025, 0.0002));
        Biquad.HighPass(tick, 3000);
        Synth.Mix(buf, Effects.Normalize(tick), 0.5);
        return buf;
    }

    /// <summary>Two war-drum beats and a heavy third, then a rising two-note horn call.</summary>
    private static float[] WaveAnnounce(Rng rng)
    {
        var buf = Synth.Buffer(2.2);
        Melody.Drum(buf, rng, 0, 75, 0.7);
        Melody.Drum(buf, rng, 0.16, 75, 0.7);
        Melody.Drum(buf, rng, 0.32, 62, 1, snare: 0.5);
        Melody.Brass(buf, 0.32, 55, 0.3, 0.55);
        Melody.Brass(buf, 0.32, 43, 0.3, 0.3);
        Melody.Brass(buf, 0.66, 62, 0.75, 0.6, vibrato: 0.006);
        Melody.Brass(buf, 0.66, 55, 0.75, 0.35, vibrato: 0.006);
        Melody.Drum(buf, rng, 0.66, 55, 0.8, snare: 0.6);
        Effects.Echo(buf, 0.13, 0.25, repeats: 2, damping: 2000);
        return buf;
    }

    /// <summary>A quick climbing fanfare that lands on a held, shimmering chord with a drum roll.</summary>
    private static float[] Win(Rng rng)
    {
        var buf = Synth.Buffer(2.8);
        var lead = Synth.Buffer(2.8);
        Melody.Arpeggio(lead, 0, 0.11, [67, 72, 76, 79], (b, at, n) => Melody.Note(b, at, n, 0.09, Synth.Wave.Square, 0.6, duty: 0.25));
        Melody.Note(lead, 0.44, 84, 1.0, Synth.Wave.Square, 0.7, decay: 1.2, duty: 0.25, vibrato: 0.008);
        Biquad.LowPass(lead, _ => 5000);
        Synth.Mix(buf, lead);
        foreach (int n in new[] { 60, 64, 67, 72 })
        {
            Melody.Note(buf, 0.44, n, 1.0, Synth.Wave.Triangle, 0.3, decay: 1.4);
        }

        for (int i = 0; i < 8; i++)
        {
            Melody.Drum(buf, rng, 0.44 + (i * 0.05), 180, 0.12 + (i * 0.02), snare: 1.5);
        }

        Melody.Drum(buf, rng, 0.84, 70, 0.5, snare: 0.8);
        Melody.Bell(buf, 0.84, 96, 0.5, 0.25);
        Effects.Echo(buf, 0.15, 0.25, repeats: 2, damping: 4000);
        return buf;
    }

    /// <summary>The sad trombone: three sliding steps down and a last long "wah" that wilts.</summary>
    private static float[] Lose()
    {
        var buf = Synth.Buffer(3.1);
        Melody.Brass(buf, 0, 55, 0.32, 0.8, brightness: 1600);
        Melody.Brass(buf, 0.38, 54, 0.32, 0.8, brightness: 1600);
        Melody.Brass(buf, 0.76, 53, 0.32, 0.8, brightness: 1600);

        // The last note bends down and its mute opens and closes: wah-wah.
        double f = Synth.Note(52);
        var wah = Synth.Buffer(1.5);
        Func<double, double> swell = Synth.Gate(0.06, 1.0, 0.3);
        Func<double, double> pitch = t => f * (1 - (0.06 * Math.Clamp((t - 0.6) / 0.7, 0, 1))) * (1 + (0.012 * Math.Sin(2 * Math.PI * 5 * t)));
        Synth.Tone(wah, Synth.Wave.Saw, t => pitch(t) * 1.004, swell);
        Synth.Tone(wah, Synth.Wave.Saw, t => pitch(t) * 0.996, swell);
        Biquad.LowPass(wah, t => 300 + (1300 * swell(t) * (0.5 + (0.5 * Math.Cos(2 * Math.PI * 2.2 * t)))), 2.5);
        Synth.Mix(buf, Effects.Normalize(wah), 0.85, 1.14);
        Effects.Echo(buf, 0.17, 0.2, repeats: 2, damping: 1500);
        return buf;
    }

    /// <summary>A panel sliding in: a quick swish and two blips up (going back plays it too).</summary>
    private static float[] ShopOpen(Rng rng)
    {
        var buf = Synth.Buffer(0.35);
        Foley.Whoosh(buf, rng, 0, 0.14, 900, 3200, 2000, 0.5);
        Melody.Note(buf, 0.06, 79, 0.05, Synth.Wave.Square, 0.5, duty: 0.25);
        Melody.Note(buf, 0.12, 86, 0.12, Synth.Wave.Square, 0.5, decay: 0.07, duty: 0.25);
        Biquad.LowPass(buf, _ => 6000);
        return buf;
    }

    /// <summary>A prize: a glittering run of chimes up a major sixth chord.</summary>
    private static float[] Reward(Rng rng)
    {
        var buf = Synth.Buffer(1.3);
        Melody.Arpeggio(buf, 0, 0.06, [76, 81, 85, 88, 93], (b, at, n) => Melody.Bell(b, at, n, 0.3, 0.5));
        Melody.Note(buf, 0.3, 69, 0.5, Synth.Wave.Triangle, 0.35, decay: 0.4);
        var sparkle = Synth.Buffer(1.3);
        Effects.Crackle(sparkle, rng, t => 50 * Math.Exp(-t / 0.5), t => Math.Exp(-t / 0.6));
        Biquad.HighPass(sparkle, 6000);
        Synth.Mix(buf, Effects.Normalize(sparkle), 0.3);
        Effects.Echo(buf, 0.1, 0.3, repeats: 2, damping: 5000);
        return buf;
    }

    /// <summary>Two bright pings, high then higher: look here.</summary>
    private static float[] Alert()
    {
        var buf = Synth.Buffer(0.7);
        Melody.Note(buf, 0, 88, 0.12, Synth.Wave.Triangle, 0.8, decay: 0.1);
        Melody.Note(buf, 0.13, 93, 0.3, Synth.Wave.Triangle, 0.8, decay: 0.15);
        Melody.Bell(buf, 0.13, 93, 0.15, 0.3);
        return buf;
    }
}
