namespace Sandline.Desktop.Rendering;

/// <summary>
/// Breaks text into lines that fit a width: at explicit line breaks, then between words, and
/// inside a word only when the word alone is wider than the width.
/// </summary>
public static class TextLayout
{
    /// <param name="maxWidth">In atlas pixels; 0 or less means no wrapping.</param>
    public static void Wrap(FontMetrics font, string text, int maxWidth, List<string> lines)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(lines);
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0 || font.Measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(font, paragraph, maxWidth, lines);
        }
    }

    private static void WrapParagraph(FontMetrics font, string paragraph, int maxWidth, List<string> lines)
    {
        var line = string.Empty;
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (font.Measure(candidate) <= maxWidth)
            {
                line = candidate;
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line);
            }
            line = word;
            // A word wider than the whole width is cut where it overflows.
            while (line.Length > 1 && font.Measure(line) > maxWidth)
            {
                var fits = 1;
                while (fits < line.Length && font.Measure(line.AsSpan(0, fits + 1)) <= maxWidth)
                {
                    fits++;
                }
                lines.Add(line[..fits]);
                line = line[fits..];
            }
        }
        lines.Add(line);
    }
}
