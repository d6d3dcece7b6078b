namespace Sandline.ArtGen.Audio;

/// <summary>
/// The reports of the guns only the shop sells, mixed from the same layers as the others so
/// each is told apart by ear: the UMP a dull thud, the MP5 a quick snap, the Mosin a long
/// rolling crack, the Bren a heavy, chesty bark.
/// </summary>
internal static class ShopWeaponSounds
{
    public static void Add(SoundBook book)
    {
        book.Add("shot-ump", rng => new GunShot
        {
            Seconds = 0.26,
            CrackGain = 0.7,
            CrackTau = 0.004,
            BodyFreq = 1100,
            BodyQ = 1.8,
            BodyTau = 0.022,
            ThumpFrom = 200,
            ThumpTo = 70,
            ThumpTau = 0.03,
            ThumpGain = 0.7,
            TailCutoff = 2200,
            TailTau = 0.04,
            TailGain = 0.25,
            Drive = 2.4,
        }.Render(rng), level: 0.85);

        book.Add("shot-mp5", rng => new GunShot
        {
            Seconds = 0.18,
            CrackTau = 0.003,
            CrackHigh = 3200,
            BodyFreq = 2300,
            BodyQ = 2.6,
            BodyTau = 0.014,
            ThumpFrom = 240,
            ThumpTo = 100,
            ThumpTau = 0.018,
            ThumpGain = 0.35,
            TailCutoff = 3500,
            TailTau = 0.03,
            TailGain = 0.2,
            Drive = 2.8,
        }.Render(rng), level: 0.8);

        book.Add("shot-mosin", rng => new GunShot
        {
            Seconds = 1.2,
            CrackGain = 1.5,
            CrackTau = 0.01,
            CrackHigh = 1800,
            BodyFreq = 800,
            BodyTau = 0.06,
            ThumpFrom = 130,
            ThumpTo = 40,
            ThumpTau = 0.09,
            ThumpGain = 1.1,
            TailCutoff = 1500,
            TailTau = 0.25,
            TailGain = 0.6,
            Drive = 3,
            EchoDelay = 0.22,
            EchoGain = 0.4,
        }.Render(rng));

        book.Add("shot-bren", rng => new GunShot
        {
            Seconds = 0.45,
            CrackGain = 1.1,
            CrackTau = 0.006,
            BodyFreq = 700,
            BodyQ = 1.3,
            BodyTau = 0.035,
            ThumpFrom = 120,
            ThumpTo = 45,
            ThumpTau = 0.06,
            ThumpGain = 1.2,
            TailCutoff = 1600,
            TailTau = 0.1,
            TailGain = 0.45,
            Drive = 3.2,
            EchoDelay = 0.12,
            EchoGain = 0.25,
        }.Render(rng), level: 0.9);
    }
}
