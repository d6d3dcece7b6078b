using System.Runtime.InteropServices;

namespace Sandline.Platform;

/// <summary>Which items a sweep keeps. A struct rule lets the sweep's call to it be inlined.</summary>
internal interface IKeepRule<in T>
{
    bool Keep(T item);
}

/// <summary>
/// Drops items from a list in one pass, keeping the order of the rest, as <c>List.RemoveAll</c>
/// does, but without a delegate call per item or the type check of every store into an array of
/// references: the scene's lists hold thousands of objects and are swept in every frame that
/// removes one.
/// </summary>
internal static class ListSweep
{
    public static void KeepWhere<T, TRule>(List<T> list, TRule rule)
        where TRule : struct, IKeepRule<T>
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        while (kept < items.Length && rule.Keep(items[kept]))
        {
            kept++;
        }
        if (kept == items.Length)
        {
            return;
        }
        for (var i = kept + 1; i < items.Length; i++)
        {
            var item = items[i];
            if (rule.Keep(item))
            {
                items[kept++] = item;
            }
        }
        list.RemoveRange(kept, items.Length - kept);
    }
}

/// <summary>Keeps the objects still in their scene.</summary>
internal readonly struct ObjectsThatExist : IKeepRule<GameObject>
{
    public bool Keep(GameObject item) => item.Exists;
}

/// <summary>Keeps the components not removed.</summary>
internal readonly struct ComponentsNotRemoved : IKeepRule<Component>
{
    public bool Keep(Component item) => !item.Removed;
}
