namespace Sandline.ArtGen.Audio;

/// <summary>
/// One gunshot built from four layers, the way a real report reaches the ear: a bright
/// crack (the muzzle blast), a resonant body (the gun and the air around it), a low thump
/// and a darkening tail (the shot rolling off the landscape), then saturation to glue them.
/// Each weapon is a different mix of the same layers.
/// </summary>
internal sealed record GunShot
{
    public double Seconds { get; init; } = 0.4;

    public double CrackGain { get; init; } = 1;

    public double CrackTau { get; init; } = 0.006;

    public double CrackHigh { get; init; } = 2500;

    public double BodyFreq { get; init; } = 1100;

    public double BodyQ { get; init; } = 1.6;

    public double BodyTau { get; init; } = 0.035;

    public double BodyGain { get; init; } = 1;

    public double ThumpFrom { get; init; } = 170;

    public double ThumpTo { get; init; } = 55;

    public double ThumpTau { get; init; } = 0.05;

    public double ThumpGain { get; init; } = 0.8;

    public double TailCutoff { get; init; } = 2200;

    public double TailTau { get; init; } = 0.09;

    public double TailGain { get; init; } = 0.35;

    public double Drive { get; init; } = 2.2;

    public double EchoDelay { get; init; }

    public double EchoGain { get; init; }

    /// <summary>A darker overall tone (Hz), for shots heard from the other side of the field.</summary>
    public double Muffle { get; init; }

    public float[] Render(Rng rng)
    {
        var buf = Synth.Buffer(Seconds);

        var crack = Synth.Buffer(Seconds);
        Synth.Noise(crack, rng, Synth.Decay(CrackTau, 0.0004));
        Biquad.HighPass(crack, CrackHigh);
        Synth.Mix(buf, crack, CrackGain);

        var body = Synth.Buffer(Seconds);
        Synth.Noise(body, rng, Synth.Decay(BodyTau, 0.0008));
        Biquad.BandPass(body, Synth.Sweep(BodyFreq, BodyFreq * 0.6, BodyTau * 4), BodyQ);
        Synth.Mix(buf, Effects.Normalize(body), BodyGain);

        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(ThumpFrom, ThumpTo, ThumpTau * 2.5), Synth.Decay(ThumpTau, 0.001, ThumpGain));

        var tail = Synth.Buffer(Seconds);
        Synth.Noise(tail, rng, Synth.Decay(TailTau, 0.004));
        Biquad.LowPass(tail, Synth.Sweep(TailCutoff, TailCutoff * 0.25, TailTau * 3));
        Synth.Mix(buf, Effects.Normalize(tail), TailGain);

        Effects.Normalize(buf);
        Synth.Drive(buf, Drive);
        if (EchoGain > 0)
        {
            Effects.Echo(buf, EchoDelay, EchoGain, repeats: 3, damping: 1800);
        }

        if (Muffle > 0)
        {
            Biquad.LowPass(buf, _ => Muffle);
        }

        return buf;
    }
}
