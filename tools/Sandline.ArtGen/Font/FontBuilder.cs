using System.Text.Encodings.Web;
using System.Text.Json;
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Font;

/// <summary>
/// Packs the glyphs into an atlas of 8 x 12 cells (16 per row) and writes the metrics.
/// Each glyph rect is its ink plus a one-pixel margin all round, which is where the outlined
/// variant puts its border; both atlases share one set of metrics.
/// </summary>
internal static class FontBuilder
{
    public const int CellWidth = 8;
    public const int CellHeight = 12;
    public const int Columns = 16;

    /// <summary>Cell row of the cap line; the baseline is seven rows below it.</summary>
    public const int CapRow = 2;
    public const int Baseline = CapRow + 7;

    public static void Write(string directory)
    {
        Directory.CreateDirectory(directory);
        int count = 126 - 32 + 1;
        int rows = (count + Columns - 1) / Columns;
        var plain = new Canvas(Columns * CellWidth, rows * CellHeight);
        var glyphs = new List<(char Ch, int X, int Y, int W, int Advance)>();
        for (int i = 0; i < count; i++)
        {
            char ch = (char)(32 + i);
            string shape = Glyphs.Shapes[ch];
            string[] lines = shape.Split('/');
            int inkWidth = lines.Max(l => l.Length);
            int cx = i % Columns * CellWidth;
            int cy = i / Columns * CellHeight;
            for (int r = 0; r < lines.Length; r++)
            {
                for (int k = 0; k < lines[r].Length; k++)
                {
                    if (lines[r][k] == '#')
                    {
                        plain[cx + 1 + k, cy + CapRow + r] = Palette.White;
                    }
                }
            }

            glyphs.Add((ch, cx, cy, inkWidth + 2, inkWidth + 1));
        }

        Png.Write(Path.Combine(directory, "font.png"), plain);

        // The outlined atlas: a dark ring around every glyph, for text over busy scenes.
        var outlined = plain.Clone();
        outlined.Outline(Palette.Outline, corners: true);
        Png.Write(Path.Combine(directory, "font-outline.png"), outlined);

        WriteMetrics(Path.Combine(directory, "font.json"), glyphs);
    }

    private static void WriteMetrics(string path, List<(char Ch, int X, int Y, int W, int Advance)> glyphs)
    {
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, options))
        {
            json.WriteStartObject();
            json.WriteString("file", "font.png");
            json.WriteString("outlineFile", "font-outline.png");
            json.WriteNumber("lineHeight", CellHeight);
            json.WriteNumber("baseline", Baseline);
            json.WriteStartObject("glyphs");
            foreach ((char ch, int x, int y, int w, int advance) in glyphs)
            {
                json.WriteStartObject(ch.ToString());
                json.WriteNumber("x", x);
                json.WriteNumber("y", y);
                json.WriteNumber("w", w);
                json.WriteNumber("h", CellHeight);
                json.WriteNumber("xOffset", -1);
                json.WriteNumber("yOffset", 0);
                json.WriteNumber("advance", advance);
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }
}
