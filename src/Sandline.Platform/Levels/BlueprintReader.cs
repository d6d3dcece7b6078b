/*
 * Turns parsed level nodes into object blueprints in two passes. ReadStructure builds the tree of
 * names, placement, template copies and declared component types; ReadComponents then walks that
 * finished tree and compiles component fields, click calls and overrides into it. The order
 * matters, because the second pass looks up objects by path and asks which components they have.
 * For a template, ContentLoader runs the first pass, stores the root, and passes a PathScope over
 * that root to the second. Bad data ends the read with a LevelLoadException that names the place
 * in the file, the object path and usually the key.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Sandline.Platform.Levels;

/// <summary>
/// Reads objects of scene and template files into blueprints. First the structure (names,
/// children, template copies) so that paths can be checked, then the components and their values.
/// </summary>
internal sealed partial class BlueprintReader
{
    /// <summary>
    /// A key outside this set is an error, so a misspelt one is reported rather than ignored.
    /// "components" and "overrides" are accepted in the first pass although their contents are
    /// compiled in the second.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "active", "layer", "position", "rotation", "scale", "template", "components", "overrides", "children",
    };

    private readonly ContentIndex _index;
    private readonly ValueCompiler _values;
    /// <summary>
    /// Gives null for a name that no template has, which ReadStructure turns into an error.
    /// ContentLoader's version reads the template on first request and throws if it is still being
    /// read, so a template cannot hold a copy of itself.
    /// </summary>
    private readonly Func<string, DataTemplate?> _readTemplate;

    public BlueprintReader(ContentIndex index, Func<string, DataTemplate?> readTemplate)
    {
        _index = index;
        _values = new ValueCompiler(index);
        _readTemplate = readTemplate;
    }

    /// <summary>The structure of one object and its children; components come later.</summary>
    public ObjectBlueprint ReadStructure(LevelNode node, string? parentPath)
    {
        if (node.Kind != LevelNodeKind.Object)
        {
            throw new LevelLoadException(node.Where, parentPath, null, $"expected an object, got {node.Describe()}");
        }
        foreach (var (key, _, offset) in node.Members)
        {
            if (!ObjectKeys.Contains(key))
            {
                // The name has not been checked yet at this point, so the path in the message uses
                // its text if there is one and "?" otherwise.
                throw new LevelLoadException(node.Source.Where(offset), Path(parentPath, node["name"]?.Text ?? "?"), key,
                    $"unknown key '{key}' (an object has {string.Join(", ", ObjectKeys)})");
            }
        }
        // The template is resolved before the name because a copy that gives no name of its own
        // takes the template's.
        DataTemplate? template = null;
        if (node["template"] is { } templateNode)
        {
            var templateName = templateNode.Kind == LevelNodeKind.String ? templateNode.Text! :
                throw new LevelLoadException(templateNode.Where, Path(parentPath, node["name"]?.Text ?? "?"), "template", $"expected a template name, got {templateNode.Describe()}");
            template = _readTemplate(templateName) ?? throw new LevelLoadException(templateNode.Where,
                Path(parentPath, node["name"]?.Text ?? templateName), "template", $"there is no template named \"{templateName}\"");
        }
        var nameNode = node["name"];
        string name;
        // Only a missing name falls back to the template. A name that is present but blank, not a
        // string, or contains '/' is an error even on a copy; '/' joins the names of a path, so
        // "A/B" as one name would read like a child B of A.
        if (nameNode is null)
        {
            name = template?.Name ?? throw new LevelLoadException(node.Where, parentPath, "name", "every object needs a name");
        }
        else if (nameNode.Kind != LevelNodeKind.String || string.IsNullOrWhiteSpace(nameNode.Text) || nameNode.Text.Contains('/'))
        {
            throw new LevelLoadException(nameNode.Where, parentPath, "name", $"expected a name without '/', got {nameNode.Describe()}");
        }
        else
        {
            name = nameNode.Text!;
        }
        var path = Path(parentPath, name);
        var blueprint = new ObjectBlueprint(name, node, path) { Template = template };
        // The scope holds no objects, since the tree is still being built. Placement values are
        // plain data and are made at once into the blueprint; the empty field name is replaced for
        // each key by Site.
        var site = new FieldSite(new PathScope(node.Source, Array.Empty<ObjectBlueprint>()), path, "");
        if (node["tag"] is { } tag)
        {
            blueprint.Tag = (string)_values.Compile(typeof(string), tag, Site(site, "tag")).Make(null!)!;
            NameRules.CheckTag(_index, blueprint.Tag, tag, path);
        }
        if (node["active"] is { } active)
        {
            blueprint.Active = (bool)_values.Compile(typeof(bool), active, Site(site, "active")).Make(null!)!;
        }
        if (node["layer"] is { } layer)
        {
            var value = (int)_values.Compile(typeof(int), layer, Site(site, "layer")).Make(null!)!;
            // Layers 0 and 31 are accepted, while -1 and 32 are errors.
            blueprint.Layer = value is >= 0 and < 32 ? value : throw new LevelLoadException(layer.Where, path, "layer", $"expected a layer from 0 to 31, got {value}");
        }
        if (node["position"] is { } position)
        {
            blueprint.Position = Vector(position, site, "position");
        }
        if (node["rotation"] is { } rotation)
        {
            blueprint.Rotation = Vector(rotation, site, "rotation");
        }
        if (node["scale"] is { } scale)
        {
            blueprint.Scale = Vector(scale, site, "scale");
        }
        // Known before any field is compiled, so a reference may point at an object read later.
        if (node["components"] is { Kind: LevelNodeKind.Array } declared)
        {
            foreach (var component in declared.Items)
            {
                // An entry with a missing or unknown type is passed over here without an error;
                // ReadComponent reports it in the second pass.
                if (component["type"] is { Kind: LevelNodeKind.String } typeName && _index.Catalog.ComponentType(typeName.Text!) is { } type)
                {
                    blueprint.DeclaredTypes.Add(type);
                }
            }
        }
        if (node["children"] is { } children)
        {
            if (children.Kind != LevelNodeKind.Array)
            {
                throw new LevelLoadException(children.Where, path, "children", $"expected a list of objects, got {children.Describe()}");
            }
            foreach (var child in children.Items)
            {
                // The child gets this object's path as its parent, so "Leave" under "HUD" becomes
                // "HUD/Leave".
                blueprint.Children.Add(ReadStructure(child, path));
            }
        }
        return blueprint;
    }

    /// <summary>Compiles the components of an object tree, checking paths against <paramref name="scope"/>.</summary>
    public void ReadComponents(ObjectBlueprint blueprint, PathScope scope)
    {
        // The same scope is handed down to the children, so a path means the same thing at
        // whatever depth it is written. Run this once per tree, because it appends to the
        // component and override lists.
        var node = blueprint.Node;
        if (node["components"] is { } components)
        {
            if (components.Kind != LevelNodeKind.Array)
            {
                throw new LevelLoadException(components.Where, blueprint.Path, "components", $"expected a list of components, got {components.Describe()}");
            }
            foreach (var component in components.Items)
            {
                blueprint.Components.Add(ReadComponent(component, blueprint.Path, scope, checkRequired: true));
            }
        }
        if (node["overrides"] is { } overrides)
        {
            // One test covers two mistakes, and the message tells them apart: an object that is no
            // copy has nothing to override, and a copy must give its overrides as a list.
            if (blueprint.Template is null || overrides.Kind != LevelNodeKind.Array)
            {
                throw new LevelLoadException(overrides.Where, blueprint.Path, "overrides",
                    blueprint.Template is null ? "only a copy of a template can override what it holds" : "expected a list of overrides");
            }
            // Override paths are matched from the children of the template's root, so they leave
            // out the root's own name; an override without "at" reaches the root itself.
            var target = new OverrideTarget($"the template \"{blueprint.Template.Name}\"", blueprint.Template.Root!, blueprint.Template.Root!.BuiltChildren);
            foreach (var over in overrides.Items)
            {
                blueprint.Overrides.Add(ReadOverride(over, blueprint.Path, scope, target));
            }
        }
        foreach (var child in blueprint.Children)
        {
            ReadComponents(child, scope);
        }
    }

    /// <summary>
    /// Reads one component for both an object's own list and an override. With checkRequired false,
    /// the node is an override: placement keys are skipped, keys may reach inside a field, and
    /// required fields may be left out because only the changes are written.
    /// </summary>
    private ComponentBlueprint ReadComponent(LevelNode node, string path, PathScope scope, bool checkRequired)
    {
        if (node.Kind != LevelNodeKind.Object || node["type"] is not { Kind: LevelNodeKind.String } typeNode)
        {
            throw new LevelLoadException(node.Where, path, "type", "expected a component like { \"type\": \"Player\", ... }");
        }
        var type = _index.Catalog.ComponentType(typeNode.Text!) ??
            throw new LevelLoadException(typeNode.Where, path, "type", $"unknown component \"{typeNode.Text}\"{Suggest(typeNode.Text!)}");
        var members = TypeCatalog.Settable(type);
        var blueprint = new ComponentBlueprint(type, node);
        foreach (var (key, value, offset) in node.Members)
        {
            var site = new FieldSite(scope, path, key);
            switch (key)
            {
                case "type":
                    continue;
                case "enabled":
                    blueprint.Enabled = (bool)_values.Compile(typeof(bool), value, site).Make(null!)!;
                    continue;
                // In an ordinary component these keys are not skipped, so "position" there goes on
                // to the field lookup and fails unless the type has such a field.
                case var _ when !checkRequired && OverrideKeys.Contains(key):
                    // The path and placement of an override, read by ReadOverride.
                    continue;
                // The type must be exactly Button or FocusGroup. On another component the same key
                // is treated as a normal field.
                case "onClick" when type == typeof(Button):
                case "onBack" when type == typeof(FocusGroup):
                    ReadCalls(blueprint, value, site);
                    continue;
            }
            // An exact field name wins; only a key that is no field and looks like a path is
            // parsed as one. The value is compiled for the type at the end of the path.
            // ReadOverride later checks the path against the values written in level data.
            if (!checkRequired && !members.ContainsKey(key) && FieldPath.Looks(key))
            {
                // An override may reach inside a list or record: "waves[1].noOfEnemies".
                var inside = FieldPath.Parse(key, type, _index.Catalog, problem => site.ErrorAt(offset, problem));
                blueprint.Paths.Add((inside, _values.Compile(inside.LeafType, value, site)));
                if (inside.LeafMember is { } leaf)
                {
                    FieldRules.Check(leaf, value, site);
                }
                continue;
            }
            if (!members.TryGetValue(key, out var member))
            {
                throw site.ErrorAt(offset, $"{type.Name} has no field '{key}'");
            }
            var memberType = TypeCatalog.TypeOf(member);
            var compiled = _values.Compile(memberType, value, site);
            FieldRules.Check(member, value, site);
            NameRules.CheckSceneField(_index, member, value, site);
            blueprint.Values.Add((member, compiled));
        }
        if (checkRequired && FieldRules.FirstMissing(members, node) is { } missing)
        {
            throw new LevelLoadException(node.Where, path, missing, $"{type.Name} needs '{missing}' to be set");
        }
        return blueprint;
    }

    /// <summary>
    /// Checks each call while loading, so a wrong path or method name stops the load instead of
    /// failing on a click.
    /// </summary>
    private void ReadCalls(ComponentBlueprint blueprint, LevelNode node, FieldSite site)
    {
        if (node.Kind != LevelNodeKind.Array)
        {
            throw site.Error(node, "expected a list of calls like { \"target\": \"Logic\", \"method\": \"Restart\" }");
        }
        foreach (var call in node.Items)
        {
            var target = call["target"];
            var method = call["method"];
            var arg = call["arg"];
            if (call.Kind != LevelNodeKind.Object || target?.Kind != LevelNodeKind.String || method?.Kind != LevelNodeKind.String ||
                (arg is not null && arg.Kind != LevelNodeKind.String))
            {
                throw site.Error(call, "expected { \"target\": PATH, \"method\": NAME } with an optional text \"arg\"");
            }
            var targetBlueprint = site.Scope.FindPath(target.Text!) ?? throw site.Error(target, $"no object at the path \"{target.Text}\" ({site.Scope.PathRule})");
            // The presence of "arg" decides which form of the method must exist: with it, one
            // taking a string; without it, one taking nothing. One matching component on the
            // target is enough.
            var withArgument = arg is not null;
            if (!targetBlueprint.BuiltComponentTypes.Any(t => MethodBinding.CanBind(t, method.Text!, withArgument)))
            {
                throw site.Error(method, $"no component of \"{target.Text}\" has a public operation {method.Text}({(withArgument ? "string" : "")})");
            }
            if (arg is not null)
            {
                NameRules.CheckSceneArgument(_index, targetBlueprint.BuiltComponentTypes, method.Text!, arg, site);
            }
            // The path text is kept, not the blueprint found above, which serves only for the
            // checks.
            blueprint.Calls.Add((target.Text!, new MethodBinding(method.Text!, arg?.Text)));
        }
    }

    /// <summary>
    /// Accepts two numbers as well as three: [3, 4] becomes (3, 4, 0). Anything that is not a list
    /// of two is compiled as a Vector3, which leaves the judging of other shapes to the compiler.
    /// </summary>
    private System.Numerics.Vector3 Vector(LevelNode node, FieldSite site, string field)
    {
        if (node.Kind == LevelNodeKind.Array && node.Items.Count == 2)
        {
            var v2 = (System.Numerics.Vector2)_values.Compile(typeof(System.Numerics.Vector2), node, Site(site, field)).Make(null!)!;
            return new System.Numerics.Vector3(v2, 0f);
        }
        return (System.Numerics.Vector3)_values.Compile(typeof(System.Numerics.Vector3), node, Site(site, field)).Make(null!)!;
    }

    /// <summary>
    /// Keeps the scope and object path and swaps the field, so an error names the key being read.
    /// </summary>
    private static FieldSite Site(FieldSite site, string field) => new(site.Scope, site.ObjectPath, field);

    private string Suggest(string name) => NameHint.Suggest(name, _index.Catalog.ComponentNames);

    /// <summary>
    /// A root has no parent, so its path is its bare name without a leading '/'.
    /// </summary>
    private static string Path(string? parent, string name) => parent is null ? name : parent + "/" + name;

    /// <summary>
    /// ContentLoader tests scene names with this before building the file name scenes/NAME.json.
    /// "Level-2" passes; an empty name, "a/b" and "a.b" do not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    internal static partial Regex SafeName();
}
