using System.Reflection;
using Sandline.Platform;
using Sandline.Platform.Levels;

namespace Sandline.Game;

/// <summary>How the game's content is found and loaded, for the desktop host, tests and benchmarks alike.</summary>
public static class GameSetup
{
    /// <summary>The assemblies whose components level files may name.</summary>
    public static IReadOnlyList<Assembly> ComponentAssemblies { get; } = [typeof(Player).Assembly, typeof(Component).Assembly];

    /// <summary>Reads and checks every level file; throws <see cref="LevelLoadException"/> on bad data.</summary>
    public static SceneRegistry LoadContent(string contentRoot, AssetLibrary assets) =>
        ContentLoader.Load(contentRoot, assets, ComponentAssemblies);

    /// <summary>
    /// The content folder: next to the executable when published, else the repository's, found by
    /// walking up from <paramref name="start"/> (the build output folder by default).
    /// </summary>
    public static string FindContentRoot(string? start = null)
    {
        var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory);
        for (var d = dir; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException($"No content folder (with scenes.json) next to or above {dir.FullName}.");
    }

    /// <summary>
    /// The content folder a level maker edits: the outermost one above <paramref name="start"/>,
    /// so a build's copy beside the executable gives way to the repository's own.
    /// </summary>
    public static string FindEditedContentRoot(string? start = null)
    {
        var found = FindContentRoot(start);
        for (var d = Directory.GetParent(found)?.Parent; d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes.json")))
            {
                found = candidate;
            }
        }
        return found;
    }
}
