using System.Globalization;

namespace Sandline.Platform.Levels;

/// <summary>
/// The size bounds of <see cref="LevelLimits"/> that need more than one value to check: how many
/// objects a scene or a template builds and how deep they nest, and frame counts of clips.
/// </summary>
internal static class SizeChecks
{
    /// <summary>A frame count of a sprite sheet or a clip: a whole number from 1 to the bound.</summary>
    public static int Frames(LevelNode node, string? objectPath)
    {
        if (node.Kind != LevelNodeKind.Number || node.Number != Math.Floor(node.Number) || node.Number < 1 || node.Number > LevelLimits.MaxClipFrames)
        {
            throw new LevelLoadException(node.Where, objectPath, "frames",
                $"expected a whole number of frames from 1 to {LevelLimits.MaxClipFrames} ({LevelLimits.Documentation}), got {node.Describe()}");
        }
        return (int)node.Number;
    }

    /// <summary>Refuses a scene (or a template) that would build more objects, or nest them deeper, than the bounds allow.</summary>
    public static void Objects(LevelNode at, string? field, string what, IEnumerable<ObjectBlueprint> roots)
    {
        var count = 0;
        foreach (var root in roots)
        {
            count += Count(root);
            if (Depth(root) is var depth && depth > LevelLimits.MaxObjectDepth)
            {
                throw new LevelLoadException(root.Node.Where, root.Path, "children",
                    $"objects nest {depth} levels deep here, template copies included; at most {LevelLimits.MaxObjectDepth} ({LevelLimits.Documentation})");
            }
        }
        if (count > LevelLimits.MaxObjectsPerScene)
        {
            throw new LevelLoadException(at.Where, null, field,
                $"{what} builds {count.ToString(CultureInfo.InvariantCulture)} objects, template copies included; at most {LevelLimits.MaxObjectsPerScene} ({LevelLimits.Documentation})");
        }
    }

    // A template copy builds the template's root as this object, its children, then our own children.
    private static int Count(ObjectBlueprint blueprint)
    {
        foreach (var listed in new[] { "components", "overrides" })
        {
            if (blueprint.Node[listed] is { Kind: LevelNodeKind.Array } list && list.Items.Count > LevelLimits.MaxComponentsPerObject)
            {
                throw new LevelLoadException(list.Where, blueprint.Path, listed,
                    $"{list.Items.Count} {listed} on one object; at most {LevelLimits.MaxComponentsPerObject} ({LevelLimits.Documentation})");
            }
        }
        var count = blueprint.Template?.Root is { } root ? Count(root) : 1;
        foreach (var child in blueprint.Children)
        {
            count += Count(child);
            if (count > LevelLimits.MaxObjectsPerScene)
            {
                break;
            }
        }
        return count;
    }

    private static int Depth(ObjectBlueprint blueprint)
    {
        var depth = blueprint.Template?.Root is { } root ? Depth(root) : 1;
        foreach (var child in blueprint.Children)
        {
            depth = Math.Max(depth, 1 + Depth(child));
        }
        return depth;
    }
}
