namespace Sandline.ArtGen.Audio;

/// <summary>Small mechanical and physical noises several sounds are built from.</summary>
internal static class Foley
{
    /// <summary>A metal-on-metal click: a tight band of noise with a short low knock under it.</summary>
    public static void Click(float[] buf, Rng rng, double at, double freq = 3200, double gain = 1, double knock = 380)
    {
        var click = Synth.Buffer(0.06);
        Synth.Noise(click, rng, Synth.Decay(0.004, 0.0003));
        Biquad.BandPass(click, freq, 3);
        Effects.Normalize(click);
        Synth.Tone(click, Synth.Wave.Sine, Synth.Sweep(knock, knock * 0.7, 0.02), Synth.Decay(0.008, 0.0005, 0.45));
        Synth.Mix(buf, click, gain, at);
    }

    /// <summary>Air rushing past: band-passed noise that swells and fades while its centre glides.</summary>
    public static void Whoosh(float[] buf, Rng rng, double at, double seconds, double fromHz, double peakHz, double toHz, double gain = 1)
    {
        var air = Synth.Buffer(seconds);
        Synth.Noise(air, rng, t => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / seconds, 0, 1)), 1.6));
        double half = seconds / 2;
        Biquad.BandPass(air, t => t < half ? Synth.Sweep(fromHz, peakHz, half)(t) : Synth.Sweep(peakHz, toHz, half)(t - half), 1.8);
        Synth.Mix(buf, Effects.Normalize(air), gain, at);
    }

    /// <summary>
    /// A struck metal body: a few inharmonic partials, each ringing on at its own rate, so
    /// it reads as a lump of steel rather than a musical note.
    /// </summary>
    public static void Clang(float[] buf, double at, double fundamental, double ring, double gain = 1)
    {
        double[] ratios = [1, 1.59, 2.14, 2.83, 3.71, 4.93];
        double[] levels = [1, 0.7, 0.55, 0.4, 0.3, 0.2];
        var metal = Synth.Buffer(ring * 7);
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = fundamental * ratios[p];
            double tau = ring / (1 + (p * 0.6));
            Synth.Tone(metal, Synth.Wave.Sine, _ => f, Synth.Decay(tau, 0.001, levels[p]));
        }

        Synth.Mix(buf, Effects.Normalize(metal), gain, at);
    }

    /// <summary>A soft low impact, like a body or a crate hitting sand.</summary>
    public static void Thud(float[] buf, Rng rng, double at, double gain = 1)
    {
        var thud = Synth.Buffer(0.35);
        Synth.Tone(thud, Synth.Wave.Sine, Synth.Sweep(120, 50, 0.08), Synth.Decay(0.05, 0.002));
        var grit = Synth.Buffer(0.35);
        Synth.Noise(grit, rng, Synth.Decay(0.03, 0.002, 0.6));
        Biquad.LowPass(grit, _ => 900);
        Synth.Mix(thud, grit);
        Synth.Mix(buf, Effects.Normalize(thud), gain, at);
    }
}
