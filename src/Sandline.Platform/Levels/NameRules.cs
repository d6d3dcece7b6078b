using System.Reflection;

namespace Sandline.Platform.Levels;

/// <summary>
/// Names that level data writes and the game trusts: tags, scene names (button arguments and
/// fields marked <see cref="SceneNameAttribute"/>) and the objects that components look up by
/// name (fields marked <see cref="ObjectNameAttribute"/>). A misspelt one is a load error with a
/// "did you mean", not a wave counter that silently never counts.
/// </summary>
internal static class NameRules
{
    public static void CheckTag(ContentIndex index, string tag, LevelNode node, string objectPath)
    {
        var known = index.Catalog.Tags;
        if (!known.Contains(tag))
        {
            throw new LevelLoadException(node.Where, objectPath, "tag",
                $"unknown tag \"{tag}\"{NameHint.Suggest(tag, known)} (the tags are {string.Join(", ", known)})");
        }
    }

    public static void CheckSceneField(ContentIndex index, MemberInfo member, LevelNode node, FieldSite site)
    {
        if (member.GetCustomAttribute<SceneNameAttribute>() is not null && node.Kind == LevelNodeKind.String)
        {
            CheckScene(index, node, site);
        }
    }

    /// <summary>A button's text argument, when the operation it calls takes a scene name.</summary>
    public static void CheckSceneArgument(ContentIndex index, IEnumerable<Type> targetTypes, string method, LevelNode argument, FieldSite site)
    {
        foreach (var type in targetTypes)
        {
            if (MethodBinding.Find(type, method, withArgument: true) is { } found)
            {
                if (found.GetParameters()[0].GetCustomAttribute<SceneNameAttribute>() is not null)
                {
                    CheckScene(index, argument, site);
                }
                return;
            }
        }
    }

    private static void CheckScene(ContentIndex index, LevelNode node, FieldSite site)
    {
        var name = node.Text!;
        if (!index.SceneNames.Contains(name))
        {
            throw site.Error(node, $"there is no scene \"{name}\" in the build order{NameHint.Suggest(name, index.SceneNames)}");
        }
    }

    /// <summary>
    /// Every name written in a field marked <see cref="ObjectNameAttribute"/> anywhere in a scene
    /// (in its template copies too) must be the name of an object of that scene.
    /// </summary>
    public static void CheckObjectNames(string sceneName, SceneContents contents)
    {
        foreach (var (component, objectPath) in contents.Components)
        {
            foreach (var (member, value) in component.Values)
            {
                if (member.GetCustomAttribute<ObjectNameAttribute>() is null || value.Deferred || value.Make(null!) is not string name || contents.Names.Contains(name))
                {
                    continue;
                }
                var node = component.Node[member.Name] ?? component.Node;
                throw new LevelLoadException(node.Where, objectPath, member.Name,
                    $"the scene \"{sceneName}\" has no object named \"{name}\"{NameHint.Suggest(name, contents.Names)}");
            }
        }
    }
}
