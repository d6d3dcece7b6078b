/*
 * Gathers sprite strips in memory and writes them out together. Each Add joins its frames into a
 * strip at once and records the layout; nothing reaches the disk until Save, which writes the PNGs
 * first and sprites.json last. A sprite must therefore be added before Save to appear in the
 * output.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// Collects finished sprite strips, writes each as a PNG and the manifest the game loads.
/// Entries keep the order they were added in so the manifest diff stays readable.
/// </summary>
internal sealed class SpriteBook(string directory)
{
    public const int PixelsPerUnit = 32;

    private readonly List<Entry> _entries = [];

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Adds one animation: the frames become one horizontal strip.</summary>
    public void Add(string name, IReadOnlyList<Canvas> frames, double pivotX = 0.5, double pivotY = 0.5, int? border = null)
    {
        // The name is both the PNG's file name and the manifest key, so a repeat would overwrite
        // one image and duplicate a key.
        if (_entries.Any(e => e.Name == name))
        {
            throw new InvalidOperationException($"Sprite '{name}' added twice.");
        }

        Canvas strip = Canvas.Strip(frames);
        // The size is read from the first frame and stands for the whole strip, so frames must
        // match in size and the list must not be empty.
        _entries.Add(new Entry(name, name + ".png", frames[0].Width, frames[0].Height, frames.Count, pivotX, pivotY, border, strip));
    }

    public void Add(string name, Canvas single, double pivotX = 0.5, double pivotY = 0.5, int? border = null) =>
        Add(name, [single], pivotX, pivotY, border);

    public void Save()
    {
        Directory.CreateDirectory(directory);
        foreach (Entry e in _entries)
        {
            Png.Write(Path.Combine(directory, e.File), e.Strip);
        }

        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffered text into the stream
        // before the newline is appended and the bytes are copied.
        using (var json = new Utf8JsonWriter(stream, options))
        {
            json.WriteStartObject();
            foreach (Entry e in _entries)
            {
                json.WriteStartObject(e.Name);
                json.WriteString("file", e.File);
                json.WriteNumber("frameWidth", e.FrameWidth);
                json.WriteNumber("frameHeight", e.FrameHeight);
                json.WriteNumber("frames", e.Frames);
                // Rounding keeps the manifest short: a pivot of 3 / 64 = 0.046875 is written as
                // 0.0469.
                json.WriteNumber("pivotX", Math.Round(e.PivotX, 4));
                json.WriteNumber("pivotY", Math.Round(e.PivotY, 4));
                json.WriteNumber("pixelsPerUnit", PixelsPerUnit);
                // A null border leaves the key out altogether, while a border of 0 is still
                // written.
                if (e.Border is int border)
                {
                    json.WriteNumber("border", border);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(Path.Combine(directory, "sprites.json"), stream.ToArray());
    }

    internal sealed record Entry(
        string Name,
        string File,
        int FrameWidth,
        int FrameHeight,
        int Frames,
        double PivotX,
        double PivotY,
        int? Border,
        Canvas Strip);
}
