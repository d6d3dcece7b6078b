namespace Sandline.ArtGen.Audio;

/// <summary>Hits and blasts: bullets meeting flesh and armour, and the explosion.</summary>
internal static class ImpactSounds
{
    public static void Add(SoundBook book)
    {
        book.Add("bullet-hit", BulletHit, level: 0.85);
        book.Add("explosion", Explosion);
        book.Add("tank-hit", TankHit, level: 0.9);
    }

    /// <summary>A short, meaty thwack: it plays on every hit, so it must not tire the ear.</summary>
    private static float[] BulletHit(Rng rng)
    {
        var buf = Synth.Buffer(0.18);
        var slap = Synth.Buffer(0.18);
        Synth.Noise(slap, rng, Synth.Decay(0.014, 0.0005));
        Biquad.BandPass(slap, Synth.Sweep(2200, 900, 0.05), 1.2);
        Synth.Mix(buf, Effects.Normalize(slap));
        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(230, 90, 0.05), Synth.Decay(0.025, 0.001, 0.7));
        var tick = Synth.Buffer(0.18);
        Synth.Noise(tick, rng, Synth.Decay(0.002, 0.0002));
        Biquad.HighPass(tick, 4000);
        Synth.Mix(buf, Effects.Normalize(tick), 0.35);
        Synth.Drive(Effects.Normalize(buf), 1.8);
        return buf;
    }

    /// <summary>
    /// A deep thump under a roaring burst whose brightness drains away, rumble, and bits of
    /// debris pattering down afterwards.
    /// </summary>
    private static float[] Explosion(Rng rng)
    {
        const double seconds = 2.6;
        var buf = Synth.Buffer(seconds);

        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(95, 28, 0.6), Synth.Decay(0.28, 0.003, 1.2));
        Synth.Tone(buf, Synth.Wave.Triangle, Synth.Sweep(180, 50, 0.3), Synth.Decay(0.08, 0.002, 0.4));

        var blast = Synth.Buffer(seconds);
        Synth.Noise(blast, rng, Synth.Decay(0.035, 0.0008));
        Biquad.HighPass(blast, 900);
        Synth.Mix(buf, Effects.Normalize(blast), 0.7);

        var roar = Synth.Buffer(seconds);
        Synth.Noise(roar, rng, Synth.Decay(0.38, 0.006));
        Biquad.LowPass(roar, Synth.Sweep(5000, 170, 1.3), 0.9);
        Synth.Mix(buf, Effects.Normalize(roar), 1.1);

        var rumble = Synth.Buffer(seconds);
        Synth.SteppedNoise(rumble, rng, t => 18 + (40 * t), Synth.Decay(0.6, 0.02));
        Biquad.LowPass(rumble, _ => 320);
        Synth.Mix(buf, Effects.Normalize(rumble), 0.7);

        Effects.Normalize(buf);
        Synth.Drive(buf, 2.4);

        var debris = Synth.Buffer(seconds);
        Effects.Crackle(debris, rng, t => 90 * Math.Exp(-t / 0.4), t => Math.Exp(-t / 0.5), start: 0.12);
        Biquad.BandPass(debris, 2200, 0.8);
        Synth.Mix(buf, Effects.Normalize(debris), 0.25);

        Effects.Echo(buf, 0.21, 0.22, repeats: 2, damping: 900);
        return buf;
    }

    /// <summary>A round glancing off armour plate: a crack, the plate ringing, a ricochet whine.</summary>
    private static float[] TankHit(Rng rng)
    {
        var buf = Synth.Buffer(0.9);
        var crack = Synth.Buffer(0.9);
        Synth.Noise(crack, rng, Synth.Decay(0.006, 0.0003));
        Biquad.HighPass(crack, 2000);
        Synth.Mix(buf, Effects.Normalize(crack), 0.8);
        Foley.Clang(buf, 0.001, 410, 0.14, 1);
        Foley.Clang(buf, 0.001, 1230, 0.05, 0.35);
        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(3000, 1300, 0.3), t => Synth.Decay(0.09, 0.02, 0.22)(t), start: 0.03);
        Synth.Drive(Effects.Normalize(buf), 1.5);
        return buf;
    }
}
