/*
 * Turns a parsed scene file into a SceneBlueprint that can build the scene. Read first takes the
 * structure of the objects, merging them into a shell's entries when the file extends one, then
 * compiles components and overrides against the full list of roots, and last checks the contents
 * as a whole. Shells are compiled once per reader and kept, so scenes on the same shell share its
 * object blueprints. SceneBlueprint.Build later makes the roots, lays the overrides over them and
 * finishes the deferred work, in that order.
 */
namespace Sandline.Platform.Levels;

/// <summary>
/// Reads scene files in their two forms: a plain list of objects, or a scene that extends a shell
/// (shells/NAME.json): the shell's objects in their order, the scene's own objects in the shell's
/// named places, and overrides that reach any object of either by path.
/// </summary>
internal sealed class SceneReader
{
    private static readonly HashSet<string> PlainKeys = new(StringComparer.Ordinal) { "objects", "overrides" };
    private static readonly HashSet<string> ExtendingKeys = new(StringComparer.Ordinal) { "extends", "places", "overrides" };

    private readonly BlueprintReader _reader;
    private readonly Func<string, LevelSource?> _source;
    /// <summary>
    /// Holds shells by exact name once they have compiled; their blueprints go into every scene
    /// that extends them, so reading a scene must not change them.
    /// </summary>
    private readonly Dictionary<string, ShellBlueprint> _shells = new(StringComparer.Ordinal);

    /// <param name="source">Reads a file by its path relative to the content folder; null when there is none.</param>
    public SceneReader(BlueprintReader reader, Func<string, LevelSource?> source)
    {
        _reader = reader;
        _source = source;
    }

    public SceneBlueprint Read(string name, LevelNode node)
    {
        var extends = node["extends"];
        // The presence of "extends" picks the allowed keys, so a file with both "extends" and
        // "objects" fails on "objects".
        CheckKeys(node, null, extends is null ? PlainKeys : ExtendingKeys);
        if (extends is null)
        {
            if (node["objects"] is not { Kind: LevelNodeKind.Array } objects)
            {
                throw new LevelLoadException(node.Where, null, "objects", "a scene file needs a list \"objects\" (or \"extends\", the name of a shell)");
            }
            // Structure is read for all objects before any component, so the path scope made in
            // Compile already holds objects that come later in the file.
            var roots = objects.Items.Select(o => _reader.ReadStructure(o, null)).ToList();
            var scene = new SceneBlueprint(roots);
            Compile(scene, roots, roots, node, $"the scene \"{name}\"");
            CheckContents(name, node, scene);
            return scene;
        }
        var shell = Shell(extends);
        var placed = Places(node, shell);
        // Keeps the shell's order: entries A, place "Mid", B with X and Y put in "Mid" give A, X,
        // Y, B. A place the scene does not fill adds nothing.
        var combined = new List<ObjectBlueprint>();
        foreach (var entry in shell.Entries)
        {
            if (entry.Object is { } shellObject)
            {
                combined.Add(shellObject);
            }
            else if (placed.TryGetValue(entry.Place!, out var own))
            {
                combined.AddRange(own);
            }
        }
        var result = new SceneBlueprint(combined);
        // The shell's overrides go in first and Compile appends the scene's, so when both set the
        // same position, the scene's is applied later and wins. They are copied into a new list,
        // which leaves the kept shell unchanged.
        result.Overrides.AddRange(shell.Scene.Overrides);
        // Only the placed objects get their components read here, as Shell has already done so for
        // its own. The combined list is still passed, so paths are checked against the shell's
        // objects too.
        Compile(result, placed.Values.SelectMany(p => p), combined, node, $"the scene \"{name}\" on the shell \"{shell.Name}\"");
        CheckContents(name, node, result);
        return result;
    }

