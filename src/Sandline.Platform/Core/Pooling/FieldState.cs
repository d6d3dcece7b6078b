using System.Collections;
using System.Reflection;

namespace Sandline.Platform;

/// <summary>
/// The values of every field of one object (a scene object, its transform or a component) as
/// they were when its copy was first built, with the contents of the lists, arrays, tables and
/// sets it owns, so that a reused copy can be put back exactly as a fresh one would be built.
/// An object holding something whose state cannot be put back this way (a record of its own,
/// say) has no state: its copies are never reused.
/// </summary>
internal sealed class FieldState
{
    private readonly Plan _plan;
    private readonly object?[] _values;
    // Per field: the items of a list, array, table (keys then values) or set it owns, else null.
    private readonly Array?[] _contents;
    // Per field: the state of a helper object of the game's own that it owns, else null.
    private readonly FieldState?[] _owned;
    // The fields with contents or a helper to put back after the values are set.
    private readonly int[] _deep;

    private FieldState(Plan plan, object?[] values, Array?[] contents, FieldState?[] owned)
    {
        _plan = plan;
        _values = values;
        _contents = contents;
        _owned = owned;
        _deep = Enumerable.Range(0, values.Length).Where(i => contents[i] is not null || owned[i] is not null).ToArray();
    }

    /// <summary>The fields of one type and the compiled call that sets them all.</summary>
    private sealed record Plan(FieldInfo[] Fields, FieldWriter.WriteAll Write);

    public static FieldState? Take(object target)
    {
        var plan = PlanOf(target.GetType());
        var fields = plan.Fields;
        var values = new object?[fields.Length];
        var contents = new Array?[fields.Length];
        var owned = new FieldState?[fields.Length];
        for (var i = 0; i < fields.Length; i++)
        {
            var value = fields[i].GetValue(target);
            values[i] = value;
            if (value is null || value.GetType().IsValueType || IsShared(value))
            {
                continue;
            }
            if (IsOwnHelper(value, target.GetType()))
            {
                if (Take(value) is not { } helper)
                {
                    return null;
                }
                owned[i] = helper;
                continue;
            }
            var items = ContentsOf(value);
            if (items is null)
            {
                return null;
            }
            contents[i] = items;
        }
        return new FieldState(plan, values, contents, owned);
    }

    public void Restore(object target)
    {
        _plan.Write(target, _values);
        foreach (var i in _deep)
        {
            var value = _values[i]!;
            if (_contents[i] is { } items)
            {
                Refill(value, items);
            }
            else
            {
                _owned[i]!.Restore(value);
            }
        }
    }

    private static readonly Dictionary<Type, Plan> Plans = new();

    /// <summary>Every instance field of the type and its bases, bookkeeping kept on reuse left out.</summary>
    private static Plan PlanOf(Type type)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var known))
            {
                return known;
            }
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.IsDefined(typeof(KeptOnReuseAttribute), inherit: false))
                    {
                        fields.Add(field);
                    }
                }
            }
            var all = fields.ToArray();
            var plan = new Plan(all, FieldWriter.For(type, all));
            Plans[type] = plan;
            return plan;
        }
    }

    /// <summary>Values that a copy only points at: other objects, templates, assets, text, code, the runtime's services.</summary>
    private static bool IsShared(object value) => value is string or Type or Delegate or Component or GameObject or Transform
        or Template or Scene or GameRuntime or SoundClip or AnimationClip or AnimatorController or AnimatorState or AnimatorTransition
        or GameClock or TouchControls or DebugLog or GameRandom or AssetLibrary or SceneManager or PhysicsWorld
        or ISettingsStore or ISoundDevice or IInputSource;

    /// <summary>
    /// A helper object of a class of the engine or of the owner's own assembly, made by the copy
    /// for itself (a screen anchor, say): put back field by field in place.
    /// </summary>
    private static bool IsOwnHelper(object value, Type owner)
    {
        var type = value.GetType();
        if (!type.IsClass || type.IsArray || type.IsGenericType || value is IEnumerable)
        {
            return false;
        }
        return type.Assembly == typeof(Component).Assembly || type.Assembly == owner.Assembly;
    }

    private static bool IsPlainItem(object? item) => item is null || item.GetType().IsValueType || IsShared(item);

    private static Array? ContentsOf(object value)
    {
        var type = value.GetType();
        if (value is Array array)
        {
            if (array.Rank != 1 || !AllPlain(array))
            {
                return null;
            }
            return (Array)array.Clone();
        }
        if (!type.IsGenericType)
        {
            return null;
        }
        var definition = type.GetGenericTypeDefinition();
        if (definition == typeof(List<>))
        {
            var list = (IList)value;
            var items = new object?[list.Count];
            list.CopyTo(items, 0);
            return AllPlain(items) ? items : null;
        }
        if (definition == typeof(Dictionary<,>))
        {
            var table = (IDictionary)value;
            var items = new object?[table.Count * 2];
            var i = 0;
            foreach (DictionaryEntry entry in table)
            {
                items[i++] = entry.Key;
                items[i++] = entry.Value;
            }
            return AllPlain(items) ? items : null;
        }
        if (value is HashSet<string> set)
        {
            return set.ToArray();
        }
        return null;
    }

    private static bool AllPlain(Array items)
    {
        foreach (var item in items)
        {
            if (!IsPlainItem(item))
            {
                return false;
            }
        }
        return true;
    }

    private static void Refill(object owner, Array items)
    {
        switch (owner)
        {
            case Array array:
                Array.Copy(items, array, items.Length);
                break;
            case IDictionary table:
                table.Clear();
                var pairs = (object?[])items;
                for (var i = 0; i < pairs.Length; i += 2)
                {
                    table.Add(pairs[i]!, pairs[i + 1]);
                }
                break;
            case HashSet<string> set:
                set.Clear();
                foreach (var item in (string[])items)
                {
                    set.Add(item);
                }
                break;
            case IList list:
                list.Clear();
                foreach (var item in (object?[])items)
                {
                    list.Add(item);
                }
                break;
        }
    }
}
