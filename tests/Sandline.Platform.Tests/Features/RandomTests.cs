/*
 * Checks GameRandom by drawing from seeded generators: integer draws exclude the upper bound,
 * float draws may touch both bounds, and the seed alone decides the sequence.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class RandomTests
{
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    public void Integer_draws_stay_in_the_half_open_range_and_reach_every_value(int min, int max)
    {
        // The fixed seed gives the same 10,000 draws on each run, so the coverage check below
        // can't fail by chance.
        var random = new GameRandom(42);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // For -3 and 3 the six values -3 to 2 must all turn up: 3 - (-3) = 6 distinct draws.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_bound()
    {
        var random = new GameRandom(1);
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void Float_draws_stay_within_both_bounds()
    {
        var random = new GameRandom(7);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Range(1.5f, 2.5f), 1.5f, 2.5f);
        }
        Assert.Equal(3f, random.Range(3f, 3f));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws_and_another_seed_does_not()
    {
        static int[] Draws(int seed)
        {
            var random = new GameRandom(seed);
            return Enumerable.Range(0, 20).Select(_ => random.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draws(3), Draws(3));
        Assert.NotEqual(Draws(3), Draws(4));
    }
}
