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
