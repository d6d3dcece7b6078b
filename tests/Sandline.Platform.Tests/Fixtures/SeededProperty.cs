using CsCheck;

namespace Sandline.Platform.Tests;

/// <summary>
/// A property checked on generated values from fixed seeds, so every run tries the same cases.
/// A failure names its seed; CsCheck's Sample(assert, seed: SEED) reruns it and shrinks it.
/// </summary>
internal static class SeededProperty
{
    public static void Check<T>(Gen<T> gen, Action<T> assert, int runs = 200)
    {
        for (var i = 0; i < runs; i++)
        {
            var pcg = new PCG(1, (ulong)i);
            var seed = pcg.ToString();
            var value = gen.Generate(pcg, null, out _);
            try
            {
                assert(value);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"property failed for seed {seed} on {CsCheck.Check.Print(value)}: {e.Message}");
            }
        }
    }
}
