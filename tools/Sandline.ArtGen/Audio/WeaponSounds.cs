namespace Sandline.ArtGen.Audio;

/// <summary>
/// Shots and weapon handling. Fast-firing guns get short, tight reports so a held trigger
/// stays a rattle instead of a wash; heavy guns get more thump and a longer echo.
/// </summary>
internal static class WeaponSounds
{
    public static void Add(SoundBook book)
    {
        book.Add("shot-pistol", rng => new GunShot
        {
            Seconds = 0.45,
            BodyFreq = 1300,
            BodyTau = 0.03,
            ThumpFrom = 190,
            ThumpTau = 0.04,
            ThumpGain = 0.6,
            TailTau = 0.07,
            EchoDelay = 0.09,
            EchoGain = 0.22,
        }.Render(rng));

        book.Add("shot-smg", rng => new GunShot
        {
            Seconds = 0.22,
            CrackTau = 0.004,
            BodyFreq = 1800,
            BodyQ = 2.2,
            BodyTau = 0.018,
            ThumpFrom = 220,
            ThumpTo = 80,
            ThumpTau = 0.022,
            ThumpGain = 0.45,
            TailCutoff = 3000,
            TailTau = 0.035,
            TailGain = 0.25,
            Drive = 2.6,
        }.Render(rng), level: 0.85);

        book.Add("shot-rifle", rng => new GunShot
        {
            Seconds = 0.8,
            CrackGain = 1.3,
            CrackTau = 0.008,
            CrackHigh = 2000,
            BodyFreq = 950,
            BodyTau = 0.045,
            ThumpFrom = 150,
            ThumpTo = 45,
            ThumpTau = 0.07,
            ThumpGain = 1,
            TailCutoff = 1800,
            TailTau = 0.16,
            TailGain = 0.5,
            Drive = 2.8,
            EchoDelay = 0.14,
            EchoGain = 0.3,
        }.Render(rng));

        book.Add("shot-shotgun", Shotgun);

        book.Add("shot-gatling", rng => Gatling(rng), level: 0.8);

        book.Add("shot-bazooka", Bazooka);

        book.Add("flame", Flame, level: 0.85);

        // The enemy's guns are heard from across the field: duller and a little lower, so
        // the player can tell incoming fire from their own by ear.
        book.Add("enemy-shot", rng => new GunShot
        {
            Seconds = 0.5,
            CrackGain = 0.6,
            CrackHigh = 1800,
            BodyFreq = 800,
            BodyQ = 1.4,
            BodyTau = 0.04,
            ThumpFrom = 140,
            ThumpTo = 50,
            ThumpTau = 0.05,
            TailCutoff = 1400,
            TailTau = 0.1,
            TailGain = 0.45,
            EchoDelay = 0.11,
            EchoGain = 0.25,
            Muffle = 2600,
        }.Render(rng), level: 0.8);

        book.Add("out-of-ammo", OutOfAmmo, level: 0.8);

        book.Add("grenade-throw", GrenadeThrow, level: 0.8);
    }

    /// <summary>A big, wide boom with a pump-action rack after it.</summary>
    private static float[] Shotgun(Rng rng)
    {
        float[] buf = new GunShot
        {
            Seconds = 1.0,
            CrackGain = 1.2,
            CrackTau = 0.01,
            CrackHigh = 1500,
            BodyFreq = 600,
            BodyQ = 0.9,
            BodyTau = 0.06,
            BodyGain = 1.2,
            ThumpFrom = 120,
            ThumpTo = 38,
            ThumpTau = 0.09,
            ThumpGain = 1.2,
            TailCutoff = 1500,
            TailTau = 0.18,
            TailGain = 0.55,
            Drive = 3.2,
            EchoDelay = 0.16,
            EchoGain = 0.25,
        }.Render(rng);

        // Back and forward: the first stroke a touch lower than the second.
        Foley.Click(buf, rng, 0.42, 2400, 0.35, 300);
        Foley.Click(buf, rng, 0.55, 3000, 0.4, 420);
        return buf;
    }

