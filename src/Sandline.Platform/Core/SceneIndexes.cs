namespace Sandline.Platform;

/// <summary>
/// What the host and the UI look up every frame, kept per kind as objects come and go instead
/// of found by walking every object: the sprite renderers, the canvases, the on-screen controls,
/// and the objects by name. Lists hold components of inactive objects too; their users check
/// what they need. Removed entries leave in one sweep at the end of the frame that removed them.
/// </summary>
internal sealed class SceneIndexes
{
    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<OnScreenControl> _controls = new();
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private bool _anyComponentRemoved;

    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public IReadOnlyList<OnScreenControl> Controls => _controls;

    public void Added(Component component)
    {
        switch (component)
        {
            case SpriteRenderer renderer:
                _renderers.Add(renderer);
                break;
            case Canvas canvas:
                _canvases.Add(canvas);
                break;
            case OnScreenControl control:
                _controls.Add(control);
                break;
        }
    }

    /// <summary>Takes out a component just added whose object never came into play (a copy kept ready).</summary>
    public void Withdraw(Component component)
    {
        switch (component)
        {
            case SpriteRenderer renderer:
                _renderers.RemoveAt(_renderers.LastIndexOf(renderer));
                break;
            case Canvas canvas:
                _canvases.RemoveAt(_canvases.LastIndexOf(canvas));
                break;
            case OnScreenControl control:
                _controls.RemoveAt(_controls.LastIndexOf(control));
                break;
        }
    }

    public void Removed(Component component)
    {
        if (component is SpriteRenderer or Canvas or OnScreenControl)
        {
            _anyComponentRemoved = true;
        }
    }

    /// <summary>The objects named <paramref name="name"/>, in scene order, removed ones until the end of the frame.</summary>
    public List<GameObject>? Named(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Files the object under its name, in scene order (a renamed object takes its place by age).</summary>

    public void AddName(GameObject go)
    {
        if (!_byName.TryGetValue(go.Name, out var list))
        {
            list = new List<GameObject>();
            _byName[go.Name] = list;
        }
        if (list.Count == 0 || list[^1].Order < go.Order)
        {
            list.Add(go);
            return;
        }
        var at = list.Count;
        while (at > 0 && list[at - 1].Order > go.Order)
        {
            at--;
        }
        list.Insert(at, go);
    }

    public void RemoveName(GameObject go, string name)
    {
        // Renames come right after an object is made, which puts it at the end of its list.
        if (_byName.TryGetValue(name, out var list) && list.LastIndexOf(go) is var at and >= 0)
        {
            list.RemoveAt(at);
        }
    }

    /// <summary>End of a frame that removed objects or components: drops them from every index.</summary>
    public void DropRemoved(bool anyObjectRemoved)
    {
        if (_anyComponentRemoved)
        {
            _anyComponentRemoved = false;
            _renderers.RemoveAll(static c => c.Removed);
            _canvases.RemoveAll(static c => c.Removed);
            _controls.RemoveAll(static c => c.Removed);
        }
        if (anyObjectRemoved)
        {
            foreach (var list in _byName.Values)
            {
                list.RemoveAll(static go => !go.Exists);
            }
        }
    }
}
