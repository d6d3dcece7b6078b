namespace Sandline.ArtGen;

/// <summary>
/// Small seeded generator (SplitMix64). Our own rather than System.Random so the art never
/// changes because a runtime changed its algorithm: every run writes byte-identical files.
/// </summary>
internal sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + ((max - min) * Next());

    /// <summary>Uniform integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(Next() * (max - min));

    public bool Chance(double p) => Next() < p;

    /// <summary>Uniform in [-1, 1), the white-noise source for the sound synth.</summary>
    public double Signed() => (Next() * 2) - 1;
}
