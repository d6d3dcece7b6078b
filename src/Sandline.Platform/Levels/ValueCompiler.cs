/*
 * Works in two phases: Compile checks a node against the field's type at load, and the
 * CompiledValue it returns gives the actual value when Make is called with a context. Plain values
 * become constants, while references, lists and records become functions that run on each Make. A
 * reference is marked deferred, and List and Record pass that mark up from anything inside them.
 * FieldSite goes down with the recursion and grows the field name for errors, and its PathScope
 * looks up object paths among the blueprints, before any object exists.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Sandline.Platform.Levels;

/// <summary>
/// Turns a field's value in a level file into a <see cref="CompiledValue"/> of the field's type,
/// checking it at load: numbers, texts, vectors, colours, enums, sprites, sounds, templates,
/// animation controllers, references to objects by path, lists, and records of our own classes.
/// </summary>
internal sealed class ValueCompiler
{
    private readonly ContentIndex _index;

    public ValueCompiler(ContentIndex index) => _index = index;

    /// <summary>
    /// Picks the conversion by type, with null and Nullable handled first. The data class test
    /// stays last because it accepts any concrete class of our assemblies that is not a component
    /// and has a public parameterless constructor, so types with a form of their own must be taken
    /// before it.
    /// </summary>
    public CompiledValue Compile(Type type, LevelNode node, FieldSite site)
    {
        if (node.Kind == LevelNodeKind.Null)
        {
            // An int field refuses null here, while an int? field passes both checks and gets a
            // constant null.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw site.Error(node, $"expected {Describe(type)}, got null");
            }
            // Only a reference may be left empty; code reads texts, lists and records without asking.
            if (type == typeof(string) || type.IsArray || TypeCatalog.IsList(type) || _index.Catalog.IsDataClass(type))
            {
                throw site.Error(node, "must be set, got null");
            }
            return CompiledValue.Constant(null);
        }
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null)
        {
            // From here on int? is treated as int. Reflection accepts the boxed int for either
            // field type.
            type = underlying;
        }
        if (type == typeof(float) || type == typeof(double) || type == typeof(int))
        {
            return CompiledValue.Constant(Number(type, node, site));
        }
        if (type == typeof(bool))
        {
            return node.Kind == LevelNodeKind.Bool ? CompiledValue.Constant(node.Bool) : throw site.Error(node, $"expected true or false, got {node.Describe()}");
        }
        if (type == typeof(string))
        {
            return CompiledValue.Constant(Text(node, site, "a text"));
        }
        if (type == typeof(Vector2))
        {
            var v = Floats(node, site, 2);
            return CompiledValue.Constant(new Vector2(v[0], v[1]));
        }
        if (type == typeof(Vector3))
        {
            var v = Floats(node, site, 3);
            return CompiledValue.Constant(new Vector3(v[0], v[1], v[2]));
        }
        if (type == typeof(Quaternion))
        {
            // A rotation is written as three angles in degrees, so a list of four quaternion parts
            // is refused by the count.
            var v = Floats(node, site, 3);
            return CompiledValue.Constant(Transform.FromEulerDegrees(new Vector3(v[0], v[1], v[2])));
        }
        if (type == typeof(Color))
        {
            var text = Text(node, site, "a colour like \"#ff8800\"");
            return CompiledValue.Constant(Color.FromHex(text) ?? throw site.Error(node, $"expected a colour like \"#ff8800\" or \"#ff880080\", got \"{text}\""));
        }
        if (type.IsEnum)
        {
            var text = Text(node, site, "one of " + string.Join(", ", Enum.GetNames(type)));
            // TryParse also accepts digits and so can yield a value no member has: with members 0
            // to 2, "7" parses and only IsDefined refuses it. Case must match the member name.
            return Enum.TryParse(type, text, ignoreCase: false, out var value) && Enum.IsDefined(type, value!)
                ? CompiledValue.Constant(value)
                : throw site.Error(node, $"expected one of {string.Join(", ", Enum.GetNames(type))}, got \"{text}\"");
        }
        if (type == typeof(SpriteRef))
        {
            return CompiledValue.Constant(Sprite(node, site));
        }
        if (type == typeof(SoundClip))
        {
            var name = Text(node, site, "a sound name");
            return _index.HasSound(name) ? CompiledValue.Constant(_index.Assets.Sound(name)) : throw site.Error(node, $"there is no sound named \"{name}\"");
        }
        if (typeof(Template).IsAssignableFrom(type))
        {
            var name = Text(node, site, "a template name");
            return CompiledValue.Constant(_index.TemplateForField(name) ?? throw site.Error(node, $"there is no template named \"{name}\""));
        }
        if (type == typeof(AnimatorController))
        {
            var name = Text(node, site, "an animation controller name");
            return CompiledValue.Constant(_index.Assets.Controller(name) ?? throw site.Error(node, $"there is no animation controller named \"{name}\""));
        }
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            return Reference(type, node, site);
        }
        if (type.IsArray || TypeCatalog.IsList(type))
        {
            return List(type, node, site);
        }
        if (_index.Catalog.IsDataClass(type))
        {
            return Record(type, node, site);
        }
        throw site.Error(node, $"a field of type {type.Name} cannot be set from a level file");
    }

    /// <summary>
    /// Returns the number boxed as exactly the field's type, which is what setting a field or an
    /// array entry by reflection relies on.
    /// </summary>
    private static object Number(Type type, LevelNode node, FieldSite site)
    {
        if (node.Kind != LevelNodeKind.Number || !double.IsFinite(node.Number))
        {
            throw site.Error(node, $"expected {Describe(type)}, got {node.Describe()}");
        }
        if (type == typeof(int))
        {
            // The range is tested before the cast, because casting a double outside int's range
            // gives no dependable result. 3.0 becomes 3, and 2.5 is refused.
            if (node.Number != Math.Floor(node.Number) || node.Number < int.MinValue || node.Number > int.MaxValue)
            {
                throw site.Error(node, $"expected a whole number, got {node.Describe()}");
            }
            return (int)node.Number;
        }
        // A finite double can still overflow float: 1e39 would turn into infinity, so it is
        // refused.
        if (type == typeof(float) && !float.IsFinite((float)node.Number))
        {
            throw site.Error(node, $"expected a number from -{float.MaxValue} to {float.MaxValue}, got {node.Describe()}");
        }
        // The cast to object keeps the float boxed as a float. Without it the conditional would
        // widen both branches to double, and setting a float field with that would throw.
        return type == typeof(float) ? (object)(float)node.Number : node.Number;
    }

    /// <summary>
    /// The phrase in what completes "expected ..., got ..." in the error, so it should read as a
    /// noun with its article.
    /// </summary>
    private static string Text(LevelNode node, FieldSite site, string what) =>
        node.Kind == LevelNodeKind.String ? node.Text! : throw site.Error(node, $"expected {what}, got {node.Describe()}");

    private static float[] Floats(LevelNode node, FieldSite site, int count)
    {
        // The length must match exactly, and each entry is tested after the cast to float, so a
        // number too large for float fails here instead of becoming infinity.
        if (node.Kind != LevelNodeKind.Array || node.Items.Count != count || node.Items.Any(i => i.Kind != LevelNodeKind.Number || !float.IsFinite((float)i.Number)))
        {
            throw site.Error(node, $"expected a list of {count} numbers, got {node.Describe()}");
        }
        return node.Items.Select(i => (float)i.Number).ToArray();
    }

    /// <summary>
    /// Splits at the first '#': "hero" gives sheet "hero" and frame 0, "hero#2" gives frame 2.
    /// </summary>
    private SpriteRef Sprite(LevelNode node, FieldSite site)
    {
        var text = Text(node, site, "a sprite name");
        var hash = text.IndexOf('#', StringComparison.Ordinal);
        var sheet = hash < 0 ? text : text[..hash];
        var frame = 0;
        // NumberStyles.None allows digits only, so "hero#", "hero#-1" and "hero# 2" are refused,
        // as is a second '#'.
        if (hash >= 0 && !int.TryParse(text.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out frame))
        {
            throw site.Error(node, $"expected a sprite like \"sheet\" or \"sheet#2\", got \"{text}\"");
        }
        if (!_index.HasSprite(sheet))
        {
            throw site.Error(node, $"there is no sprite named \"{sheet}\"");
        }
        return new SpriteRef(sheet, frame);
    }

    /// <summary>
    /// Checks the path twice over: at load against the blueprints, so a bad path fails with its
    /// place in the file, and again on each Make against the objects of that context.
    /// </summary>
    private CompiledValue Reference(Type type, LevelNode node, FieldSite site)
    {
        var path = Text(node, site, "the path of an object");
        var target = site.Scope.FindPath(path);
        if (target is null)
        {
            throw site.Error(node, $"no object at the path \"{path}\" ({site.Scope.PathRule})");
        }
        // A component of a derived type also satisfies the field, so a field may be declared with
        // a base class.
        if (typeof(Component).IsAssignableFrom(type) && !target.BuiltComponentTypes.Any(type.IsAssignableFrom))
        {
            throw site.Error(node, $"the object at \"{path}\" has no {type.Name}");
        }
        // The function keeps the path and not the blueprint found above, since the object to point
        // at depends on the context it is built in.
        return new CompiledValue(context =>
        {
            var go = context.Resolve(path);
            if (go is null)
            {
                return null;
            }
            if (type == typeof(GameObject))
            {
                return go;
            }
            if (type == typeof(Transform))
            {
                return go.Transform;
            }
            // When several components fit, the first in the object's component list is taken; when
            // none does, the field gets null.
            return go.ComponentList.FirstOrDefault(type.IsInstanceOfType);
        }, deferred: true);
    }

    /// <summary>
    /// Compiles the entries once at load, then builds a new array or list on each Make, so built
    /// objects do not share one collection.
    /// </summary>
    private CompiledValue List(Type type, LevelNode node, FieldSite site)
    {
        if (node.Kind != LevelNodeKind.Array)
        {
            throw site.Error(node, $"expected a list, got {node.Describe()}");
        }
        if (node.Items.Count > LevelLimits.MaxListEntries)
        {
            throw site.Error(node, $"a list of {node.Items.Count} entries; a list may have at most {LevelLimits.MaxListEntries} ({LevelLimits.Documentation})");
        }
        // Compile would let null through for elements such as int?, so null entries are refused
        // for the whole list first. FindIndex gives -1 when there are none; otherwise the error
        // names the entry, as in "Targets[2]".
        if (node.Items.FindIndex(i => i.Kind == LevelNodeKind.Null) is var empty and >= 0)
        {
            throw site.Item(empty).Error(node.Items[empty], "a list entry must be set, got null");
        }
        var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        // ToArray makes the entries compile now and only once. Left lazy, their errors could
        // surface as late as Make, and each pass would compile them again.
        var items = node.Items.Select((item, i) => Compile(element, item, site.Item(i))).ToArray();
        var deferred = items.Any(i => i.Deferred);
        return new CompiledValue(context =>
        {
            if (type.IsArray)
            {
                var array = Array.CreateInstance(element, items.Length);
                for (var i = 0; i < items.Length; i++)
                {
                    array.SetValue(items[i].Make(context), i);
                }
                return array;
            }
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items)
            {
                list.Add(item.Make(context));
            }
            return list;
        }, deferred);
    }

    /// <summary>
    /// Resolves every name and compiles every value at load, so Make only has to create the record
    /// and assign its members.
    /// </summary>
    private CompiledValue Record(Type type, LevelNode node, FieldSite site)
    {
        if (node.Kind != LevelNodeKind.Object)
        {
            throw site.Error(node, $"expected an object with the fields of {type.Name}, got {node.Describe()}");
        }
        var members = TypeCatalog.Settable(type);
        var values = new List<(MemberInfo, CompiledValue)>();
        foreach (var (name, value, offset) in node.Members)
        {
            // A misspelt name stops the load instead of being ignored. The error uses the member's
            // own offset, so it points at that member and not at the start of the record.
            if (!members.TryGetValue(name, out var member))
            {
                throw site.Field(name).ErrorAt(offset, $"{type.Name} has no field '{name}' (it has {string.Join(", ", members.Keys)})");
            }
            values.Add((member, Compile(TypeCatalog.TypeOf(member), value, site.Field(name))));
            // Runs after Compile, so the rules see only a value that already has the right form
            // for its type.
            FieldRules.Check(member, value, site.Field(name));
        }
        // Looks at the record as a whole for a member that was left out, which the loop over the
        // members present cannot notice.
        if (FieldRules.FirstMissing(members, node) is { } missing)
        {
            throw site.Error(node, $"{type.Name} needs '{missing}' to be set");
        }
        var deferred = values.Any(v => v.Item2.Deferred);
        return new CompiledValue(context =>
        {
            // A new record for each Make keeps a change to one built object's record from showing
            // in another's.
            var record = Activator.CreateInstance(type)!;
            foreach (var (member, value) in values)
            {
                var made = value.Make(context);
                if (member is FieldInfo f)
                {
                    f.SetValue(record, made);
                }
                else
                {
                    ((PropertyInfo)member).SetValue(record, made);
                }
            }
            return record;
        }, deferred);
    }

    public static string Describe(Type type) =>
        type == typeof(int) ? "a whole number" :
        type == typeof(float) || type == typeof(double) ? "a number" :
        type == typeof(bool) ? "true or false" :
        type.Name;
}

/// <summary>Where a value sits: file, object and field, for error messages, and how paths resolve there.</summary>
internal sealed class FieldSite
{
    public FieldSite(PathScope scope, string objectPath, string field)
    {
        Scope = scope;
        ObjectPath = objectPath;
        FieldName = field;
    }

    public PathScope Scope { get; }

    public string ObjectPath { get; }

    public string FieldName { get; }

    /// <summary>
    /// Item and Field return a new site and leave this one as it was, so siblings can start from
    /// the same parent. From "Waves", Item(2) and then Field("Speed") give "Waves[2].Speed".
    /// </summary>
    public FieldSite Item(int index) => new(Scope, ObjectPath, $"{FieldName}[{index}]");

    public FieldSite Field(string name) => new(Scope, ObjectPath, $"{FieldName}.{name}");

    public LevelLoadException Error(LevelNode node, string problem) => new(node.Where, ObjectPath, FieldName, problem);

    /// <summary>
    /// For a problem with a member's name, where the position comes from an offset in the scope's
    /// source and not from a value node.
    /// </summary>
    public LevelLoadException ErrorAt(int offset, string problem) => new(Scope.Source.Where(offset), ObjectPath, FieldName, problem);
}

/// <summary>How object paths resolve in a file: from the scene's root objects, or from a template's root.</summary>
internal sealed class PathScope
{
    private readonly IReadOnlyList<ObjectBlueprint> _roots;
    /// <summary>
    /// Null marks a scene scope. In a template scope this is set and _roots is empty, so just one
    /// of the two is searched.
    /// </summary>
    private readonly ObjectBlueprint? _templateRoot;

    public PathScope(LevelSource source, IReadOnlyList<ObjectBlueprint> sceneRoots)
    {
        Source = source;
        _roots = sceneRoots;
    }

    public PathScope(LevelSource source, ObjectBlueprint templateRoot)
    {
        Source = source;
        _templateRoot = templateRoot;
        _roots = Array.Empty<ObjectBlueprint>();
    }

    public LevelSource Source { get; }

    public string PathRule => _templateRoot is null
        ? "paths start at a root object of the scene, like \"Player/Gun\""
        : "paths start at the template's root: \".\" is the root, \"Gun/Muzzle\" a child";

    /// <summary>
    /// In a scene the first part names a root object, while in a template the root goes unnamed and
    /// the first part is already a child. "." has its special meaning only in a template.
    /// </summary>
    public ObjectBlueprint? FindPath(string path)
    {
        if (_templateRoot is not null)
        {
            return path == "." ? _templateRoot : Walk(_templateRoot, path.Split('/'), 0);
        }
        var parts = path.Split('/');
        foreach (var root in _roots)
        {
            if (root.Name == parts[0])
            {
                // Roots may share a name, so a failed walk goes on to the next one: with two roots
                // "Player" of which only the second has a "Gun", "Player/Gun" still finds it.
                var found = parts.Length == 1 ? root : Walk(root, parts, 1);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The object reached from <paramref name="from"/> by the names in <paramref name="parts"/> from <paramref name="index"/> on.</summary>
    internal static ObjectBlueprint? Walk(ObjectBlueprint from, string[] parts, int index)
    {
        // Returns the starting object itself when index is already at the end of parts.
        var current = from;
        for (var i = index; i < parts.Length; i++)
        {
            // The first child with the exact name is followed, and later siblings of the same name
            // are not tried if the rest of the path fails below it.
            current = current.BuiltChildren.FirstOrDefault(c => c.Name == parts[i]);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }
}
