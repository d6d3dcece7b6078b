/*
 * Works in two passes, because the sheet's size is known only once every strip has a place: the
 * first assigns positions row by row, the second paints and writes the PNG.
 */
using Sandline.ArtGen.Sprites;

namespace Sandline.ArtGen;

/// <summary>
/// Lays every generated sprite out on one big image over a dusk-coloured backing, scaled
/// up, so the whole set can be eyeballed together. A development aid, never shipped.
/// </summary>
internal static class ContactSheet
{
    public static void Write(string path, IReadOnlyList<SpriteBook.Entry> entries, int scale, int maxWidth = 1600)
    {
        var placed = new List<(SpriteBook.Entry Entry, int X, int Y)>();
        int x = 4;
        int y = 4;
        int rowHeight = 0;
        foreach (SpriteBook.Entry e in entries)
        {
            int w = e.Strip.Width * scale;
            int h = e.Strip.Height * scale;
            // The x > 4 test keeps a strip wider than maxWidth from leaving an empty row before
            // it.
            if (x + w > maxWidth && x > 4)
            {
                x = 4;
                y += rowHeight + 6;
                rowHeight = 0;
            }

            placed.Add((e, x, y));
            x += w + 6;
            rowHeight = Math.Max(rowHeight, h);
        }

        // An over-wide strip stretches the sheet. The count check matters because Max throws on an
        // empty list.
        int width = Math.Max(maxWidth, placed.Count == 0 ? 1 : placed.Max(p => p.X + (p.Entry.Strip.Width * scale))) + 4;
        var sheet = new Canvas(width, y + rowHeight + 4);
        sheet.FillRect(0, 0, sheet.Width, sheet.Height, Rgba.Hex(0x6e4a5a));
        foreach ((SpriteBook.Entry e, int px, int py) in placed)
        {
            sheet.FillRect(px, py, e.Strip.Width * scale, e.Strip.Height * scale, Rgba.Hex(0xc8906a));
            // Dividers go down before the sprite, so opaque sprite pixels cover them.
            for (int f = 1; f < e.Frames; f++)
            {
                sheet.FillRect(px + (f * e.FrameWidth * scale), py, 1, e.Strip.Height * scale, Rgba.Hex(0x9a6a5a));
            }

            sheet.DrawScaled(e.Strip, px, py, scale);
        }

        Png.Write(path, sheet);
    }
}
