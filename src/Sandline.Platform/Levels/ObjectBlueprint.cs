using System.Numerics;
using System.Reflection;

namespace Sandline.Platform.Levels;

/// <summary>One object of a scene or template file, compiled: everything checked, ready to build.</summary>
internal sealed class ObjectBlueprint
{
    public ObjectBlueprint(string name, LevelNode node, string path)
    {
        Name = name;
        Node = node;
        Path = path;
    }

    public string Name { get; set; }

    public LevelNode Node { get; }

    /// <summary>Where the object sits in its file, for error messages.</summary>
    public string Path { get; }

    public string? Tag { get; set; }

    public bool Active { get; set; } = true;

    public int? Layer { get; set; }

    public Vector3? Position { get; set; }

    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    /// <summary>Set when the object is a copy of a template.</summary>
    public DataTemplate? Template { get; set; }

    public List<ComponentBlueprint> Components { get; } = new();

    /// <summary>Placements and field values laid over objects inside the template copy.</summary>
    public List<OverrideBlueprint> Overrides { get; } = new();

    public List<ObjectBlueprint> Children { get; } = new();

    /// <summary>The children as built, a template copy's included, for checking paths at load.</summary>
    public IEnumerable<ObjectBlueprint> BuiltChildren =>
        Template?.Root is { } root ? root.BuiltChildren.Concat(Children) : Children;

    /// <summary>The component types the built object will have.</summary>
    public IEnumerable<Type> BuiltComponentTypes =>
        (Template?.Root is { } root ? root.BuiltComponentTypes : Enumerable.Empty<Type>()).Concat(DeclaredTypes);

    /// <summary>The types of the object's own components, read with its structure.</summary>
    public List<Type> DeclaredTypes { get; } = new();

    /// <summary>Builds the object's own data onto <paramref name="go"/> (already made, empty or a template copy).</summary>
    public void Apply(GameObject go, BuildContext context)
    {
        go.Name = Name;
        if (Tag is not null)
        {
            go.Tag = Tag;
        }
        if (Layer is { } layer)
        {
            go.Layer = layer;
        }
        if (Position is { } position)
        {
            go.Transform.LocalPosition = position;
        }
        if (Rotation is { } rotation)
        {
            go.Transform.LocalRotation = Transform.FromEulerDegrees(rotation);
        }
        if (Scale is { } scale)
        {
            go.Transform.LocalScale = scale;
        }
        foreach (var component in Components)
        {
            var made = go.AddComponent((Component)Activator.CreateInstance(component.Type)!);
            component.Assign(made, context);
        }
        foreach (var over in Overrides)
        {
            over.ApplyInside(go, context);
        }
        foreach (var child in Children)
        {
            child.Build(go.Scene, go, context);
        }
        if (!Active)
        {
            context.Deactivate.Add(go);
        }
    }

    /// <summary>Makes this object (and its children) under <paramref name="parent"/>.</summary>
    public GameObject Build(Scene scene, GameObject? parent, BuildContext context)
    {
        GameObject go;
        if (Template is not null)
        {
            go = Template.BuildCopy(scene, parent);
        }
        else
        {
            go = scene.CreateObject(Name, parent);
        }
        Apply(go, context);
        return go;
    }
}

/// <summary>A component of a blueprint: its type and the field values to set.</summary>
internal sealed class ComponentBlueprint
{
    public ComponentBlueprint(Type type, LevelNode node)
    {
        Type = type;
        Node = node;
    }

    public Type Type { get; }

    public LevelNode Node { get; }

    public bool Enabled { get; set; } = true;

    public List<(MemberInfo Member, CompiledValue Value)> Values { get; } = new();

    public List<(string TargetPath, MethodBinding Call)> Calls { get; } = new();

    /// <summary>For an override: values inside the component's lists and records.</summary>
    public List<(FieldPath Path, CompiledValue Value)> Paths { get; } = new();

    public void Assign(Component component, BuildContext context)
    {
        foreach (var (member, value) in Values)
        {
            if (value.Deferred)
            {
                context.Later.Add(() => Set(component, member, value.Make(context)));
            }
            else
            {
                Set(component, member, value.Make(context));
            }
        }
        foreach (var (inside, value) in Paths)
        {
            if (value.Deferred)
            {
                context.Later.Add(() => inside.Set(component, value.Make(context)));
            }
            else
            {
                inside.Set(component, value.Make(context));
            }
        }
        if (component is ICallList list)
        {
            foreach (var (path, call) in Calls)
            {
                context.Later.Add(() =>
                {
                    if (context.Resolve(path) is { } target)
                    {
                        list.AddListener(target, call);
                    }
                });
            }
        }
        if (!Enabled)
        {
            component.Enabled = false;
        }
    }

    private static void Set(Component component, MemberInfo member, object? value)
    {
        switch (member)
        {
            case FieldInfo field:
                field.SetValue(component, value);
                break;
            case PropertyInfo { SetMethod: not null } property:
                property.SetValue(component, value);
                break;
            case PropertyInfo property when property.GetValue(component) is System.Collections.IList list && value is System.Collections.IList items:
                foreach (var item in items)
                {
                    list.Add(item);
                }
                break;
        }
    }
}

/// <summary>
/// What one build (a scene load, or one template copy) needs while it runs: where paths start,
/// the values that wait until every object exists, and the objects to deactivate at the end.
/// </summary>
internal sealed class BuildContext
{
    public BuildContext(Scene scene, GameObject? root)
    {
        Scene = scene;
        Root = root;
    }

    public Scene Scene { get; }

    /// <summary>The template copy's root; null for a scene, whose paths start at its root objects.</summary>
    public GameObject? Root { get; set; }

    public List<Action> Later { get; } = new();

    public List<GameObject> Deactivate { get; } = new();

    public GameObject? Resolve(string path)
    {
        if (Root is null)
        {
            return Scene.FindByPath(path);
        }
        return path == "." ? Root : Root.FindChild(path);
    }

    /// <summary>Sets the values that refer to objects, then deactivates what the file marks inactive.</summary>
    public void Finish()
    {
        foreach (var action in Later)
        {
            action();
        }
        Later.Clear();
        foreach (var go in Deactivate)
        {
            go.SetActive(false);
        }
        Deactivate.Clear();
    }
}

/// <summary>A value of a field, made afresh for every object built, so copies never share lists or records.</summary>
internal sealed class CompiledValue
{
    private readonly Func<BuildContext, object?> _make;

    public CompiledValue(Func<BuildContext, object?> make, bool deferred)
    {
        _make = make;
        Deferred = deferred;
    }

    /// <summary>Refers to objects, so it is set once the whole graph exists.</summary>
    public bool Deferred { get; }

    public object? Make(BuildContext context) => _make(context);

    public static CompiledValue Constant(object? value) => new(_ => value, deferred: false);
}
