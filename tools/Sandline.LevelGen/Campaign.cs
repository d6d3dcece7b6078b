using System.Text.Json.Nodes;

namespace Sandline.LevelGen;

/// <summary>
/// The whole campaign: every description under levels/, expanded into content/scenes/, and the
/// build order (the title, the fifty levels in number order, then the scenes reached by name).
/// </summary>
public static class Campaign
{
    public const string TitleScene = "title";

    /// <summary>The last level's number: the one after it is no level, its results lead to the title.</summary>
    public const int LastLevel = 50;

    /// <summary>Scenes after the levels, reached by name only (the title's extras, --scene, buttons).</summary>
    public static readonly IReadOnlyList<string> NamedScenes = ["sandbox", "arena", "tank-run", "waves-1"];

    /// <summary>Every file the tool writes, by path under the repository, with its text.</summary>
    public static SortedDictionary<string, string> Expand(string repoRoot)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var levels = new SortedDictionary<int, string>();
        var pieces = Pieces.Load(repoRoot);
        foreach (var path in Directory.GetFiles(Path.Combine(repoRoot, "levels"), "*.level").OrderBy(p => p, StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(repoRoot, path).Replace('\\', '/');
            var plan = LevelParser.Parse(relative, File.ReadAllText(path));
            var name = SceneWriter.SceneName(plan.Number);
            if (!levels.TryAdd(plan.Number, relative))
            {
                throw new LevelFormatException(relative, 1, $"level {plan.Number} is also described in {levels[plan.Number]}");
            }
            files[$"content/scenes/{name}.json"] = SceneWriter.Write(plan, relative, pieces);
        }
        files[$"content/scenes/{TitleScene}.json"] = TitleWriter.Write(levels.Keys.ToList());
        var order = new JsonArray { TitleScene };
        foreach (var number in levels.Keys)
        {
            order.Add(SceneWriter.SceneName(number));
        }
        foreach (var name in NamedScenes)
        {
            order.Add(name);
        }
        files["content/scenes.json"] =
            "// The build order, written by tools/Sandline.LevelGen: index 0 the title, 1 to 50 the levels, then the scenes reached by name.\n"
            + JsonText.Write(new JsonObject { ["buildOrder"] = order }) + "\n";
        return files;
    }

    /// <summary>The written files that differ from what the tool writes now (or are missing).</summary>
    public static List<string> Stale(string repoRoot) =>
        Expand(repoRoot)
            .Where(f => !File.Exists(Path.Combine(repoRoot, f.Key)) || File.ReadAllText(Path.Combine(repoRoot, f.Key)) != f.Value)
            .Select(f => f.Key)
            .ToList();
}
