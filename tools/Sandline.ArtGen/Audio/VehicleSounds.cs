namespace Sandline.ArtGen.Audio;

/// <summary>Machines passing by: the helicopter that brings in each new wave.</summary>
internal static class VehicleSounds
{
    public static void Add(SoundBook book)
    {
        book.Add("helicopter", Helicopter, level: 0.9);
    }

    /// <summary>
    /// A fly-over: the rotor's chop (one thump per blade pass) over the engine's hum and the
    /// turbine's whine, swelling in and out, the whine dropping in pitch as it passes.
    /// </summary>
    private static float[] Helicopter(Rng rng)
    {
        const double seconds = 2.4;
        Func<double, double> pass = t => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / seconds, 0, 1)), 1.5);
        var buf = Synth.Buffer(seconds);

        var chop = Synth.Buffer(seconds);
        double bladeRate = 11.5;
        for (double at = 0; at < seconds; at += 1 / bladeRate)
        {
            var blade = Synth.Buffer(0.07);
            Synth.Noise(blade, rng, Synth.Decay(0.018, 0.004));
            Synth.Tone(blade, Synth.Wave.Sine, Synth.Sweep(95, 60, 0.04), Synth.Decay(0.02, 0.003, 0.8));
            Synth.Mix(chop, blade, pass(at), at);
        }

        Biquad.LowPass(chop, _ => 700, 1.0);
        Synth.Mix(buf, Effects.Normalize(chop));

        var hum = Synth.Buffer(seconds);
        Synth.Tone(hum, Synth.Wave.Saw, _ => 88, pass);
        Biquad.LowPass(hum, _ => 400);
        Synth.Mix(buf, Effects.Normalize(hum), 0.25);

        Synth.Tone(buf, Synth.Wave.Sine, t => t < seconds / 2 ? 1900 : Synth.Sweep(1900, 1650, 0.3)(t - (seconds / 2)), t => pass(t) * 0.05);
        Synth.Drive(Effects.Normalize(buf), 1.5);
        return buf;
    }
}
