using System.Collections;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// Compares the bodies of two Aether worlds field by field, private fields included: each body
/// in list order, and everything of Aether's it reaches (its fixtures and their shapes and proxy
/// slots, its fixture list, its sweep, transform and mass, its contacts and the bodies they lead
/// to). A reference must lead to the same place in both worlds; a scene object or component
/// (the tags) must be the same one by path. Floats compare by their bits. Gives the first
/// difference found, or null.
/// </summary>
internal sealed class AetherComparer
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> _back = new(ReferenceEqualityComparer.Instance);

    public static string? FirstDifference(World a, World b)
    {
        var comparer = new AetherComparer();
        // The worlds themselves and their contact managers are where the bodies point back to.
        comparer.Pair(a, b);
        comparer.Pair(a.ContactManager, b.ContactManager);
        if (a.BodyList.Count != b.BodyList.Count)
        {
            return $"{a.BodyList.Count} bodies against {b.BodyList.Count}";
        }
        for (var i = 0; i < a.BodyList.Count; i++)
        {
            var where = $"body {i} ({Describe(a.BodyList[i].Tag)})";
            if (comparer.Value(a.BodyList[i], b.BodyList[i], where) is { } difference)
            {
                return difference;
            }
        }
        return null;
    }

    private static string Describe(object? tag) => tag switch
    {
        Component component => component.GameObject.Path + " " + component.GetType().Name,
        null => "no tag",
        _ => tag.GetType().Name,
    };

    private void Pair(object a, object b)
    {
        _map[a] = b;
        _back[b] = a;
    }

    private string? Value(object? a, object? b, string where)
    {
        if (a is null || b is null)
        {
            return a is null && b is null ? null : $"{where}: {a ?? "null"} against {b ?? "null"}";
        }
        if (_map.TryGetValue(a, out var mapped))
        {
            return ReferenceEquals(mapped, b) ? null : $"{where}: leads to different places";
        }
        if (_back.ContainsKey(b))
        {
            return $"{where}: leads to different places";
        }
        var type = a.GetType();
        if (type != b.GetType())
        {
            return $"{where}: a {type.Name} against a {b.GetType().Name}";
        }
        switch (a)
        {
            case float fa:
                return BitConverter.SingleToInt32Bits(fa) == BitConverter.SingleToInt32Bits((float)b) ? null : $"{where}: {fa:R} against {(float)b:R}";
            case double da:
                return BitConverter.DoubleToInt64Bits(da) == BitConverter.DoubleToInt64Bits((double)b) ? null : $"{where}: {da:R} against {(double)b:R}";
            case string or Enum:
                return a.Equals(b) ? null : $"{where}: {a} against {b}";
        }
        if (type.IsPrimitive)
        {
            return a.Equals(b) ? null : $"{where}: {a} against {b}";
        }
        if (type.IsValueType)
        {
            return Fields(a, b, where);
        }
        if (a is Component or GameObject)
        {
            var (pa, pb) = (Describe(a is GameObject ga ? ga.Transform : a), Describe(b is GameObject gb ? gb.Transform : b));
            Pair(a, b);
            return pa == pb ? null : $"{where}: {pa} against {pb}";
        }
        if (a is Delegate fa2)
        {
            var fb = (Delegate)b;
            return fa2.Method == fb.Method ? Value(fa2.Target, fb.Target, where + " target") : $"{where}: calls {fa2.Method.Name} against {fb.Method.Name}";
        }
        Pair(a, b);
        if (a is Array aa)
        {
            var ab = (Array)b;
            return aa.Length != ab.Length ? $"{where}: {aa.Length} slots against {ab.Length}" : Items(aa, ab, where);
        }
        if (a is IList la)
        {
            // A list's items, not its spare room.
            var lb = (IList)b;
            return la.Count != lb.Count ? $"{where}: {la.Count} items against {lb.Count}" : Items(la, lb, where) ?? Fields(a, b, where, until: typeof(List<>));
        }
        if (type.Assembly == typeof(Body).Assembly)
        {
            return Fields(a, b, where);
        }
        return $"{where}: two different {type.Name}";
    }

    private string? Items(IList a, IList b, string where)
    {
        for (var i = 0; i < a.Count; i++)
        {
            if (Value(a[i], b[i], $"{where}[{i}]") is { } difference)
            {
                return difference;
            }
        }
        return null;
    }

    /// <summary>The fields of every class from the object's own up to <paramref name="until"/> (a generic definition) or object.</summary>
    private string? Fields(object a, object b, string where, Type? until = null)
    {
        for (var t = a.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            if (until is not null && t.IsGenericType && t.GetGenericTypeDefinition() == until)
            {
                break;
            }
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (Value(field.GetValue(a), field.GetValue(b), $"{where}.{field.Name}") is { } difference)
                {
                    return difference;
                }
            }
        }
        return null;
    }
}
