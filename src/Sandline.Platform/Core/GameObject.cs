using System.Runtime.InteropServices;

namespace Sandline.Platform;

/// <summary>
/// An object of the loaded scene: a name, a tag, a layer, an active flag, a place in the
/// hierarchy, a transform and its components.
/// </summary>
public sealed class GameObject
{
    // Made with the first child: most objects have none, and an empty list between the
    // scene's components spreads them further over memory for the step loops to wait on.
    private List<GameObject>? _children;

    // Walked in place of a child list not made yet; never added to.
    private static readonly List<GameObject> NoChildren = new(0);
    private readonly List<Component> _components = new();
    public const string Untagged = "Untagged";

    private string _tag = Untagged;
    private string _name;
    private bool _activeSelf = true;
    private int _layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        _name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name
    {
        get => _name;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(_name, value, StringComparison.Ordinal))
            {
                return;
            }
            var old = _name;
            _name = value;
            Scene.OnNameChanged(this, old);
        }
    }

    /// <summary>Where the object stands among the scene's objects: later objects have larger values.</summary>
    [field: KeptOnReuse]
    internal long Order { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }
            var old = _tag;
            _tag = value;
            Scene.OnTagChanged(this, old);
        }
    }

    /// <summary>Collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            foreach (var component in _components)
            {
                if (component is Collider2D collider)
                {
                    Scene.Physics.LayerChanged(collider);
                }
            }
        }
    }

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children ?? (IReadOnlyList<GameObject>)Array.Empty<GameObject>();

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The component list itself, for loops that must not allocate an enumerator.</summary>
    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>False once the object has been removed from its scene.</summary>
    public bool Exists { get; internal set; } = true;

    /// <summary>The time of game clock at which a requested removal falls due (infinity when none).</summary>
    internal double RemoveAt { get; set; } = double.PositiveInfinity;

    /// <summary>
    /// This life's place in the order of removal requests: 0 until its first, and again once
    /// removed, so a request left from an earlier life of a reused copy never matches.
    /// </summary>
    [field: KeptOnReuse]
    internal long RemovalNumber { get; set; }

    /// <summary>The timed routines running on this object (made with its first routine).</summary>
    [field: KeptOnReuse]
    internal List<Routine>? Routines { get; set; }

    /// <summary>For the root of a spawned copy that can be reused: how it was built.</summary>
    [field: KeptOnReuse]
    internal CopyRecord? Copy { get; set; }

    /// <summary>The children as they stand, for loops that must not allocate an enumerator.</summary>
    internal ReadOnlySpan<GameObject> ChildList => CollectionsMarshal.AsSpan(_children);

    /// <summary>How many of the components take trigger-enter calls; the trigger pass skips objects with none.</summary>
    internal int EnterReceivers { get; private set; }

    /// <summary>How many of the components take trigger-stay calls.</summary>
    internal int StayReceivers { get; private set; }

    /// <summary>The path from the root, names joined by '/'.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!Exists)
        {
            throw new InvalidOperationException($"Cannot add a component to removed object '{Path}'.");
        }
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }
        component.GameObject = this;
        _components.Add(component);
        Scene.Lifecycle.Added(component);
        CountReceivers(component, 1);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.Removed)
            {
                return match;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.Removed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first over this object and its descendants, inactive ones included.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children ?? NoChildren)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>A direct or deeper child found by a '/'-separated path of names.</summary>
    public GameObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FindChild(path.AsSpan());
    }

    // Walked as spans: lookups run in start steps of spawned copies, which must not allocate.
    internal GameObject? FindChild(ReadOnlySpan<char> path)
    {
        var current = this;
        foreach (var range in path.Split('/'))
        {
            var part = path[range];
            GameObject? next = null;
            foreach (var child in current._children ?? NoChildren)
            {
                if (child.Exists && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || !Exists)
        {
            return;
        }
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object under <paramref name="parent"/> (or to the root), keeping its world placement.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot be its own ancestor.");
            }
        }
        // The world placement is worked out only when it is to be kept (not for spawned children).
        var position = keepWorldPosition ? Transform.Position : default;
        var rotation = keepWorldPosition ? Transform.Rotation : default;
        Parent?._children?.Remove(this);
        Parent = parent;
        Transform.ParentTransform = parent?.Transform;
        if (parent is not null)
        {
            (parent._children ??= new List<GameObject>()).Add(this);
        }
        if (keepWorldPosition)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        if (!now)
        {
            // Routines belong to the object: deactivation ends them.
            Scene.Routines.StopAllOf(this);
        }
        foreach (var component in _components)
        {
            Scene.Lifecycle.RefreshLive(component);
        }
        foreach (var child in _children ?? NoChildren)
        {
            child.RefreshActiveInHierarchy();
        }
    }

    internal void DetachFromParent()
    {
        Parent?._children?.Remove(this);
        Parent = null;
        Transform.ParentTransform = null;
    }

    internal void RemoveComponentEntry(Component component)
    {
        if (_components.Remove(component))
        {
            CountReceivers(component, -1);
        }
    }

    private void CountReceivers(Component component, int change)
    {
        if ((component.Hooks & (ComponentHooks.TriggerEnter | ComponentHooks.TriggerStay)) == 0)
        {
            return;
        }
        if ((component.Hooks & ComponentHooks.TriggerEnter) != 0)
        {
            EnterReceivers += change;
        }
        if ((component.Hooks & ComponentHooks.TriggerStay) != 0)
        {
            StayReceivers += change;
        }
        // The trigger pass keeps who listens per collider, so it can pass over contacts nobody hears.
        foreach (var other in _components)
        {
            if (other is Collider2D collider)
            {
                Scene.Physics.ReceiversChanged(collider);
            }
        }
    }

    public override string ToString() => Path;
}
