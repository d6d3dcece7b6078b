using System.Reflection;

namespace Sandline.Platform.Levels;

/// <summary>
/// Loads the level data under a content folder: the build order (scenes.json), animation
/// controllers (animations/*.json), templates (templates/*.json), scenes (scenes/NAME.json) and
/// the shells they extend (shells/NAME.json).
/// Everything is read and checked at once, so a bad file stops the game at start with a clear
/// message instead of failing in the middle of play.
/// </summary>
public sealed class ContentLoader
{
    private readonly string _root;
    private readonly ContentFolder _folder;
    private readonly ContentIndex _index;
    private readonly BlueprintReader _reader;
    private readonly SceneReader _scenes;
    private readonly Dictionary<string, LevelNode> _templateNodes = new(StringComparer.Ordinal);

    // A check gathers every problem instead of stopping at the first; null while loading to play.
    private readonly List<LevelLoadException>? _errors;
    private readonly HashSet<string> _brokenTemplates = new(StringComparer.Ordinal);

    private ContentLoader(string root, AssetLibrary assets, IEnumerable<Assembly> componentAssemblies, bool gatherErrors = false)
    {
        _errors = gatherErrors ? new List<LevelLoadException>() : null;
        _root = Path.GetFullPath(root);
        _folder = new ContentFolder(_root);
        _index = new ContentIndex(assets, new TypeCatalog(componentAssemblies));
        _reader = new BlueprintReader(_index, ReadTemplate);
        _index.ReadTemplateOnDemand = ReadTemplate;
        _scenes = new SceneReader(_reader, relative => File.Exists(Path.Combine(_root, relative)) ? Source(Path.Combine(_root, relative)) : null);
    }

    /// <summary>Reads everything; throws <see cref="LevelLoadException"/> naming the first problem.</summary>
    public static SceneRegistry Load(string contentRoot, AssetLibrary assets, IEnumerable<Assembly> componentAssemblies)
    {
        var loader = new ContentLoader(contentRoot, assets, componentAssemblies);
        return loader.LoadAll();
    }

    /// <summary>
    /// Reads everything and gathers every problem, one a template, scene object or file, rather
    /// than stopping at the first; <paramref name="registry"/> holds the scenes that read cleanly.
    /// </summary>
    public static IReadOnlyList<LevelLoadException> Check(string contentRoot, AssetLibrary assets, IEnumerable<Assembly> componentAssemblies, out SceneRegistry registry)
    {
        var loader = new ContentLoader(contentRoot, assets, componentAssemblies, gatherErrors: true);
        registry = new SceneRegistry();
        var result = registry;
        loader.Attempt(() => result = loader.LoadAll());
        registry = result;
        return loader._errors!;
    }

    /// <summary>Runs one read; when gathering, a problem is noted and false returned instead of thrown.</summary>
    private bool Attempt(Action read)
    {
        if (_errors is null)
        {
            read();
            return true;
        }
        try
        {
            read();
            return true;
        }
        catch (LevelLoadException error)
        {
            _errors.Add(error);
            return false;
        }
        catch (BrokenTemplateException)
        {
            // Its own problem is already noted; what refers to it adds nothing new.
            return false;
        }
    }

    /// <summary>A template whose file had a problem, named again by another file while gathering.</summary>
    private sealed class BrokenTemplateException : Exception
    {
        public BrokenTemplateException(string name) : base($"the template \"{name}\" has problems of its own")
        {
        }
    }

    private SceneRegistry LoadAll()
    {
        // The build order first: buttons and fields anywhere may name a scene.
        var list = ReadBuildOrder();
        ReadSpriteManifest();
        ReadSoundNames();
        foreach (var file in Files("animations"))
        {
            Attempt(() =>
            {
                var controller = new ControllerReader(_index).Read(LevelJsonReader.Read(Source(file)));
                _index.Assets.Add(controller);
            });
        }
        foreach (var file in Files("templates"))
        {
            Attempt(() => ReadTemplateNode(file));
        }
        // Reading a template that copies itself would never end, so a loop stops the check here too.
        if (!Attempt(() => TemplateCycles.Check(_templateNodes, _index.Catalog)))
        {
            return new SceneRegistry();
        }
        foreach (var name in _templateNodes.Keys.ToList())
        {
            Attempt(() => ReadTemplate(name));
        }
        var registry = new SceneRegistry();
        foreach (var name in list)
        {
            // Gathering, a scene with problems keeps its place and name, so later indexes stay right.
            SceneBlueprint? blueprint = null;
            Attempt(() => blueprint = ReadScene(name.Text!, name));
            registry.Add(name.Text!, blueprint is null ? _ => { } : blueprint.Build);
        }
        return registry;
    }

    /// <summary>The names of the build order, checked; gathering, a bad entry is noted and left out.</summary>
    private List<LevelNode> ReadBuildOrder() =>
        ReadBuildOrder(Source(Path.Combine(_root, "scenes.json")), _index.SceneNames, Attempt);

