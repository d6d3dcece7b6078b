namespace Sandline.ArtGen.Audio;

/// <summary>Rewards: ammunition, health, coins and a purchase. All rise in pitch; good news goes up.</summary>
internal static class PickupSounds
{
    public static void Add(SoundBook book)
    {
        book.Add("pickup-ammo", PickupAmmo, level: 0.8);
        book.Add("pickup-health", _ => PickupHealth(), level: 0.8);
        book.Add("coin", _ => Coin(), level: 0.7);
        book.Add("buy", Buy, level: 0.8);
    }

    /// <summary>A magazine slapped home and racked, then a short two-note blip.</summary>
    private static float[] PickupAmmo(Rng rng)
    {
        var buf = Synth.Buffer(0.42);
        Foley.Click(buf, rng, 0, 2200, 1, 300);
        Foley.Click(buf, rng, 0.08, 3400, 0.8, 520);
        var blip = Synth.Buffer(0.42);
        Melody.Note(blip, 0.15, 81, 0.06, Synth.Wave.Square, 1, duty: 0.25);
        Melody.Note(blip, 0.22, 88, 0.1, Synth.Wave.Square, 1, decay: 0.08, duty: 0.25);
        Biquad.LowPass(blip, _ => 4500);
        Synth.Mix(buf, Effects.Normalize(blip), 0.45);
        return buf;
    }

    /// <summary>A soft, warm climb up a major chord, finished with a chime.</summary>
    private static float[] PickupHealth()
    {
        var buf = Synth.Buffer(1.2);
        Melody.Arpeggio(buf, 0, 0.07, [72, 76, 79, 84], (b, at, n) => Melody.Note(b, at, n, 0.16, Synth.Wave.Triangle, 0.5, decay: 0.12));
        Melody.Bell(buf, 0.28, 88, 0.25, 0.35);
        Effects.Echo(buf, 0.09, 0.25, repeats: 2, damping: 5000);
        return buf;
    }

    /// <summary>The classic two-note coin: a short low step up to a ringing high one.</summary>
    private static float[] Coin()
    {
        var buf = Synth.Buffer(0.65);
        Melody.Note(buf, 0, 83, 0.065, Synth.Wave.Square, 1);
        Melody.Note(buf, 0.065, 88, 0.32, Synth.Wave.Square, 1, decay: 0.11);
        Biquad.LowPass(buf, _ => 6000);
        return buf;
    }

    /// <summary>Ka-ching: a drawer clack, then a bright chord and a jingle of coins.</summary>
    private static float[] Buy(Rng rng)
    {
        var buf = Synth.Buffer(1.3);
        Foley.Click(buf, rng, 0, 1700, 0.8, 220);
        Foley.Thud(buf, rng, 0.005, 0.3);
        foreach (int n in new[] { 88, 92, 95 })
        {
            Melody.Bell(buf, 0.07, n, 0.32, 0.45);
        }

        Melody.Bell(buf, 0.14, 100, 0.2, 0.3);
        var jingle = Synth.Buffer(1.3);
        Effects.Crackle(jingle, rng, t => 70 * Math.Exp(-t / 0.2), t => Math.Exp(-t / 0.3), start: 0.07);
        Biquad.BandPass(jingle, 6000, 1.5);
        Synth.Mix(buf, Effects.Normalize(jingle), 0.25);
        return buf;
    }
}
