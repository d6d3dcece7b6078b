namespace Sandline.Platform;

/// <summary>
/// Named templates, sounds and animation controllers that scenes refer to. Level files fill it;
/// tests register what their fixture scenes need.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _sprites = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, Template> Templates => _templates;

    public void Add(Template template) => _templates[template.Name] = template;

    public void Add(SoundClip clip) => _sounds[clip.Name] = clip;

    public void Add(AnimatorController controller) => _controllers[controller.Name] = controller;

    public void AddSprite(string sheet) => _sprites.Add(sheet);

    public Template? Template(string name) => _templates.GetValueOrDefault(name);

    /// <summary>A sound by name; one not known yet is made on first use so headless runs need no files.</summary>
    public SoundClip Sound(string name)
    {
        if (!_sounds.TryGetValue(name, out var clip))
        {
            clip = new SoundClip(name);
            _sounds[name] = clip;
        }
        return clip;
    }

    public bool HasSound(string name) => _sounds.ContainsKey(name);

    /// <summary>The sounds known so far.</summary>
    internal Dictionary<string, SoundClip>.ValueCollection Sounds => _sounds.Values;

    public AnimatorController? Controller(string name) => _controllers.GetValueOrDefault(name);

    public bool HasSprite(string sheet) => _sprites.Contains(sheet);

    public IReadOnlyCollection<string> Sprites => _sprites;
}
