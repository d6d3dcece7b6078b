/*
 * Exercises ContactKeySet, a set of 64-bit keys each packed from a pair of ints. One test covers
 * adding, duplicates and lookup on a single key, the other takes 3,000 keys through growth,
 * removal, re-adding and clearing.
 */
using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class ContactKeySetTests
{
    /// <summary>
    /// The first int fills the upper half, so the order of the pair matters. The cast to uint keeps
    /// a negative second int from spreading its sign bits over the first.
    /// </summary>
    private static long Key(int a, int b) => ((long)a << 32) | (uint)b;

    [Fact]
    public void Keys_added_are_found_once_and_others_are_not()
    {
        var set = new ContactKeySet();
        Assert.True(set.Add(Key(1, 2)));
        Assert.False(set.Add(Key(1, 2)));
        Assert.True(set.Contains(Key(1, 2)));
        Assert.False(set.Contains(Key(2, 1)));
        Assert.Equal(1, set.Count);
    }

    [Fact]
    public void Growing_removing_and_clearing_keep_every_other_key_reachable()
    {
        var set = new ContactKeySet();
        var keys = Enumerable.Range(1, 3_000).Select(i => Key(i, i + 1)).ToList();
        foreach (var key in keys)
        {
            Assert.True(set.Add(key));
        }
        // Removing from the middle of probe runs must not cut off the keys after them.
        for (var i = 0; i < keys.Count; i += 2)
        {
            set.Remove(keys[i]);
        }
        for (var i = 0; i < keys.Count; i++)
        {
            Assert.Equal(i % 2 == 1, set.Contains(keys[i]));
        }
        Assert.Equal(1_500, set.Count);

        // Add must return true here: a removed key has to count as absent, not as a duplicate.
        for (var i = 0; i < keys.Count; i += 2)
        {
            Assert.True(set.Add(keys[i]));
        }
        Assert.All(keys, key => Assert.True(set.Contains(key)));

        set.Clear();
        Assert.Equal(0, set.Count);
        Assert.All(keys, key => Assert.False(set.Contains(key)));
        // A cleared set must still take new keys.
        Assert.True(set.Add(keys[0]));
    }
}
