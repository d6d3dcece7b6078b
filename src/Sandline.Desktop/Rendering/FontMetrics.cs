using System.Text.Json;

namespace Sandline.Desktop.Rendering;

/// <summary>One glyph of the atlas: its rectangle, where it sits from the pen, and how far the pen moves.</summary>
public readonly record struct Glyph(int X, int Y, int Width, int Height, int XOffset, int YOffset, int Advance);

/// <summary>
/// The metrics of the game's bitmap font (content/font/font.json): the two atlases (plain and
/// outlined, sharing one layout), the line height, and the glyphs. Pure data, so text layout can
/// be checked without a graphics device.
/// </summary>
public sealed class FontMetrics
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<char, Glyph> _glyphs;

    private FontMetrics(string file, string? outlineFile, int lineHeight, Dictionary<char, Glyph> glyphs)
    {
        File = file;
        OutlineFile = outlineFile;
        LineHeight = lineHeight;
        _glyphs = glyphs;
        Fallback = glyphs.TryGetValue('?', out var question) ? question : glyphs.Values.First();
    }

    public string File { get; }

    public string? OutlineFile { get; }

    /// <summary>Atlas pixels from one line's top to the next.</summary>
    public int LineHeight { get; }

    /// <summary>Drawn for characters the atlas lacks.</summary>
    public Glyph Fallback { get; }

    public Glyph this[char c] => _glyphs.TryGetValue(c, out var g) ? g : Fallback;

    public bool Has(char c) => _glyphs.ContainsKey(c);

    /// <summary>Reads font.json; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static FontMetrics Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            var root = document.RootElement;
            var file = Beside("file", root.GetProperty("file").GetString() ?? throw new FormatException("font.json: \"file\" is empty"));
            var outline = root.TryGetProperty("outlineFile", out var o) && o.GetString() is { } named ? Beside("outlineFile", named) : null;
            var lineHeight = root.GetProperty("lineHeight").GetInt32();
            var glyphs = new Dictionary<char, Glyph>();
            foreach (var entry in root.GetProperty("glyphs").EnumerateObject())
            {
                if (entry.Name.Length != 1)
                {
                    throw new FormatException($"font.json: glyph key '{entry.Name}' is not one character");
                }
                var g = entry.Value;
                glyphs[entry.Name[0]] = new Glyph(
                    g.GetProperty("x").GetInt32(), g.GetProperty("y").GetInt32(),
                    g.GetProperty("w").GetInt32(), g.GetProperty("h").GetInt32(),
                    g.TryGetProperty("xOffset", out var xo) ? xo.GetInt32() : 0,
                    g.TryGetProperty("yOffset", out var yo) ? yo.GetInt32() : 0,
                    g.GetProperty("advance").GetInt32());
            }
            if (glyphs.Count == 0 || lineHeight < 1)
            {
                throw new FormatException("font.json: no glyphs, or a line height below 1");
            }
            return new FontMetrics(file, outline, lineHeight, glyphs);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new FormatException("font.json: " + e.Message, e);
        }
    }

    /// <summary>Width of one line in atlas pixels.</summary>
    public int Measure(ReadOnlySpan<char> line)
    {
        var width = 0;
        foreach (var c in line)
        {
            width += this[c].Advance;
        }
        return width;
    }

    private static string Beside(string key, string name) =>
        BesideName.IsPlain(name) ? name : throw new FormatException($"font.json: \"{key}\" must name a file beside font.json, got '{name}'");
}
