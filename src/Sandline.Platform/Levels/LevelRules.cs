namespace Sandline.Platform.Levels;

/// <summary>A field that level data must set (a reference that must not dangle, a value the game cannot do without).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequiredInLevelAttribute : Attribute
{
}

/// <summary>A number that level data must keep above a bound (a fire rate above 0, say).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AboveAttribute : Attribute
{
    public AboveAttribute(double bound) => Bound = bound;

    public double Bound { get; }
}

/// <summary>A list that level data must give at least this many entries.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AtLeastAttribute : Attribute
{
    public AtLeastAttribute(int count) => Count = count;

    public int Count { get; }
}

/// <summary>
/// Marks a static class whose public text constants are tags that level data may give objects.
/// The loader gathers every such list of the component assemblies (the engine's own included) and
/// refuses any other tag.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TagListAttribute : Attribute
{
}

/// <summary>A text field, or the text argument of an operation that buttons bind, naming a scene of the build order.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class SceneNameAttribute : Attribute
{
}

/// <summary>A text field naming an object that the component looks up by name while it runs: the scene must hold one.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ObjectNameAttribute : Attribute
{
}

/// <summary>
/// On a component class: a scene holding one needs, for every value of the enum field
/// <see cref="Field"/> of <see cref="Component"/>, an object with that component and that value
/// (every level with a player needs a wall or a fall zone at its left and at its right end).
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class NeedsInSceneAttribute : Attribute
{
    public NeedsInSceneAttribute(Type component, string field)
    {
        Component = component;
        Field = field;
    }

    public Type Component { get; }

    public string Field { get; }
}