    /// <summary>
    /// Needs a compiled scene, since it looks at component values and overrides. It is run for
    /// scenes and not for a shell alone, whose missing names or partners may come from the objects
    /// a scene places.
    /// </summary>
    private static void CheckContents(string name, LevelNode file, SceneBlueprint scene)
    {
        var contents = new SceneContents(scene.Roots, scene.Overrides);
        NameRules.CheckObjectNames(name, contents);
        SceneNeeds.Check(name, file, contents);
    }

    /// <summary>Compiles the components of <paramref name="own"/> and the file's overrides, with paths checked against <paramref name="all"/>.</summary>
    private void Compile(SceneBlueprint scene, IEnumerable<ObjectBlueprint> own, List<ObjectBlueprint> all, LevelNode file, string describe)
    {
        // Picks the list that a size error points at; a scene that extends a shell without filling
        // places has neither, so the file itself is used.
        var listed = file["objects"] is not null ? "objects" : file["places"] is not null ? "places" : null;
        SizeChecks.Objects(listed is null ? file : file[listed]!, listed, describe, all);
        var scope = new PathScope(file.Source, all);
        foreach (var root in own)
        {
            _reader.ReadComponents(root, scope);
        }
        if (file["overrides"] is not { } overrides)
        {
            return;
        }
        if (overrides.Kind != LevelNodeKind.Array)
        {
            throw new LevelLoadException(overrides.Where, null, "overrides", $"expected a list of overrides, got {overrides.Describe()}");
        }
        // The root is null because override paths in a scene start at its root objects, not below
        // a template copy.
        var target = new OverrideTarget(describe, null, all);
        foreach (var over in overrides.Items)
        {
            scene.Overrides.Add(_reader.ReadOverride(over, "", scope, target));
        }
    }

    private ShellBlueprint Shell(LevelNode extends)
    {
        // The name becomes part of a file path, so it is checked against the pattern before any
        // file is asked for.
        if (extends.Kind != LevelNodeKind.String || !BlueprintReader.SafeName().IsMatch(extends.Text!))
        {
            throw new LevelLoadException(extends.Where, null, "extends", $"expected the name of a shell of letters, digits, '-' and '_', got {extends.Describe()}");
        }
        var name = extends.Text!;
        if (_shells.TryGetValue(name, out var known))
        {
            return known;
        }
        var source = _source($"shells/{name}.json") ??
            throw new LevelLoadException(extends.Where, null, "extends", $"there is no shell named \"{name}\" (no file shells/{name}.json)");
        var node = LevelJsonReader.Read(source);
        // A shell is held to the plain keys, so it cannot extend another shell and this method
        // never calls itself.
        CheckKeys(node, null, PlainKeys);
        if (node["objects"] is not { Kind: LevelNodeKind.Array } objects)
        {
            throw new LevelLoadException(node.Where, null, "objects", "a shell file needs a list \"objects\"");
        }
        var entries = new List<ShellEntry>();
        foreach (var item in objects.Items)
        {
            if (item.Kind == LevelNodeKind.Object && item["place"] is { } place)
            {
                entries.Add(new ShellEntry(null, PlaceName(item, place, entries)));
            }
            else
            {
                entries.Add(new ShellEntry(_reader.ReadStructure(item, null), null));
            }
        }
        // Places are dropped here, so the shell's own paths are checked against its own objects
        // only, whatever a scene may put in the places.
        var roots = entries.Where(e => e.Object is not null).Select(e => e.Object!).ToList();
        var scene = new SceneBlueprint(roots);
        Compile(scene, roots, roots, node, $"the shell \"{name}\"");
        var shell = new ShellBlueprint(name, entries, scene);
        // Stored only after compiling succeeds; a shell that throws is read again the next time it
        // is asked for.
        _shells[name] = shell;
        return shell;
    }

    /// <summary>
    /// Takes the entries read so far, so with two places of one name the error points at the
    /// second.
    /// </summary>
    private static string PlaceName(LevelNode item, LevelNode place, List<ShellEntry> entries)
    {
        if (item.Members.Count != 1 || place.Kind != LevelNodeKind.String || !BlueprintReader.SafeName().IsMatch(place.Text!))
        {
            throw new LevelLoadException(item.Where, null, "place", "a place is written { \"place\": NAME } alone, with a name of letters, digits, '-' and '_'");
        }
        if (entries.Any(e => e.Place == place.Text))
        {
            throw new LevelLoadException(place.Where, null, "place", $"the place \"{place.Text}\" is already in this shell");
        }
        return place.Text!;
    }

