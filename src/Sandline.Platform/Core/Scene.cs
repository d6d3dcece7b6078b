using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// The objects of one loaded scene, with lookups by name and tag, spawning and removal, the
/// physics world and the timed routines that belong to its objects.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<GameObject> _pendingRemoval = new();
    private readonly List<Component> _pendingComponentRemoval = new();
    private bool _anyObjectRemoved;

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>The scene's place in the build order, or -1 for a scene outside it.</summary>
    public int BuildIndex { get; }

    public PhysicsWorld Physics { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Every object of the scene in creation order, inactive ones included.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Makes an empty object; with a parent it is placed at the parent's origin.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name);
        _objects.Add(go);
        AddToTagIndex(go, go.Tag);
        if (parent is not null)
        {
            go.SetParent(parent, keepWorldPosition: false);
        }
        return go;
    }

    /// <summary>Builds objects in one go: no creation call runs until the outermost build ends.</summary>
    public void Build(Action build)
    {
        Lifecycle.BeginConstruction();
        try
        {
            build();
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        Lifecycle.BeginConstruction();
        try
        {
            var root = CreateObject(template.Name, parent);
            if (!Runtime.Guards.MaySpawn(template.Name))
            {
                // Callers expect an object; an empty, inactive one that leaves at the frame's end spawns nothing further.
                root.SetActive(false);
                Destroy(root);
                return root;
            }
            template.Build(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            if (template.ScaleOverride is { } scale)
            {
                root.Transform.LocalScale = scale;
            }
            return root;
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    /// <summary>
    /// Queues removal of an object and its children: at the end of this frame, or once
    /// <paramref name="delaySeconds"/> of game time have passed. The earliest pending request wins.
    /// </summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        if (target is null || !target.Exists || target.Scene != this)
        {
            return;
        }
        var due = Runtime.Clock.TimeExact + Math.Max(0f, delaySeconds);
        if (double.IsPositiveInfinity(target.RemoveAt))
        {
            _pendingRemoval.Add(target);
        }
        if (due < target.RemoveAt)
        {
            target.RemoveAt = due;
        }
    }

    public void DestroyComponent(Component target)
    {
        if (target is null || target.Removed || target.GameObject.Scene != this)
        {
            return;
        }
        _pendingComponentRemoval.Add(target);
    }

    /// <summary>The first active object with this name; a name with '/' is a path from a root object.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            return FindByPath(name, activeOnly: true);
        }
        foreach (var go in _objects)
        {
            if (go.Exists && go.ActiveInHierarchy && go.Name == name)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>An object by its path of names from a root, active or not (for references in level data).</summary>
    public GameObject? FindByPath(string path, bool activeOnly = false)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var go in _objects)
        {
            if (go.Parent is not null || !go.Exists || go.Name != rootName)
            {
                continue;
            }
            var found = slash < 0 ? go : go.FindChild(path[(slash + 1)..]);
            if (found is not null && (!activeOnly || found.ActiveInHierarchy))
            {
                return found;
            }
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return null;
        }
        foreach (var go in list)
        {
            if (go.ActiveInHierarchy && go.Exists)
            {
                return go;
            }
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return;
        }
        foreach (var go in list)
        {
            if (go.ActiveInHierarchy && go.Exists)
            {
                results.Add(go);
            }
        }
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindAllWithTag(tag, results);
        return results.ToArray();
    }

    public int CountWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return 0;
        }
        var n = 0;
        foreach (var go in list)
        {
            if (go.ActiveInHierarchy && go.Exists)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The first component of this type on an active object, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var go in _objects)
        {
            if (go.Exists && go.ActiveInHierarchy)
            {
                var found = go.GetComponent<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    internal void OnTagChanged(GameObject go, string oldTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list))
        {
            // New objects join their list at the end and are tagged right after: search from there.
            var at = list.LastIndexOf(go);
            if (at >= 0)
            {
                list.RemoveAt(at);
            }
        }
        AddToTagIndex(go, go.Tag);
    }

    private void AddToTagIndex(GameObject go, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<GameObject>();
            _byTag[tag] = list;
        }
        list.Add(go);
    }

    /// <summary>End of frame: applies the removals that are due.</summary>
    internal void ApplyRemovals()
    {
        if (_pendingComponentRemoval.Count > 0)
        {
            foreach (var component in _pendingComponentRemoval)
            {
                if (!component.Removed)
                {
                    Lifecycle.Remove(component);
                    component.GameObject.RemoveComponentEntry(component);
                }
            }
            _pendingComponentRemoval.Clear();
        }
        if (_pendingRemoval.Count > 0)
        {
            var now = Runtime.Clock.TimeExact;
            // Index loop: removal callbacks may queue further removals.
            for (var i = 0; i < _pendingRemoval.Count; i++)
            {
                var go = _pendingRemoval[i];
                if (go.Exists && go.RemoveAt <= now)
                {
                    RemoveNow(go);
                }
            }
            _pendingRemoval.RemoveAll(static go => !go.Exists);
        }
        Lifecycle.Compact();
        if (_anyObjectRemoved)
        {
            _anyObjectRemoved = false;
            _objects.RemoveAll(static go => !go.Exists);
            foreach (var list in _byTag.Values)
            {
                list.RemoveAll(static go => !go.Exists);
            }
        }
    }

    /// <summary>Removes the whole scene (a scene load replaces it).</summary>
    internal void Unload()
    {
        foreach (var go in _objects.ToArray())
        {
            if (go.Exists && go.Parent is null)
            {
                RemoveNow(go);
            }
        }
        ApplyRemovals();
        Physics.Dispose();
    }

    private void RemoveNow(GameObject go)
    {
        if (!go.Exists)
        {
            return;
        }
        // Children leave first, so a component never sees its parent half removed.
        for (var i = go.Children.Count - 1; i >= 0; i--)
        {
            RemoveNow(go.Children[i]);
        }
        Routines.StopAllOf(go);
        foreach (var component in go.Components)
        {
            Lifecycle.Remove(component);
        }
        go.Exists = false;
        go.RemoveAt = double.NegativeInfinity;
        go.DetachFromParent();
        _anyObjectRemoved = true;
    }
}
