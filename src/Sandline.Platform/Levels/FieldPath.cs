using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Sandline.Platform.Levels;

/// <summary>
/// A value inside a component's list or record, as an override names it: "waves[1].noOfEnemies"
/// is the field noOfEnemies of the second entry of the list waves. The list or record itself
/// must be written in level data, so the loader can tell that the entry exists.
/// </summary>
internal sealed partial class FieldPath
{
    // Each step: an index into a list, or a field of a record.
    private readonly List<object> _steps = new();

    private FieldPath(string text, MemberInfo root)
    {
        Text = text;
        Root = root;
    }

    public string Text { get; }

    /// <summary>The component's field the path starts in.</summary>
    public MemberInfo Root { get; }

    /// <summary>The type of the value at the end of the path.</summary>
    public Type LeafType { get; private set; } = typeof(object);

    /// <summary>The record field at the end of the path, for its rules; null when the path ends in an index.</summary>
    public MemberInfo? LeafMember { get; private set; }

    /// <summary>Whether a key of an override is written as a path rather than a plain field name.</summary>
    public static bool Looks(string key) => key.Contains('.') || key.Contains('[');

    /// <summary>The path, or why it does not name a value of <paramref name="component"/>.</summary>
    public static FieldPath Parse(string key, Type component, TypeCatalog catalog, Func<string, Exception> error)
    {
        var match = Syntax().Match(key);
        if (!match.Success)
        {
            throw error("expected a field path like \"waves[1].noOfEnemies\"");
        }
        var members = TypeCatalog.Settable(component);
        var rootName = match.Groups["root"].Value;
        if (!members.TryGetValue(rootName, out var root))
        {
            throw error($"{component.Name} has no field '{rootName}'");
        }
        var path = new FieldPath(key, root);
        var type = TypeCatalog.TypeOf(root);
        path.LeafMember = root;
        foreach (Capture step in match.Groups["step"].Captures)
        {
            if (step.Value.StartsWith('['))
            {
                if (!type.IsArray && !TypeCatalog.IsList(type))
                {
                    throw error($"'{key}': {type.Name} is not a list");
                }
                path._steps.Add(int.Parse(step.Value[1..^1], System.Globalization.CultureInfo.InvariantCulture));
                type = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
                path.LeafMember = null;
                continue;
            }
            var name = step.Value[1..];
            if (!catalog.IsDataClass(type) || !TypeCatalog.Settable(type).TryGetValue(name, out var field))
            {
                throw error($"'{key}': {type.Name} has no field '{name}'");
            }
            path._steps.Add(field);
            type = TypeCatalog.TypeOf(field);
            path.LeafMember = field;
        }
        path.LeafType = type;
        return path;
    }

    /// <summary>Why the path leads nowhere in <paramref name="written"/>, the value level data gave its root field; null when it leads to a value.</summary>
    public string? Problem(LevelNode written)
    {
        var node = written;
        foreach (var step in _steps)
        {
            if (step is int index)
            {
                if (node.Kind != LevelNodeKind.Array || index >= node.Items.Count)
                {
                    return $"'{Text}': the list has {(node.Kind == LevelNodeKind.Array ? node.Items.Count : 0)} entries, no [{index}]";
                }
                node = node.Items[index];
            }
            else if (node.Kind != LevelNodeKind.Object)
            {
                return $"'{Text}': there is no record to change, got {node.Describe()}";
            }
            else
            {
                // A record field not written keeps its default, which the override may replace.
                node = node[((MemberInfo)step).Name] ?? node;
            }
        }
        return null;
    }

    /// <summary>Sets the value at the end of the path on a built component.</summary>
    public void Set(Component component, object? value)
    {
        var current = Get(component, Root);
        for (var i = 0; i < _steps.Count - 1 && current is not null; i++)
        {
            current = _steps[i] is int index ? Item(current, index) : Get(current, (MemberInfo)_steps[i]);
        }
        switch (_steps[^1])
        {
            case int index when current is IList list && index < list.Count:
                list[index] = value;
                break;
            case FieldInfo field when current is not null:
                field.SetValue(current, value);
                break;
            case PropertyInfo property when current is not null && property.SetMethod is not null:
                property.SetValue(current, value);
                break;
        }
    }

    private static object? Item(object list, int index) => list is IList items && index < items.Count ? items[index] : null;

    private static object? Get(object owner, MemberInfo member) => member switch
    {
        FieldInfo field => field.GetValue(owner),
        PropertyInfo property => property.GetValue(owner),
        _ => null,
    };

    [GeneratedRegex(@"^(?<root>[A-Za-z_][A-Za-z0-9_]*)(?<step>\[[0-9]{1,6}\]|\.[A-Za-z_][A-Za-z0-9_]*)+$")]
    private static partial Regex Syntax();
}
