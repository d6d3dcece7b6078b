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

    private ContentLoader(string root, AssetLibrary assets, IEnumerable<Assembly> componentAssemblies)
    {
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

    private SceneRegistry LoadAll()
    {
        // The build order first: buttons and fields anywhere may name a scene.
        var list = ReadBuildOrder();
        ReadSpriteManifest();
        ReadSoundNames();
        foreach (var file in Files("animations"))
        {
            var controller = new ControllerReader(_index).Read(LevelJsonReader.Read(Source(file)));
            _index.Assets.Add(controller);
        }
        foreach (var file in Files("templates"))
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
        TemplateCycles.Check(_templateNodes, _index.Catalog);
        foreach (var name in _templateNodes.Keys.ToList())
        {
            ReadTemplate(name);
        }
        var registry = new SceneRegistry();
        foreach (var item in list.Items)
        {
            var blueprint = ReadScene(item.Text!, item);
            registry.Add(item.Text!, blueprint.Build);
        }
        return registry;
    }

    private LevelNode ReadBuildOrder()
    {
        var order = LevelJsonReader.Read(Source(Path.Combine(_root, "scenes.json")));
        if (order["buildOrder"] is not { Kind: LevelNodeKind.Array } list || list.Items.Count == 0)
        {
            throw new LevelLoadException(order.Where, null, "buildOrder", "expected a non-empty list of scene names");
        }
        foreach (var item in list.Items)
        {
            if (item.Kind != LevelNodeKind.String || !BlueprintReader.SafeName().IsMatch(item.Text!))
            {
                throw new LevelLoadException(item.Where, null, "buildOrder", $"expected a scene name of letters, digits, '-' and '_', got {item.Describe()}");
            }
            if (_index.SceneNames.Contains(item.Text!))
            {
                throw new LevelLoadException(item.Where, null, "buildOrder", $"the scene \"{item.Text}\" is listed twice");
            }
            _index.SceneNames.Add(item.Text!);
        }
        return list;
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
        var root = _reader.ReadStructure(node, null);
        template.Root = root;
        SizeChecks.Objects(node, null, $"the template \"{name}\"", [root]);
        _reader.ReadComponents(root, new PathScope(node.Source, root));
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

    private LevelSource Source(string path)
    {
        var relative = Path.GetRelativePath(_root, path).Replace('\\', '/');
        try
        {
            return new LevelSource(relative, _folder.Read(path));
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
