using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Sandline.Game.Tests;

/// <summary>
/// The guard for class-wide state: every static field of the game that can change must be put
/// back by <see cref="ClassWideState.ResetToProcessStart"/>, so no test leaks money, ownership,
/// score or anything added later into the next one.
/// </summary>
public class ClassWideStateTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every static field of the game that is neither a constant nor read-only, compiler caches left out.</summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !IsGenerated(t))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .OrderBy(f => f.DeclaringType!.FullName + "." + f.Name, StringComparer.Ordinal);

    private static bool IsGenerated(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.GetCustomAttribute<CompilerGeneratedAttribute>() is not null || t.Name.Contains('<', StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void Every_changeable_static_field_of_the_game_is_put_back_to_its_process_start_value()
    {
        var game = typeof(ClassWideState).Assembly;
        var fields = MutableStatics(game).ToList();
        Assert.NotEmpty(fields);
        var atStart = ProcessStartValues(game);

        foreach (var field in fields)
        {
            field.SetValue(null, Changed(field));
        }
        ClassWideState.ResetToProcessStart();

        var leaked = fields
            .Where(f => !SameAsAtStart(f.GetValue(null), atStart[Key(f)]))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
            .ToList();
        Assert.True(leaked.Count == 0, "ClassWideState.ResetToProcessStart does not put back: " + string.Join(", ", leaked));
    }

    /// <summary>The fields' values in a fresh copy of the game assembly, as a new process would see them.</summary>
    private static Dictionary<string, object?> ProcessStartValues(Assembly game)
    {
        var context = new AssemblyLoadContext("process-start", isCollectible: true);
        try
        {
            var fresh = context.LoadFromAssemblyPath(game.Location);
            return MutableStatics(fresh).ToDictionary(Key, f => (object?)Snapshot(f.GetValue(null)));
        }
        finally
        {
            context.Unload();
        }
    }

    private static string Key(FieldInfo field) => field.DeclaringType!.FullName + "." + field.Name;

    // Values from the fresh copy are compared by what they hold, not by identity or type.
    private static object? Snapshot(object? value) => value switch
    {
        null => null,
        string or ValueType => value,
        ICollection collection => collection.Count,
        _ => "an object",
    };

    private static bool SameAsAtStart(object? now, object? atStart) => Equals(Snapshot(now), atStart);

    /// <summary>A value other than the process-start one, for every kind of field the game has.</summary>
    private static object Changed(FieldInfo field)
    {
        var type = field.FieldType;
        var atStart = field.GetValue(null);
        return type switch
        {
            _ when type == typeof(int) => (int?)atStart == 7 ? 8 : 7,
            _ when type == typeof(float) => (float?)atStart == 7f ? 8f : 7f,
            _ when type == typeof(bool) => !(bool)atStart!,
            _ when type == typeof(string) => "changed by a test",
            _ when type.IsArray => Array.CreateInstance(type.GetElementType()!, 3),
            _ when type == typeof(DemoPilot) => new DemoPilot(new Sandline.Platform.GameRuntime(), "level-03"),
            _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) => Filled((IList)Activator.CreateInstance(type)!, type.GetGenericArguments()[0]),
            _ => throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: teach this guard to change a {type.Name}"),
        };
    }

    private static IList Filled(IList list, Type item)
    {
        list.Add(item.IsValueType ? Activator.CreateInstance(item) : null);
        return list;
    }
}