    /// <summary>
    /// The scene names of the build order alone, as <see cref="Load"/> lists them, without reading
    /// anything else: cheap enough to check a scene asked for before the rest is read.
    /// </summary>
    /// <exception cref="LevelLoadException">The build order, or its file, has a problem.</exception>
    public static IReadOnlyList<string> ReadSceneNames(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var source = Source(root, new ContentFolder(root), Path.Combine(root, "scenes.json"));
        return ReadBuildOrder(source, new List<string>(), static read =>
        {
            read();
            return true;
        }).ConvertAll(n => n.Text!);
    }

    private static List<LevelNode> ReadBuildOrder(LevelSource source, List<string> known, Func<Action, bool> attempt)
    {
        var order = LevelJsonReader.Read(source);
        if (order["buildOrder"] is not { Kind: LevelNodeKind.Array } list || list.Items.Count == 0)
        {
            throw new LevelLoadException(order.Where, null, "buildOrder", "expected a non-empty list of scene names");
        }
        var names = new List<LevelNode>();
        foreach (var item in list.Items)
        {
            attempt(() =>
            {
                if (item.Kind != LevelNodeKind.String || !BlueprintReader.SafeName().IsMatch(item.Text!))
                {
                    throw new LevelLoadException(item.Where, null, "buildOrder", $"expected a scene name of letters, digits, '-' and '_', got {item.Describe()}");
                }
                if (known.Contains(item.Text!))
                {
                    throw new LevelLoadException(item.Where, null, "buildOrder", $"the scene \"{item.Text}\" is listed twice");
                }
                known.Add(item.Text!);
                names.Add(item);
            });
        }
        return names;
    }

    private void ReadTemplateNode(string file)
    {
        var node = LevelJsonReader.Read(Source(file));
        var name = node["name"] is { Kind: LevelNodeKind.String } n ? n.Text! :
            throw new LevelLoadException(node.Where, null, "name", "a template file needs a \"name\"");
        if (_templateNodes.ContainsKey(name))
        {
            throw new LevelLoadException(node.Where, name, "name", $"a template named \"{name}\" is already defined in {_templateNodes[name].Source.Name}");
        }
        _templateNodes[name] = node;
    }

    private SceneBlueprint ReadScene(string name, LevelNode listedAt)
    {
        var path = Path.Combine(_root, "scenes", name + ".json");
        if (!File.Exists(path))
        {
            throw new LevelLoadException(listedAt.Where, null, "buildOrder", $"the scene \"{name}\" has no file scenes/{name}.json");
        }
        return _scenes.Read(name, LevelJsonReader.Read(Source(path)));
    }

    private DataTemplate? ReadTemplate(string name)
    {
        if (_brokenTemplates.Contains(name))
        {
            throw new BrokenTemplateException(name);
        }
        if (_index.Template(name) is { } known)
        {
            if (known.Reading)
            {
                throw new LevelLoadException(known.Node.Where, name, "template", $"the template \"{name}\" contains a copy of itself");
            }
            return known;
        }
        if (!_templateNodes.TryGetValue(name, out var node))
        {
            return null;
        }
        var template = new DataTemplate(name, node) { Reading = true };
        _index.AddTemplate(template);
        _index.Assets.Add(template);
        try
        {
            var root = _reader.ReadStructure(node, null);
            template.Root = root;
            SizeChecks.Objects(node, null, $"the template \"{name}\"", [root]);
            _reader.ReadComponents(root, new PathScope(node.Source, root));
        }
        catch (Exception) when (_errors is not null)
        {
            _brokenTemplates.Add(name);
            throw;
        }
        template.Reading = false;
        return template;
    }

    private void ReadSpriteManifest()
    {
        var path = Path.Combine(_root, "sprites", "sprites.json");
        if (!File.Exists(path))
        {
            return;
        }
        var manifest = LevelJsonReader.Read(Source(path));
        foreach (var (name, entry, _) in manifest.Members)
        {
            _index.SpriteFrames[name] = entry["frames"] is { } f ? SizeChecks.Frames(f, name) : 1;
            _index.Assets.AddSprite(name);
        }
    }

    private void ReadSoundNames()
    {
        var folder = Path.Combine(_root, "sounds");
        if (!Directory.Exists(folder))
        {
            return;
        }
        _index.SoundNames = new HashSet<string>(Directory.GetFiles(folder, "*.wav").Select(f => Path.GetFileNameWithoutExtension(f)), StringComparer.Ordinal);
        foreach (var name in _index.SoundNames)
        {
            _index.Assets.Add(new SoundClip(name, WavLength.Seconds(Path.Combine(folder, name + ".wav"))));
        }
    }

    private IEnumerable<string> Files(string folder)
    {
        var path = Path.Combine(_root, folder);
        try
        {
            return _folder.FilesUnder(path, ".json");
        }
        catch (UnsafeFileException error)
        {
            throw new LevelLoadException($"{folder}:1:1", null, null, error.Message);
        }
    }

    private LevelSource Source(string path) => Source(_root, _folder, path);

    private static LevelSource Source(string root, ContentFolder folder, string path)
    {
        var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
        try
        {
            return new LevelSource(relative, folder.Read(path));
        }
        catch (IOException error)
        {
            throw new LevelLoadException($"{relative}:1:1", null, null, "the file cannot be read: " + error.Message);
        }
        catch (UnauthorizedAccessException error)
        {
            throw new LevelLoadException($"{relative}:1:1", null, null, "the file cannot be read: " + error.Message);
        }
    }
}
