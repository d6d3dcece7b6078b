namespace Sandline.Platform.Levels;

/// <summary>What the level files can refer to by name: templates, sounds, sprites, controllers, component types.</summary>
internal sealed class ContentIndex
{
    private readonly Dictionary<string, DataTemplate> _templates = new(StringComparer.Ordinal);

    public ContentIndex(AssetLibrary assets, TypeCatalog catalog)
    {
        Assets = assets;
        Catalog = catalog;
    }

    public AssetLibrary Assets { get; }

    public TypeCatalog Catalog { get; }

    /// <summary>Sheet name to frame count; empty means sprites are not checked (no manifest).</summary>
    public Dictionary<string, int> SpriteFrames { get; } = new(StringComparer.Ordinal);

    /// <summary>Sound names with a file; null means sounds are not checked (no sound folder).</summary>
    public HashSet<string>? SoundNames { get; set; }

    /// <summary>The scenes of the build order, for the names that level data gives buttons and fields.</summary>
    public List<string> SceneNames { get; } = new();

    public IReadOnlyDictionary<string, DataTemplate> Templates => _templates;

    public void AddTemplate(DataTemplate template) => _templates[template.Name] = template;

    public DataTemplate? Template(string name) => _templates.GetValueOrDefault(name);

    /// <summary>Reads a template not read yet, so a field may name a template whose file comes later.</summary>
    public Func<string, DataTemplate?>? ReadTemplateOnDemand { get; set; }

    /// <summary>A template for a field value: read or being read (a template may name itself), else read now.</summary>
    public DataTemplate? TemplateForField(string name) => Template(name) ?? ReadTemplateOnDemand?.Invoke(name);

    public bool HasSprite(string sheet) => SpriteFrames.Count == 0 || SpriteFrames.ContainsKey(sheet);

    public bool HasSound(string name) => SoundNames is null || SoundNames.Contains(name);
}
