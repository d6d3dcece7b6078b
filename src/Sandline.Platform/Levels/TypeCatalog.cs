using System.Reflection;

namespace Sandline.Platform.Levels;

/// <summary>
/// The types a level file may name: components of our own assemblies, and plain data classes of
/// our own assemblies for records inside fields. Nothing else is ever created because a file says so.
/// </summary>
public sealed class TypeCatalog
{
    private readonly Dictionary<string, Type> _components = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = new();
    private readonly SortedSet<string> _tags = new(StringComparer.Ordinal);

    public TypeCatalog(IEnumerable<Assembly> assemblies)
    {
        _assemblies.Add(typeof(Component).Assembly);
        foreach (var assembly in assemblies)
        {
            _assemblies.Add(assembly);
        }
        foreach (var assembly in _assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsClass && !type.IsAbstract && type.IsPublic && typeof(Component).IsAssignableFrom(type) &&
                    type.GetConstructor(Type.EmptyTypes) is not null)
                {
                    _components[type.Name] = type;
                }
                if (type.IsAbstract && type.IsSealed && type.GetCustomAttribute<TagListAttribute>() is not null)
                {
                    foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                    {
                        if (field.IsLiteral && field.GetRawConstantValue() is string tag)
                        {
                            _tags.Add(tag);
                        }
                    }
                }
            }
        }
    }

    public Type? ComponentType(string name) => _components.GetValueOrDefault(name);

    public IEnumerable<string> ComponentNames => _components.Keys;

    /// <summary>Every tag that level data may use: the engine's own and those of the game's tag lists.</summary>
    public IReadOnlyCollection<string> Tags => _tags;

    /// <summary>A class of ours with a public parameterless constructor, fit to hold a record from a file.</summary>
    public bool IsDataClass(Type type) =>
        type.IsClass && !type.IsAbstract && _assemblies.Contains(type.Assembly) &&
        !typeof(Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>The settable public fields and properties of a type, by the name level files use.</summary>
    public static Dictionary<string, MemberInfo> Settable(Type type)
    {
        var members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly)
            {
                members[field.Name] = field;
            }
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0 &&
                property.DeclaringType != typeof(Component) && property.Name != nameof(Component.Enabled))
            {
                members.TryAdd(property.Name, property);
            }
            else if (property.SetMethod is null && IsList(property.PropertyType) && property.DeclaringType != typeof(Component))
            {
                // Read-only lists (a button's calls) are filled in place.
                members.TryAdd(property.Name, property);
            }
        }
        return members;
    }

    public static Type TypeOf(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => throw new ArgumentException("not a field or property", nameof(member)),
    };

    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
