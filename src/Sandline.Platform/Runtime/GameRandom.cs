namespace Sandline.Platform;

/// <summary>
/// The one random generator of a run. Integer draws are uniform in [a, b) (a when a equals b);
/// float draws are uniform in [a, b], both ends included. Seeded, so a run repeats exactly.
/// </summary>
public sealed class GameRandom
{
    // xoshiro128** state: small, fast, and the same sequence on every platform.
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // SplitMix32 spreads even a seed of 0 into a state that is never all zero.
        var x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    /// <summary>Uniform integer in [min, max); <paramref name="min"/> when the two are equal.</summary>
    public int Range(int min, int max)
    {
        if (min == max)
        {
            return min;
        }
        var span = (long)max - min;
        var pick = (long)(NextUnit() * span);
        if (span > 0 && pick >= span)
        {
            pick = span - 1;
        }
        return (int)(min + pick);
    }

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach both 0 and 1 exactly.
        var unit = (NextUInt() >> 8) / (float)((1 << 24) - 1);
        return min + ((max - min) * unit);
    }

    /// <summary>A float in [0, 1).</summary>
    public double NextUnit() => (NextUInt() >> 8) / (double)(1 << 24);

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
