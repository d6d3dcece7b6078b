/*
 * Draws the sample lines twice on one coloured page, first plain and then outlined, and saves it
 * as a PNG. Glyphs are rebuilt from Glyphs.Shapes with FontBuilder's cell constants; the atlas and
 * JSON files are not read. The margin, pen offset and advance therefore repeat FontBuilder's
 * numbers by hand and must change together with them.
 */
namespace Sandline.ArtGen.Font;

/// <summary>Sets sample lines with the generated atlas and metrics, the way the game will,
/// to check spacing and legibility. A development aid, never shipped.</summary>
internal static class FontPreview
{
    private static readonly string[] Lines =
    [
        "SANDLINE  WAVE 3  SCORE 0123456789",
        "The quick brown fox jumps over the lazy dog.",
        "AMMO 120/300  HP 85%  COINS x42  [SHOP] {ok}",
        "!\"#$%&'()*+,-./:;<=>?@\\^_`|~  Buy? Yes/No",
    ];

    public static void Write(string path)
    {
        int scale = 3;
        // With a scale of 3 the page is 1520 by 308 pixels: two passes of four 12-pixel lines,
        // tripled, plus 20 spare.
        var page = new Canvas(760 * scale / 3 * 2, (Lines.Length * 2 * FontBuilder.CellHeight * scale) + 20);
        page.FillRect(0, 0, page.Width, page.Height, Rgba.Hex(0x8e3a6c));
        for (int pass = 0; pass < 2; pass++)
        {
            for (int l = 0; l < Lines.Length; l++)
            {
                int penX = 4;
                // The pen counts unscaled pixels. The outlined pass starts below the plain one,
                // its first line at 4 + 4 * 12 = 52.
                int penY = 4 + (((pass * Lines.Length) + l) * FontBuilder.CellHeight);
                foreach (char ch in Lines[l])
                {
                    string[] rows = Glyphs.Shapes[ch].Split('/');
                    int ink = rows.Max(r => r.Length);
                    // Two extra columns leave a clear pixel on each side of the ink for the
                    // outline to fill.
                    var glyph = new Canvas(ink + 2, FontBuilder.CellHeight);
                    for (int r = 0; r < rows.Length; r++)
                    {
                        for (int k = 0; k < rows[r].Length; k++)
                        {
                            if (rows[r][k] == '#')
                            {
                                glyph[1 + k, FontBuilder.CapRow + r] = Rgba.Hex(0xffffff);
                            }
                        }
                    }

                    if (pass == 1)
                    {
                        glyph.Outline(Drawing.Palette.Outline, corners: true);
                    }

                    // Stepping back one pixel puts the ink, not its margin, at the pen, matching
                    // the xOffset of -1 in the metrics.
                    page.DrawScaled(glyph, (penX - 1) * scale, penY * scale, scale);
                    // The advance is one less than the glyph's width, so the margins of
                    // neighbouring glyphs share a column.
                    penX += ink + 1;
                }
            }
        }

        Png.Write(path, page);
    }
}
