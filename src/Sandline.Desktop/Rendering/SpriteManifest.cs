using System.Globalization;
using System.Text.Json;

namespace Sandline.Desktop.Rendering;

/// <summary>How one sheet of content/sprites is cut into frames and placed in the world.</summary>
/// <param name="File">The PNG beside the manifest.</param>
/// <param name="PivotX">0 is the left edge, 1 the right.</param>
/// <param name="PivotY">0 is the bottom edge, 1 the top (world y points up).</param>
/// <param name="PixelsPerUnit">Sheet pixels per world unit.</param>
/// <param name="Border">Pixels kept unstretched at each edge when the sheet fills a UI rectangle.</param>
public sealed record SpriteInfo(
    string File,
    int FrameWidth,
    int FrameHeight,
    int Frames,
    float PivotX,
    float PivotY,
    float PixelsPerUnit,
    int Border);

/// <summary>The sprite manifest, content/sprites/sprites.json: sheet name to <see cref="SpriteInfo"/>.</summary>
public static class SpriteManifest
{
    public const string FileName = "sprites.json";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the manifest text. A sheet whose entry is unusable is left out and reported in
    /// <paramref name="problems"/>, so one bad entry costs one sprite, not the whole game.
    /// </summary>
    public static Dictionary<string, SpriteInfo> Parse(string json, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var sheets = new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
        using var document = JsonDocument.Parse(json, Options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            problems.Add("sprites.json: expected an object of sheets");
            return sheets;
        }
        foreach (var sheet in document.RootElement.EnumerateObject())
        {
            try
            {
                sheets[sheet.Name] = Read(sheet.Value);
            }
            catch (FormatException e)
            {
                problems.Add($"sprites.json: sheet '{sheet.Name}': {e.Message}");
            }
        }
        return sheets;
    }

    private static SpriteInfo Read(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("expected an object");
        }
        var file = entry.TryGetProperty("file", out var f) && f.ValueKind == JsonValueKind.String && f.GetString() is { Length: > 0 } name
            ? name
            : throw new FormatException("needs a \"file\"");
        if (!BesideName.IsPlain(file))
        {
            throw new FormatException($"\"file\" must name a file beside the manifest, got '{file}'");
        }
        var width = Whole(entry, "frameWidth", null);
        var height = Whole(entry, "frameHeight", null);
        var frames = Whole(entry, "frames", 1);
        var ppu = Number(entry, "pixelsPerUnit", 32f);
        if (width < 1 || height < 1 || frames < 1 || ppu <= 0f)
        {
            throw new FormatException("frameWidth, frameHeight, frames and pixelsPerUnit must be above 0");
        }
        return new SpriteInfo(file, width, height, frames, Number(entry, "pivotX", 0.5f), Number(entry, "pivotY", 0.5f), ppu, Math.Max(0, Whole(entry, "border", 0)));
    }

    private static int Whole(JsonElement entry, string field, int? fallback)
    {
        if (!entry.TryGetProperty(field, out var value))
        {
            return fallback ?? throw new FormatException($"needs \"{field}\"");
        }
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw new FormatException($"\"{field}\" must be a whole number, got {value.GetRawText()}");
    }

    private static float Number(JsonElement entry, string field, float fallback)
    {
        if (!entry.TryGetProperty(field, out var value))
        {
            return fallback;
        }
        return value.ValueKind == JsonValueKind.Number && float.IsFinite(value.GetSingle())
            ? value.GetSingle()
            : throw new FormatException($"\"{field}\" must be a number, got {value.GetRawText().ToString(CultureInfo.InvariantCulture)}");
    }
}