    /// <summary>
    /// Reads the structure of the scene's own objects, grouped by place. Without "places" the
    /// result is empty, and Read then uses the shell's objects alone.
    /// </summary>
    private Dictionary<string, List<ObjectBlueprint>> Places(LevelNode node, ShellBlueprint shell)
    {
        var placed = new Dictionary<string, List<ObjectBlueprint>>(StringComparer.Ordinal);
        if (node["places"] is not { } places)
        {
            return placed;
        }
        if (places.Kind != LevelNodeKind.Object)
        {
            throw new LevelLoadException(places.Where, null, "places", $"expected {{ \"PLACE\": [objects], ... }}, got {places.Describe()}");
        }
        var names = shell.Entries.Where(e => e.Place is not null).Select(e => e.Place!).ToList();
        foreach (var (place, objects, offset) in places.Members)
        {
            if (!names.Contains(place))
            {
                throw new LevelLoadException(node.Source.Where(offset), null, "places",
                    $"the shell \"{shell.Name}\" has no place \"{place}\" (it has {string.Join(", ", names)})");
            }
            if (objects.Kind != LevelNodeKind.Array)
            {
                throw new LevelLoadException(objects.Where, null, $"places.{place}", $"expected a list of objects, got {objects.Describe()}");
            }
            placed[place] = objects.Items.Select(o => _reader.ReadStructure(o, null)).ToList();
        }
        return placed;
    }

    /// <summary>
    /// Rejects anything but an object first, then reports the first unknown key in file order, at
    /// the key's own offset rather than its value's.
    /// </summary>
    private static void CheckKeys(LevelNode node, string? objectPath, HashSet<string> allowed)
    {
        if (node.Kind != LevelNodeKind.Object)
        {
            throw new LevelLoadException(node.Where, objectPath, null, $"expected an object, got {node.Describe()}");
        }
        foreach (var (key, _, offset) in node.Members)
        {
            if (!allowed.Contains(key))
            {
                var both = key == "objects" || key == "extends" ? " (a scene either lists its \"objects\" or \"extends\" a shell and fills its \"places\")" : "";
                throw new LevelLoadException(node.Source.Where(offset), objectPath, key, $"unknown key '{key}' (this file has {string.Join(", ", allowed)}){both}");
            }
        }
    }

    /// <summary>One entry of a shell's object list: an object, or a named place for the scene's own objects.</summary>
    private sealed record ShellEntry(ObjectBlueprint? Object, string? Place);

    /// <summary>
    /// Entries keeps objects and places in file order for merging, while Scene holds just the
    /// shell's objects and its compiled overrides.
    /// </summary>
    private sealed record ShellBlueprint(string Name, List<ShellEntry> Entries, SceneBlueprint Scene);
}

/// <summary>A scene read and checked: its root objects in order and the overrides laid over them once all are built.</summary>
internal sealed class SceneBlueprint
{
    public SceneBlueprint(List<ObjectBlueprint> roots) => Roots = roots;

    public List<ObjectBlueprint> Roots { get; }

    public List<OverrideBlueprint> Overrides { get; } = new();

    /// <summary>
    /// All roots must exist before the overrides, which find their objects by path in the built
    /// scene. Finish comes last: it sets values that refer to objects, and until it runs an
    /// override can still cancel a deactivation that an object has queued.
    /// </summary>
    public void Build(Scene scene)
    {
        var context = new BuildContext(scene, null);
        foreach (var root in Roots)
        {
            root.Build(scene, null, context);
        }
        foreach (var over in Overrides)
        {
            over.ApplyInScene(scene, context);
        }
        context.Finish();
    }
}
