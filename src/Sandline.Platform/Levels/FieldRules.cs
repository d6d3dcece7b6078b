using System.Reflection;

namespace Sandline.Platform.Levels;

/// <summary>The load-time rules a field declares with <see cref="AboveAttribute"/>, <see cref="AtLeastAttribute"/> and <see cref="RequiredInLevelAttribute"/>.</summary>
internal static class FieldRules
{
    /// <summary>Checks one value written in a file against its field's rules.</summary>
    public static void Check(MemberInfo member, LevelNode node, FieldSite site)
    {
        if (member.GetCustomAttribute<AboveAttribute>() is { } above && node.Kind == LevelNodeKind.Number && !(node.Number > above.Bound))
        {
            throw site.Error(node, $"must be above {above.Bound}, got {node.Describe()}");
        }
        if (member.GetCustomAttribute<AtMostAttribute>() is { } atMost && node.Kind == LevelNodeKind.Number && node.Number > atMost.Bound)
        {
            throw site.Error(node, $"must be at most {atMost.Bound} ({LevelLimits.Documentation}), got {node.Describe()}");
        }
        if (member.GetCustomAttribute<AtLeastAttribute>() is { } atLeast && node.Kind == LevelNodeKind.Array && node.Items.Count < atLeast.Count)
        {
            throw site.Error(node, $"needs at least {atLeast.Count} entr{(atLeast.Count == 1 ? "y" : "ies")}, got {node.Items.Count}");
        }
        if (member.GetCustomAttribute<RequiredInLevelAttribute>() is not null && node.Kind == LevelNodeKind.Null)
        {
            throw site.Error(node, "must be set, got null");
        }
    }

    /// <summary>The fields marked required that <paramref name="node"/> leaves out.</summary>
    public static string? FirstMissing(IReadOnlyDictionary<string, MemberInfo> members, LevelNode node) =>
        members.FirstOrDefault(m => m.Value.GetCustomAttribute<RequiredInLevelAttribute>() is not null && node[m.Key] is null).Key;
}
