using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandline.LevelGen;

/// <summary>
/// Objects the tool puts into the levels that need them (the wave announcer, the tutorial), kept
/// as JSON beside the tool. They are scene objects, not templates: each pauses or runs a level,
/// which a spawned copy never should.
/// </summary>
public sealed class Pieces
{
    private static readonly JsonDocumentOptions Reading = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public static Pieces Load(string repoRoot)
    {
        var pieces = new Pieces();
        foreach (var path in Directory.GetFiles(Path.Combine(repoRoot, "tools", "Sandline.LevelGen", "Pieces"), "*.json"))
        {
            pieces._texts[Path.GetFileNameWithoutExtension(path)] = File.ReadAllText(path);
        }
        return pieces;
    }

    /// <summary>A fresh copy of the piece, to fill in.</summary>
    public JsonObject Get(string name) =>
        _texts.TryGetValue(name, out var text)
            ? JsonNode.Parse(text, documentOptions: Reading)!.AsObject()
            : throw new InvalidOperationException($"no piece tools/Sandline.LevelGen/Pieces/{name}.json");
}