    /// <summary>A very short snap with a touch of ring from the spinning barrels.</summary>
    private static float[] Gatling(Rng rng)
    {
        float[] buf = new GunShot
        {
            Seconds = 0.16,
            CrackTau = 0.003,
            CrackHigh = 3000,
            BodyFreq = 2200,
            BodyQ = 2.5,
            BodyTau = 0.012,
            ThumpFrom = 240,
            ThumpTo = 90,
            ThumpTau = 0.016,
            ThumpGain = 0.5,
            TailCutoff = 3500,
            TailTau = 0.025,
            TailGain = 0.2,
            Drive = 3,
        }.Render(rng);
        Foley.Clang(buf, 0.004, 1450, 0.02, 0.12);
        return buf;
    }

    /// <summary>A hollow launch pop followed by the rocket's hiss pulling away.</summary>
    private static float[] Bazooka(Rng rng)
    {
        float[] buf = new GunShot
        {
            Seconds = 1.2,
            CrackGain = 0.5,
            CrackHigh = 1500,
            BodyFreq = 420,
            BodyQ = 1.2,
            BodyTau = 0.06,
            BodyGain = 1.2,
            ThumpFrom = 110,
            ThumpTo = 40,
            ThumpTau = 0.1,
            ThumpGain = 1.3,
            TailCutoff = 900,
            TailTau = 0.12,
            TailGain = 0.4,
            Drive = 2.5,
        }.Render(rng);

        // The motor lights a moment after the pop and drops in pitch as it flies off.
        var hiss = Synth.Buffer(1.0);
        Synth.Noise(hiss, rng, t => (t < 0.06 ? t / 0.06 : 1) * Math.Exp(-t / 0.28));
        Biquad.BandPass(hiss, Synth.Sweep(3200, 1000, 0.8), 2.4);
        Effects.Normalize(hiss);
        var rumble = Synth.Buffer(1.0);
        Synth.SteppedNoise(rumble, rng, _ => 14, t => (t < 0.06 ? t / 0.06 : 1) * Math.Exp(-t / 0.25));
        Biquad.LowPass(rumble, _ => 600);
        Synth.Mix(hiss, Effects.Normalize(rumble), 0.6);
        Synth.Mix(buf, hiss, 0.4, 0.04);
        return buf;
    }

    /// <summary>
    /// One puff of the flamethrower: a soft-edged roar with crackle. It is played once per
    /// shot at a high rate, so it swells in rather than snapping.
    /// </summary>
    private static float[] Flame(Rng rng)
    {
        const double seconds = 0.6;
        Func<double, double> env = t => (t < 0.03 ? t / 0.03 : 1) * Math.Exp(-Math.Max(0, t - 0.03) / 0.12);
        Func<double, double> flicker = Effects.Wobble(rng, 25, 0.35, seconds);
        var roar = Synth.Buffer(seconds);
        Synth.Noise(roar, rng, t => env(t) * (1 + flicker(t)));
        Biquad.LowPass(roar, t => 1400 + (600 * flicker(t)), 1.1);
        Effects.Normalize(roar);

        var grit = Synth.Buffer(seconds);
        Synth.SteppedNoise(grit, rng, _ => 9, env);
        Biquad.LowPass(grit, _ => 500);
        Synth.Mix(roar, Effects.Normalize(grit), 0.7);

        var hiss = Synth.Buffer(seconds);
        Synth.Noise(hiss, rng, Synth.Decay(0.06, 0.01, 0.5));
        Biquad.HighPass(hiss, 3500);
        Synth.Mix(roar, hiss, 0.6);

        Effects.Crackle(roar, rng, t => 60 * env(t), t => 0.5 * env(t));
        Synth.Drive(Effects.Normalize(roar), 1.6);
        return roar;
    }

    /// <summary>The trigger falls on nothing: a dry click and the hollow clack of the empty action.</summary>
    private static float[] OutOfAmmo(Rng rng)
    {
        var buf = Synth.Buffer(0.3);
        Foley.Click(buf, rng, 0.0, 3600, 1, 500);
        Foley.Click(buf, rng, 0.1, 2600, 0.7, 260);
        return buf;
    }

    /// <summary>The pin pinging out, then the grenade sailing off.</summary>
    private static float[] GrenadeThrow(Rng rng)
    {
        var buf = Synth.Buffer(0.55);
        Foley.Clang(buf, 0, 3100, 0.03, 0.35);
        Foley.Whoosh(buf, rng, 0.07, 0.38, 450, 1700, 650, 1);
        return buf;
    }
}
