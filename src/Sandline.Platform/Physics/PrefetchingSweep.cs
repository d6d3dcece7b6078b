using System.Runtime.InteropServices;

namespace Sandline.Platform;

/// <summary>
/// <see cref="ListSweep.KeepWhere"/> for the physics world's lists of bodies and colliders, which
/// are swept in every frame that removes a bullet: the rule reads each object, and thousands of
/// them lie all over memory, so each is asked for a few items before the rule reads it.
/// </summary>
internal static class PrefetchingSweep
{
    private const int Ahead = 16;

    private static void Fetch<T>(Span<T> items, int at)
        where T : class
    {
        if (at < items.Length)
        {
            ObjectPrefetch.Fetch(items[at], 2);
        }
    }

    public static void KeepWhere<T, TRule>(List<T> list, TRule rule)
        where T : class
        where TRule : struct, IKeepRule<T>
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        // Up to the first item to drop nothing moves (no store, no write barrier).
        while (kept < items.Length)
        {
            Fetch(items, kept + Ahead);
            if (!rule.Keep(items[kept]))
            {
                break;
            }
            kept++;
        }
        // The kept items move down in runs, each one block copy: storing them one by one would
        // pay the collector's write barrier for every item after the first drop.
        var run = kept + 1;
        for (var i = run; i < items.Length; i++)
        {
            Fetch(items, i + Ahead);
            if (!rule.Keep(items[i]))
            {
                items[run..i].CopyTo(items[kept..]);
                kept += i - run;
                run = i + 1;
            }
        }
        if (run < items.Length)
        {
            items[run..].CopyTo(items[kept..]);
            kept += items.Length - run;
        }
        if (kept < items.Length)
        {
            list.RemoveRange(kept, items.Length - kept);
        }
    }
}
