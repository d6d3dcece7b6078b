namespace Sandline.ArtGen.Audio;

/// <summary>
/// Voices and bodies: grunts when hit, cries at death, the running figure's shout, the jump
/// and the revive. Enemies sit lower and rougher than the player so the two never mix up.
/// </summary>
internal static class CharacterSounds
{
    public static void Add(SoundBook book)
    {
        book.Add("enemy-hurt", rng => Voice.Say(rng, new Voice.Line(
            0.3,
            Synth.Sweep(150, 112, 0.2),
            Envelope(0.012, 0.05, 0.16),
            Vowel.Uh,
            Vowel.Oh,
            Breath: 0.18,
            Rasp: 0.45)), level: 0.85);

        book.Add("enemy-death", EnemyDeath);

        book.Add("player-hurt", rng => Voice.Say(rng, new Voice.Line(
            0.3,
            Synth.Sweep(215, 165, 0.22),
            Envelope(0.01, 0.06, 0.15),
            Vowel.Eh,
            Vowel.Uh,
            Breath: 0.14,
            Rasp: 0.25)), level: 0.9);

        book.Add("player-death", PlayerDeath);
        book.Add("scream", Scream);
        book.Add("jump", Jump, level: 0.6);
        book.Add("revive", Revive, level: 0.9);
    }

    /// <summary>Quick attack, a held part, then a smooth release: the shape of a short vocal sound.</summary>
    private static Func<double, double> Envelope(double attack, double hold, double release) => t =>
    {
        if (t < attack)
        {
            return t / attack;
        }

        double r = t - attack - hold;
        return r <= 0 ? 1 : Math.Max(0, Math.Cos(Math.Min(1, r / release) * Math.PI / 2));
    };

    /// <summary>A falling, strangled "aargh" and the body hitting the sand.</summary>
    private static float[] EnemyDeath(Rng rng)
    {
        var buf = Synth.Buffer(1.0);
        float[] cry = Voice.Say(rng, new Voice.Line(
            0.6,
            t => Synth.Sweep(175, 95, 0.55)(t) * (t < 0.05 ? 1 + ((0.05 - t) * 2) : 1),
            Envelope(0.02, 0.22, 0.33),
            Vowel.Ah,
            Vowel.Oh,
            Breath: 0.2,
            Rasp: 0.6));
        Synth.Mix(buf, Effects.Normalize(cry));
        Foley.Thud(buf, rng, 0.62, 0.7);
        return buf;
    }

    /// <summary>A longer, higher cry that sinks away, then the fall.</summary>
    private static float[] PlayerDeath(Rng rng)
    {
        var buf = Synth.Buffer(1.4);
        float[] cry = Voice.Say(rng, new Voice.Line(
            0.95,
            t => t < 0.1 ? Synth.Sweep(220, 250, 0.1)(t) : Synth.Sweep(250, 115, 0.85)(t - 0.1),
            Envelope(0.03, 0.35, 0.55),
            Vowel.Ah,
            Vowel.Oo,
            Breath: 0.16,
            Rasp: 0.35,
            Vibrato: 0.025));
        Synth.Mix(buf, Effects.Normalize(cry));
        Foley.Thud(buf, rng, 0.98, 0.8);
        return buf;
    }

    /// <summary>The running figure's panicked yell: high, strained, climbing, then breaking off.</summary>
    private static float[] Scream(Rng rng)
    {
        const double seconds = 1.1;
        float[] cry = Voice.Say(rng, new Voice.Line(
            seconds,
            t => t < 0.35 ? Synth.Sweep(380, 560, 0.35)(t) : Synth.Sweep(560, 470, 0.75)(t - 0.35),
            Envelope(0.06, 0.6, 0.4),
            Vowel.Eh,
            Vowel.Ah,
            Breath: 0.3,
            Rasp: 0.8,
            Vibrato: 0.035));
        Synth.Drive(Effects.Normalize(cry), 1.4);
        return cry;
    }

    /// <summary>A light springy "hup" with a brush of cloth.</summary>
    private static float[] Jump(Rng rng)
    {
        var buf = Synth.Buffer(0.22);
        var hop = Synth.Buffer(0.22);
        Synth.Tone(hop, Synth.Wave.Square, Synth.Sweep(260, 640, 0.12), Synth.Decay(0.05, 0.004), duty: 0.3);
        Biquad.LowPass(hop, _ => 2600);
        Synth.Mix(buf, Effects.Normalize(hop), 0.8);
        Foley.Whoosh(buf, rng, 0, 0.14, 800, 2400, 1600, 0.35);
        return buf;
    }

    /// <summary>Rising sparkles over a swelling tone: life pouring back in.</summary>
    private static float[] Revive(Rng rng)
    {
        var buf = Synth.Buffer(1.8);
        Synth.Tone(buf, Synth.Wave.Triangle, Synth.Sweep(220, 880, 0.9), t => Math.Sin(Math.PI * Math.Clamp(t / 1.0, 0, 1)) * 0.35);
        Synth.Tone(buf, Synth.Wave.Sine, Synth.Sweep(330, 1320, 0.9), t => Math.Sin(Math.PI * Math.Clamp(t / 1.0, 0, 1)) * 0.2);
        Melody.Arpeggio(buf, 0.05, 0.075, [72, 76, 79, 84, 88, 91, 96], (b, at, n) => Melody.Bell(b, at, n, 0.22, 0.4));
        var sparkle = Synth.Buffer(1.8);
        Effects.Crackle(sparkle, rng, t => 40 * Math.Sin(Math.PI * Math.Clamp(t / 1.2, 0, 1)), _ => 0.3);
        Biquad.HighPass(sparkle, 5000);
        Synth.Mix(buf, sparkle, 0.5);
        Effects.Echo(buf, 0.12, 0.3, repeats: 2, damping: 4000);
        return buf;
    }
}
