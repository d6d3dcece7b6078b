using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// The objects of one loaded scene, with lookups by name and tag, spawning and removal, the
/// physics world and the timed routines that belong to its objects.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    private readonly RemovalQueue _removals = new();
    private readonly List<Component> _pendingComponentRemoval = new();
    private readonly Dictionary<Template, Queue<CopyRecord>> _pools = new();
    private readonly List<CopyRecord> _parking = new();
    private bool _anyObjectRemoved;
    private long _objectsMade;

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

    internal SceneIndexes Indexes { get; } = new();

    /// <summary>The sprite renderers on the scene's objects, inactive ones included, in no set order (see <see cref="CompareSceneOrder"/>).</summary>
    public IReadOnlyList<SpriteRenderer> Renderers => Indexes.Renderers;

    /// <summary>The canvases on the scene's objects, inactive ones included, in no set order.</summary>
    public IReadOnlyList<Canvas> Canvases => Indexes.Canvases;

    /// <summary>The on-screen controls on the scene's objects, inactive ones included, in no set order.</summary>
    public IReadOnlyList<OnScreenControl> OnScreenControls => Indexes.Controls;

    /// <summary>
    /// The order in which a walk over <see cref="Objects"/> and each object's components meets
    /// two components: by their objects' places in the scene, then by their places on the object.
    /// </summary>
    public static int CompareSceneOrder(Component a, Component b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.GameObject != b.GameObject)
        {
            return a.GameObject.Order.CompareTo(b.GameObject.Order);
        }
        // Components join the end of their object's list, which keeps them in the order they came.
        var components = a.GameObject.ComponentList;
        return components.IndexOf(a).CompareTo(components.IndexOf(b));
    }

    /// <summary>Every object of the scene in creation order, inactive ones included.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Makes an empty object; with a parent it is placed at the parent's origin.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name) { Order = ++_objectsMade };
        _objects.Add(go);
        AddToTagIndex(go, go.Tag);
        Indexes.AddName(go);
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

    /// <summary>
    /// Spawns a copy of <paramref name="template"/>. A removed copy of the same template is
    /// reused when one is waiting: put back exactly as first built, it then gets its creation,
    /// enable and start calls like a fresh one, so level code cannot tell the two apart.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        Lifecycle.BeginConstruction();
        try
        {
            if (!Runtime.Guards.MaySpawn(template.Name))
            {
                // Callers expect an object; an empty, inactive one that leaves at the frame's end spawns nothing further.
                var refused = CreateObject(template.Name, parent);
                refused.SetActive(false);
                Destroy(refused);
                return refused;
            }
            var root = parent is null && template.CopiesReusable && TakeCopy(template) is { } record ? Reuse(record) : Build(template, parent);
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

    private GameObject Build(Template template, GameObject? parent)
    {
        var firstObject = _objects.Count;
        var firstComponent = Lifecycle.PendingCreate.Count;
        var root = CreateObject(template.Name, parent);
        template.Build(root);
        if (parent is null && template.CopiesReusable)
        {
            var objects = _objects.GetRange(firstObject, _objects.Count - firstObject).ToArray();
            var components = Lifecycle.PendingCreate.GetRange(firstComponent, Lifecycle.PendingCreate.Count - firstComponent).ToArray();
            root.Copy = CopyRecord.TryTake(template, objects, components, TagOrder(objects));
        }
        return root;
    }

    /// <summary>The copy's objects in the order they stand in their tag lists (they were the last to join them).</summary>
    private GameObject[] TagOrder(GameObject[] objects)
    {
        var order = new List<GameObject>(objects.Length);
        foreach (var go in objects)
        {
            if (order.Contains(go))
            {
                continue;
            }
            foreach (var member in _byTag[go.Tag])
            {
                if (Array.IndexOf(objects, member) >= 0)
                {
                    order.Add(member);
                }
            }
        }
        return order.ToArray();
    }

    private CopyRecord? TakeFromPool(Template template)
    {
        if (!_pools.TryGetValue(template, out var pool) || pool.Count == 0)
        {
            return null;
        }
        // The oldest waits longest; a copy parked since the last physics step may still sit in the trigger pass.
        return pool.Peek().ParkedAtStep < Physics.StepCount ? pool.Dequeue() : null;
    }

    /// <summary>A removed copy when one may be reused, else a copy kept ready since the load, else none.</summary>
    private CopyRecord? TakeCopy(Template template) => TakeFromPool(template) ?? TakeReady(template);

    private GameObject Reuse(CopyRecord record)
    {
        record.Restore();
        foreach (var go in record.Objects)
        {
            go.Order = ++_objectsMade;
            _objects.Add(go);
            Indexes.AddName(go);
        }
        foreach (var go in record.TagOrder)
        {
            AddToTagIndex(go, go.Tag);
        }
        foreach (var component in record.Components)
        {
            Lifecycle.Added(component);
        }
        return record.Root;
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
        _removals.Ask(target, Runtime.Clock.TimeExact + Math.Max(0f, delaySeconds));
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
        ArgumentNullException.ThrowIfNull(name);
        if (name.Contains('/'))
        {
            return FindByPath(name, activeOnly: true);
        }
        return Indexes.FirstActiveNamed(name);
    }

    /// <summary>An object by its path of names from a root, active or not (for references in level data).</summary>
    public GameObject? FindByPath(string path, bool activeOnly = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var go in _objects)
        {
            if (go.Parent is not null || !go.Exists || !rootName.SequenceEqual(go.Name))
            {
                continue;
            }
            var found = slash < 0 ? go : go.FindChild(path.AsSpan(slash + 1));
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

    internal void OnNameChanged(GameObject go, string oldName)
    {
        if (!go.Exists)
        {
            return;
        }
        Indexes.RemoveName(go, oldName);
        Indexes.AddName(go);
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
        _removals.BeginPass(Runtime.Clock.TimeExact);
        while (_removals.Next() is { } due)
        {
            RemoveNow(due);
        }
        Lifecycle.Compact();
        Indexes.DropRemoved(_anyObjectRemoved);
        if (_anyObjectRemoved)
        {
            _anyObjectRemoved = false;
            ListSweep.KeepWhere(_objects, default(ObjectsThatExist));
            foreach (var list in _byTag.Values)
            {
                ListSweep.KeepWhere(list, default(ObjectsThatExist));
            }
        }
        Park();
    }

    /// <summary>Removed copies, now out of every list of the scene, wait for their template's next spawn.</summary>
    private void Park()
    {
        if (_parking.Count == 0)
        {
            return;
        }
        foreach (var record in _parking)
        {
            record.ParkedAtStep = Physics.StepCount;
            if (!_pools.TryGetValue(record.Template, out var pool))
            {
                pool = new Queue<CopyRecord>();
                _pools[record.Template] = pool;
            }
            pool.Enqueue(record);
        }
        _parking.Clear();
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
        var parked = go.Copy is { } record && record.Root == go && record.IsIntact() ? record : null;
        // Children leave first, so a component never sees its parent half removed.
        for (var i = go.Children.Count - 1; i >= 0; i--)
        {
            RemoveNow(go.Children[i]);
        }
        Routines.StopAllOf(go);
        foreach (var component in go.ComponentList)
        {
            Lifecycle.Remove(component);
        }
        go.Exists = false;
        go.RemoveAt = double.NegativeInfinity;
        go.RemovalNumber = 0;
        go.DetachFromParent();
        _anyObjectRemoved = true;
        if (parked is not null)
        {
            _parking.Add(parked);
        }
    }
}
