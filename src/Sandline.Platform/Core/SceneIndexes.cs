using System.Runtime.InteropServices;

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
    // Per name, the one object that has it, or a list (in scene order) once a second one takes
    // it: most objects have a name of their own, and a list each (88 bytes) lay between the
    // scene's components, spreading them further over memory for the step loops.
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);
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

    /// <summary>The first object named <paramref name="name"/> in scene order that exists and is active in the hierarchy.</summary>
    public GameObject? FirstActiveNamed(string name)
    {
        switch (_byName.GetValueOrDefault(name))
        {
            case GameObject one:
                return one.Exists && one.ActiveInHierarchy ? one : null;
            case List<GameObject> named:
                foreach (var go in named)
                {
                    if (go.Exists && go.ActiveInHierarchy)
                    {
                        return go;
                    }
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>Files the object under its name, in scene order (a renamed object takes its place by age).</summary>
    public void AddName(GameObject go)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_byName, go.Name, out _);
        switch (entry)
        {
            case null:
                entry = go;
                return;
            case GameObject one:
                // A second object of the same name: from now on the name keeps a list.
                var pair = new List<GameObject> { one };
                entry = pair;
                Insert(pair, go);
                return;
            default:
                Insert((List<GameObject>)entry, go);
                return;
        }
    }

    /// <summary>
    /// Makes the name keep a list now, as it does once a second object takes it: a spawned
    /// template's copies share their names, so the list the second copy alive at once would make
    /// in play is made at load. An empty list finds nothing, as no entry does.
    /// </summary>
    public void ShareName(string name)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_byName, name, out _);
        switch (entry)
        {
            case null:
                entry = new List<GameObject>();
                return;
            case GameObject one:
                entry = new List<GameObject> { one };
                return;
        }
    }

    private static void Insert(List<GameObject> list, GameObject go)
    {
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
        switch (_byName.GetValueOrDefault(name))
        {
            case GameObject one when one == go:
                _byName.Remove(name);
                break;
            // Renames come right after an object is made, which puts it at the end of its list.
            case List<GameObject> list when list.LastIndexOf(go) is var at and >= 0:
                list.RemoveAt(at);
                break;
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
            // Taking an entry out while walking the table is allowed (it does not end the walk).
            foreach (var (name, entry) in _byName)
            {
                if (entry is GameObject one)
                {
                    if (!one.Exists)
                    {
                        _byName.Remove(name);
                    }
                }
                else
                {
                    ListSweep.KeepWhere((List<GameObject>)entry, default(ObjectsThatExist));
                }
            }
        }
    }
}
