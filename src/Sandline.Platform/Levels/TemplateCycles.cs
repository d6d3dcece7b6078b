/*
 * Builds a graph with an edge from each template to the templates its nodes name, then searches it
 * depth first and throws on the first loop it meets. Check fills the graph through CollectObject,
 * CollectFields and CollectValue, which walk the raw nodes and use declared field types from
 * TypeCatalog to tell a template name from an ordinary text. Visit runs only once the graph is
 * complete, with one set of finished names for all starts and a new trail for each start. Loop
 * turns the closed part of the trail into the error.
 */
namespace Sandline.Platform.Levels;

/// <summary>
/// Refuses templates that can make copies of themselves: through a child that is a copy of a
/// template, or through a field naming a template that a component spawns (a gun post whose
/// bullet is the gun post). Each such loop would multiply without end once the game runs.
/// Works on the files as written, before anything is compiled, so it names the whole loop.
/// </summary>
internal static class TemplateCycles
{
    /// <summary>
    /// At, ObjectPath and Field serve the error report. Field is "template" for a copied object,
    /// otherwise the route to the value inside its component, such as "Waves[2].Enemy".
    /// </summary>
    private sealed record Link(string To, LevelNode At, string ObjectPath, string Field);

    public static void Check(IReadOnlyDictionary<string, LevelNode> templates, TypeCatalog catalog)
    {
        var links = new Dictionary<string, List<Link>>(StringComparer.Ordinal);
        foreach (var (name, node) in templates)
        {
            var found = new List<Link>();
            CollectObject(node, name, catalog, found);
            // Links to names that are not in templates are dropped, so the lookup links[name] in
            // Visit cannot miss.
            links[name] = found.Where(l => templates.ContainsKey(l.To)).ToList();
        }
        var done = new HashSet<string>(StringComparer.Ordinal);
        // Sorted starts keep the reported loop from depending on the order in which the dictionary
        // lists its templates.
        foreach (var name in templates.Keys.Order(StringComparer.Ordinal))
        {
            var trail = new List<(string Name, Link? Via)>();
            Visit(name, null, links, done, trail);
        }
    }

    private static void Visit(string name, Link? via, Dictionary<string, List<Link>> links, HashSet<string> done, List<(string Name, Link? Via)> trail)
    {
        // A done name has had everything reachable from it searched without a loop, so a template
        // shared by many others is walked once.
        if (done.Contains(name))
        {
            return;
        }
        // The trail holds the names still being walked, so meeting one again closes a loop. For A
        // -> B -> C -> B the trail is A, B, C and open is 1; Loop then gets B, C, B, without the
        // lead-in A.
        var open = trail.FindIndex(t => t.Name == name);
        if (open >= 0)
        {
            throw Loop(trail.Skip(open).Append((name, via)).ToList());
        }
        trail.Add((name, via));
        foreach (var link in links[name])
        {
            Visit(link.To, link, links, done, trail);
        }
        // If finished names stayed in the trail, they would show up in the chain of a loop found
        // later through a sibling link.
        trail.RemoveAt(trail.Count - 1);
        done.Add(name);
    }

    // trail[0] is where the loop starts; every later step says how it was reached.
    private static LevelLoadException Loop(List<(string Name, Link? Via)> trail)
    {
        // There are at least two entries, since Visit appends the repeated name; a template naming
        // itself gives exactly two. The Via of trail[0] is not used, as it is null for a start or
        // leads in from outside the loop.
        var first = trail[1].Via!;
        var chain = string.Join(" -> ", trail.Select(t => $"\"{t.Name}\""));
        var copiesOnly = trail.Skip(1).All(t => t.Via!.Field == "template");
        var problem = copiesOnly
            ? $"the template \"{trail[0].Name}\" contains a copy of itself ({chain})"
            : $"the template \"{trail[0].Name}\" can make a copy of itself ({chain}), which would multiply without end";
        return new LevelLoadException(first.At.Where, first.ObjectPath, first.Field, problem);
    }

    private static void CollectObject(LevelNode node, string path, TypeCatalog catalog, List<Link> found)
    {
        if (node.Kind != LevelNodeKind.Object)
        {
            return;
        }
        if (node["template"] is { Kind: LevelNodeKind.String } copy)
        {
            found.Add(new Link(copy.Text!, copy, path, "template"));
        }
        foreach (var listName in new[] { "components", "overrides" })
        {
            if (node[listName] is { Kind: LevelNodeKind.Array } components)
            {
                foreach (var component in components.Items)
                {
                    // Without a known component type there are no field types to go by, so the
                    // entry adds no links.
                    if (component["type"] is { Kind: LevelNodeKind.String } type && catalog.ComponentType(type.Text!) is { } componentType)
                    {
                        CollectFields(componentType, component, path, "", catalog, found);
                    }
                }
            }
        }
        if (node["children"] is { Kind: LevelNodeKind.Array } children)
        {
            foreach (var child in children.Items)
            {
                var childName = child["name"]?.Text ?? child["template"]?.Text ?? "?";
                CollectObject(child, path + "/" + childName, catalog, found);
            }
        }
    }

    private static void CollectFields(Type type, LevelNode node, string path, string prefix, TypeCatalog catalog, List<Link> found)
    {
        var members = TypeCatalog.Settable(type);
        foreach (var (key, value, _) in node.Members)
        {
            if (members.TryGetValue(key, out var member))
            {
                CollectValue(TypeCatalog.TypeOf(member), value, path, prefix + key, catalog, found);
            }
        }
    }

    /// <summary>
    /// Recursion follows the nodes as well as the types, so a data class with a field of its own
    /// type ends where the file's nesting ends.
    /// </summary>
    private static void CollectValue(Type type, LevelNode value, string path, string field, TypeCatalog catalog, List<Link> found)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (typeof(Template).IsAssignableFrom(type))
        {
            if (value.Kind == LevelNodeKind.String)
            {
                found.Add(new Link(value.Text!, value, path, field));
            }
        }
        else if ((type.IsArray || TypeCatalog.IsList(type)) && value.Kind == LevelNodeKind.Array)
        {
            var element = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
            for (var i = 0; i < value.Items.Count; i++)
            {
                CollectValue(element, value.Items[i], path, $"{field}[{i}]", catalog, found);
            }
        }
        else if (catalog.IsDataClass(type) && value.Kind == LevelNodeKind.Object)
        {
            CollectFields(type, value, path, field + ".", catalog, found);
        }
    }
}
