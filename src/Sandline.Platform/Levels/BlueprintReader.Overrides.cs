namespace Sandline.Platform.Levels;

/// <summary>The overrides of template copies and scenes: what they reach and what they set.</summary>
internal sealed partial class BlueprintReader
{
    // What an override sets on the object itself rather than on one of its components.
    private static readonly HashSet<string> OverrideKeys = new(StringComparer.Ordinal) { "at", "position", "rotation", "scale", "active" };

    /// <summary>
    /// One override: the path of the objects it reaches (a pattern; none for the copy's own root),
    /// their placement, and the fields of one of their components. A path that reaches nothing,
    /// or no object with the component, is an error.
    /// </summary>
    public OverrideBlueprint ReadOverride(LevelNode node, string ownerPath, PathScope scope, OverrideTarget target)
    {
        if (node.Kind != LevelNodeKind.Object)
        {
            throw new LevelLoadException(node.Where, ownerPath, "overrides", $"expected an override like {{ \"at\": \"Guns/*\", \"type\": \"Playershooting\", ... }}, got {node.Describe()}");
        }
        var atNode = node["at"];
        if (atNode is not null && (atNode.Kind != LevelNodeKind.String || string.IsNullOrEmpty(atNode.Text) || atNode.Text.StartsWith('/') || atNode.Text.EndsWith('/')))
        {
            throw new LevelLoadException(atNode.Where, ownerPath, "at", $"expected the path of an object, like \"Guns/Pistol\" or \"Guns/*\", got {atNode.Describe()}");
        }
        if (atNode is null && target.Root is null)
        {
            throw new LevelLoadException(node.Where, ownerPath, "at", $"an override of {target.Describe} needs \"at\", the path of the objects it changes");
        }
        var at = atNode is null ? null : new PathPattern(atNode.Text!);
        var objectPath = at is null ? ownerPath : target.Root is null ? at.Text : ownerPath;
        var matches = at is null ? [target.Root!] : at.Match(target.Firsts);
        if (matches.Count == 0)
        {
            throw new LevelLoadException(atNode!.Where, objectPath, "at", $"{target.Describe} has no object '{at!.Text}'");
        }
        var result = new OverrideBlueprint(node, at);
        // Values name the object they change: "HUD/DeathScreen/Leave" rather than the copy "HUD".
        var valuePath = at is null || target.Root is null ? objectPath : $"{ownerPath}/{at.Text}";
        var site = new FieldSite(scope, valuePath, "");
        if (node["position"] is { } position)
        {
            result.Position = Vector(position, site, "position");
        }
        if (node["rotation"] is { } rotation)
        {
            result.Rotation = Vector(rotation, site, "rotation");
        }
        if (node["scale"] is { } scale)
        {
            result.Scale = Vector(scale, site, "scale");
        }
        if (node["active"] is { } active)
        {
            result.Active = (bool)_values.Compile(typeof(bool), active, Site(site, "active")).Make(null!)!;
        }
        if (node["type"] is null)
        {
            foreach (var (key, _, offset) in node.Members)
            {
                if (!OverrideKeys.Contains(key))
                {
                    throw site.ErrorAt(offset, $"'{key}' belongs to a component: name it with \"type\" (an override sets {string.Join(", ", OverrideKeys.Skip(1))} or the fields of one component)");
                }
            }
            if (node.Members.Count == (atNode is null ? 0 : 1))
            {
                throw new LevelLoadException(node.Where, objectPath, "overrides", "the override changes nothing: give a placement or a component's \"type\" and fields");
            }
            return result;
        }
        var component = ReadComponent(node, valuePath, scope, checkRequired: false);
        if (!matches.Any(m => m.BuiltComponentTypes.Contains(component.Type)))
        {
            var where = at is null ? "" : $" at '{at.Text}'";
            throw new LevelLoadException(node.Where, objectPath, "overrides", $"{target.Describe} has no {component.Type.Name}{where}");
        }
        foreach (var (inside, _) in component.Paths)
        {
            var reached = false;
            foreach (var match in matches)
            {
                if (WrittenValue(match, component.Type, inside.Root.Name) is not { } written)
                {
                    continue;
                }
                reached = true;
                if (inside.Problem(written) is { } problem)
                {
                    throw new LevelLoadException(node.Where, valuePath, inside.Text, problem);
                }
            }
            if (!reached)
            {
                throw new LevelLoadException(node.Where, valuePath, inside.Text,
                    $"'{inside.Text}': no '{inside.Root.Name}' is written in level data for the override to change inside");
            }
        }
        result.Component = component;
        return result;
    }

    /// <summary>What level data wrote for a field of a component of <paramref name="match"/> (its own, or its template's); null when nothing.</summary>
    private static LevelNode? WrittenValue(ObjectBlueprint match, Type type, string field)
    {
        for (var at = match; at is not null; at = at.Template?.Root)
        {
            var written = at.Components.Where(c => c.Type == type).Select(c => c.Node[field]).LastOrDefault(n => n is not null);
            if (written is not null)
            {
                return written;
            }
        }
        return null;
    }
}
