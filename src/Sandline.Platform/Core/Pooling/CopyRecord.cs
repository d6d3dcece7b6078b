namespace Sandline.Platform;

/// <summary>
/// One spawned copy of a template as it was built, before any creation call: its objects in
/// the order they were made, its components in the order they were added, the order in which
/// its objects joined their tag lists, and the state of every one of them. A removed copy whose
/// shape is unchanged waits in its scene's pool and is put back into exactly that state when
/// the template is spawned again.
/// </summary>
internal sealed class CopyRecord
{
    private readonly GameObject[] _objects;
    private readonly FieldState[] _objectStates;
    private readonly FieldState[] _transformStates;
    private readonly Component[] _components;
    private readonly FieldState[] _componentStates;
    private readonly GameObject[] _tagOrder;
    private readonly GameObject?[] _parents;
    private readonly int[] _childCounts;
    private readonly int[] _componentCounts;

    private CopyRecord(Template template, GameObject[] objects, Component[] components, GameObject[] tagOrder,
        FieldState[] objectStates, FieldState[] transformStates, FieldState[] componentStates)
    {
        Template = template;
        _objects = objects;
        _components = components;
        _tagOrder = tagOrder;
        _objectStates = objectStates;
        _transformStates = transformStates;
        _componentStates = componentStates;
        _parents = Array.ConvertAll(objects, go => go.Parent);
        _childCounts = Array.ConvertAll(objects, go => go.Children.Count);
        _componentCounts = Array.ConvertAll(objects, go => go.ComponentList.Count);
    }

    public Template Template { get; }

    public GameObject Root => _objects[0];

    /// <summary>The physics step count when the copy was parked: it is reused only after a later step.</summary>
    public long ParkedAtStep { get; set; }

    /// <summary>The objects in the order they were made, the root first.</summary>
    public GameObject[] Objects => _objects;

    /// <summary>The components in the order they were added.</summary>
    public Component[] Components => _components;

    /// <summary>The objects in the order they joined their tag lists.</summary>
    public GameObject[] TagOrder => _tagOrder;

    /// <summary>
    /// Records a copy just built, or returns null when it cannot be reused: it made objects
    /// outside its own hierarchy, gave components to them, or holds state that cannot be put back.
    /// </summary>
    public static CopyRecord? TryTake(Template template, GameObject[] objects, Component[] components, GameObject[] tagOrder)
    {
        var root = objects[0];
        foreach (var go in objects)
        {
            if (go != root && !IsUnder(go, root))
            {
                return null;
            }
        }
        foreach (var component in components)
        {
            if (Array.IndexOf(objects, component.GameObject) < 0)
            {
                return null;
            }
        }
        var objectStates = new FieldState[objects.Length];
        var transformStates = new FieldState[objects.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            if (FieldState.Take(objects[i]) is not { } objectState || FieldState.Take(objects[i].Transform) is not { } transformState)
            {
                return null;
            }
            objectStates[i] = objectState;
            transformStates[i] = transformState;
        }
        var componentStates = new FieldState[components.Length];
        for (var i = 0; i < components.Length; i++)
        {
            if (FieldState.Take(components[i]) is not { } state)
            {
                return null;
            }
            componentStates[i] = state;
        }
        return new CopyRecord(template, objects, components, tagOrder, objectStates, transformStates, componentStates);
    }

    /// <summary>Whether the copy still has the shape it was built with: same parents, children and components.</summary>
    public bool IsIntact()
    {
        for (var i = 0; i < _objects.Length; i++)
        {
            var go = _objects[i];
            if (!go.Exists || go.Parent != _parents[i] || go.Children.Count != _childCounts[i] || go.ComponentList.Count != _componentCounts[i])
            {
                return false;
            }
            foreach (var child in go.ChildList)
            {
                if (Array.IndexOf(_objects, child) < 0)
                {
                    return false;
                }
            }
        }
        foreach (var component in _components)
        {
            if (component.Removed || !component.GameObject.ComponentList.Contains(component))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Puts every object, transform and component back as it was when first built.</summary>
    public void Restore()
    {
        for (var i = 0; i < _objects.Length; i++)
        {
            _objectStates[i].Restore(_objects[i]);
            _transformStates[i].Restore(_objects[i].Transform);
        }
        for (var i = 0; i < _components.Length; i++)
        {
            _componentStates[i].Restore(_components[i]);
            _components[i].Reused();
        }
    }

    private static bool IsUnder(GameObject go, GameObject root)
    {
        for (var p = go.Parent; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }
}
