/*
 * Walks two object trees in step by reflection and stops at the first mismatch. FirstDifference
 * lists both trees with Graph, pairs objects, transforms and components in _map, and only then
 * runs Fields on the pairs. Fields hands field values to Value, which settles simple ones itself
 * and goes back through Sequence or Fields for what a copy owns. A difference travels up as a text
 * with the path to the field; null means equal.
 */
using System.Collections;
using System.Reflection;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// Compares two spawned copies of one template field by field, through every object, transform
/// and component of both and whatever lists, tables and records they own. A reference into one
/// copy must point at the same place in the other; anything else pointed at must be the same
/// thing. Gives the first difference found, or null when there is none.
/// </summary>
internal sealed class CopyComparer
{
    // Numbers handed out in order of creation; each copy has its own by design.
    private static readonly HashSet<string> Numbering = ["<Id>k__BackingField", "<Order>k__BackingField"];

    // Engine bookkeeping that is not part of a copy's state: how it can be reused, and the list
    // its routines sit in (compared by what runs, below).
    private static readonly HashSet<string> Bookkeeping = ["<Copy>k__BackingField", "<Routines>k__BackingField"];

    /// <summary>
    /// From an object in the left copy to its counterpart in the right one, matched by identity so
    /// that an Equals override cannot merge two entries.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Pairs already entered. Meeting one again counts as equal, which ends cycles; a difference
    /// inside it comes out of the first visit.
    /// </summary>
    private readonly HashSet<(object, object)> _seen = new();

    public static string? FirstDifference(GameObject a, GameObject b)
    {
        var comparer = new CopyComparer();
        var left = Graph(a);
        var right = Graph(b);
        // Pairing goes by position, so unequal counts must stop here before an index runs past the
        // shorter list.
        if (left.Count != right.Count)
        {
            return $"{left.Count} objects against {right.Count}";
        }
        for (var i = 0; i < left.Count; i++)
        {
            // The map has to be complete before any field is compared, since a field may point at
            // an object later in the tree.
            comparer._map[left[i]] = right[i];
            comparer._map[left[i].Transform] = right[i].Transform;
            if (left[i].Components.Count != right[i].Components.Count)
            {
                return $"{left[i].Path}: {left[i].Components.Count} components against {right[i].Components.Count}";
            }
            for (var c = 0; c < left[i].Components.Count; c++)
            {
                comparer._map[left[i].Components[c]] = right[i].Components[c];
            }
        }
        // Value answers for a mapped object from the map alone, so the inside of each pair is
        // compared here.
        foreach (var (from, to) in comparer._map.ToList())
        {
            var where = from switch
            {
                GameObject go => go.Path,
                Transform t => t.GameObject.Path + " transform",
                Component component => component.GameObject.Path + " " + component.GetType().Name,
                _ => "?",
            };
            if (comparer.Fields(from, to, where) is { } difference)
            {
                return difference;
            }
            if (from is GameObject left2 && RunningRoutines(left2) != RunningRoutines((GameObject)to))
            {
                return $"{where}: {RunningRoutines(left2)} routines running against {RunningRoutines((GameObject)to)}";
            }
        }
        return null;
    }

    private static int RunningRoutines(GameObject go)
    {
        var list = (IEnumerable<Routine>?)typeof(GameObject).GetProperty("Routines", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(go);
        return list?.Count(r => r.IsRunning) ?? 0;
    }

    private static List<GameObject> Graph(GameObject root)
    {
        var all = new List<GameObject> { root };
        // The list grows while it is read, which gives level order: a root with children A and B,
        // and C under A, gives root, A, B, C. Trees of the same shape therefore have matching
        // objects at the same index.
        for (var i = 0; i < all.Count; i++)
        {
            all.AddRange(all[i].Children);
        }
        return all;
    }

    private string? Fields(object a, object b, string where)
    {
        // Climbs the base types one by one because GetFields does not return a base type's private
        // fields.
        for (var t = a.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Bookkeeping.Contains(field.Name) && (a is GameObject))
                {
                    continue;
                }
                var left = field.GetValue(a);
                var right = field.GetValue(b);
                // Here equality is the difference to report: two copies must not share a number.
                if (Numbering.Contains(field.Name))
                {
                    if (Equals(left, right))
                    {
                        return $"{where}.{field.Name}: both numbered {left}";
                    }
                    continue;
                }
                if (Value(left, right, $"{where}.{field.Name}") is { } difference)
                {
                    return difference;
                }
            }
        }
        return null;
    }

    private string? Value(object? a, object? b, string where)
    {
        if (a is null || b is null)
        {
            return a is null && b is null ? null : $"{where}: {a ?? "null"} against {b ?? "null"}";
        }
        // Must come before the same-reference check. If the right copy points at an object inside
        // the left one, both references are identical, and only the map shows that the right copy
        // should hold its own.
        if (_map.TryGetValue(a, out var mapped))
        {
            return ReferenceEquals(mapped, b) ? null : $"{where}: points at {a} in one copy and {b} in the other";
        }
        if (ReferenceEquals(a, b))
        {
            return null;
        }
        var type = a.GetType();
        if (type != b.GetType())
        {
            return $"{where}: a {type.Name} against a {b.GetType().Name}";
        }
        // Struct values arrive in separate boxes, so one made up of plain values, such as a
        // Vector3, is compared with Equals.
        if (type.IsPrimitive || type.IsEnum || a is string || (type.IsValueType && !HasReferences(type)))
        {
            return a.Equals(b) ? null : $"{where}: {a} against {b}";
        }
        if (a is Delegate da)
        {
            var db = (Delegate)b;
            // The target goes through Value too, so a handler bound to a component must be bound
            // to its counterpart in the other copy.
            return da.Method == db.Method ? Value(da.Target, db.Target, where + " target") : $"{where}: calls {da.Method.Name} against {db.Method.Name}";
        }
        if (!_seen.Add((a, b)))
        {
            return null;
        }
        if (a is IDictionary ta)
        {
            var tb = (IDictionary)b;
            var ka = ta.Keys.Cast<object?>().ToList();
            var kb = tb.Keys.Cast<object?>().ToList();
            // Keys are paired by enumeration order, then the values under them, so equal entries
            // in another order count as different.
            return Sequence(ka, kb, where + " keys") ?? Sequence(ka.Select(k => ta[k!]).ToList(), kb.Select(k => tb[k!]).ToList(), where + " values");
        }
        if (a is IEnumerable ea && (a is IList || type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>)))
        {
            return Sequence(ea.Cast<object?>().ToList(), ((IEnumerable)b).Cast<object?>().ToList(), where);
        }
        if (type.Assembly == typeof(GameObject).Assembly || type.Assembly == typeof(Player).Assembly || type.IsValueType)
        {
            // A record or a struct holding references: owned by the copy, compared inside.
            return Fields(a, b, where);
        }
        // Reached by other library classes: two separate StringBuilder objects, for example, are
        // reported even with equal text.
        return $"{where}: two different {type.Name}";
    }

    private string? Sequence(List<object?> a, List<object?> b, string where)
    {
        if (a.Count != b.Count)
        {
            return $"{where}: {a.Count} items against {b.Count}";
        }
        for (var i = 0; i < a.Count; i++)
        {
            if (Value(a[i], b[i], $"{where}[{i}]") is { } difference)
            {
                return difference;
            }
        }
        return null;
    }

    /// <summary>
    /// Primitives must be ruled out before the recursion, since int itself has a field of type int
    /// and the search would not end.
    /// </summary>
    private static bool HasReferences(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferences(f.FieldType)));
}
