/*
 * Reads the constants of Tags by reflection and fails when another type in the same assembly
 * declares a string constant whose name ends in "Tag" and whose value is one of them.
 */
using System.Reflection;

namespace Sandline.Game.Tests;

/// <summary>The game's tags have one home: <see cref="Tags"/>.</summary>
public class TagsTests
{
    [Fact]
    public void No_class_but_Tags_keeps_its_own_copy_of_a_tag()
    {
        var tags = typeof(Tags).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        // IsLiteral has to be tested first, because GetRawConstantValue throws on a field that is
        // not a constant.
        var copies = typeof(Tags).Assembly.GetTypes()
            .Where(t => t != typeof(Tags))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => f.IsLiteral && f.Name.EndsWith("Tag", StringComparison.Ordinal) && f.GetRawConstantValue() is string value && tags.Contains(value))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}")
            .ToList();
        Assert.True(copies.Count == 0, "use Tags instead of: " + string.Join(", ", copies));
    }
}
