using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>Helpers shared by the animated sprites: rendering rigs into fixed-size frames.</summary>
internal static class FrameKit
{
    /// <summary>
    /// Renders a standing figure so its ground line is the frame's bottom edge (the outline
    /// takes the last row) and its centre line is the frame's centre column.
    /// </summary>
    public static Canvas Standing(Figure figure, int width, int height, double angle = 0, Vec pivot = default, double dx = 0, double dy = 0)
    {
        var c = new Canvas(width, height);
        figure.Render(c, (width / 2) + dx, height - 1 - dy, angle, pivot);
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>
    /// Renders a figure of any orientation (a body lying down, say) and sets it on the frame
    /// floor, centred on <paramref name="centreX"/>.
    /// </summary>
    public static Canvas Grounded(Figure figure, int width, int height, double angle, double centreX, Vec pivot = default, int lift = 0)
    {
        var scratch = new Canvas(width * 3, height * 3);
        figure.Render(scratch, width * 1.5, height * 2, angle, pivot);
        (int minX, int minY, int maxX, int maxY) = Bounds(scratch);
        var c = new Canvas(width, height);
        int ox = (int)Math.Round(centreX - ((minX + maxX + 1) / 2.0));
        int oy = height - 2 - maxY - lift;
        c.Draw(scratch, ox, oy);
        c.Outline(Palette.Outline);
        return c;
    }

    public static (int MinX, int MinY, int MaxX, int MaxY) Bounds(Canvas c)
    {
        int minX = c.Width;
        int minY = c.Height;
        int maxX = -1;
        int maxY = -1;
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                if (!c[x, y].IsClear)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }

        return maxX < 0 ? (0, 0, 0, 0) : (minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Renders a figure whose local coordinates are pixels from the frame's bottom-left, the
    /// natural frame for props and vehicles, then outlines it.
    /// </summary>
    public static Canvas Art(int width, int height, Action<Figure> draw, bool outline = true)
    {
        var f = new Figure();
        draw(f);
        var c = new Canvas(width, height);
        f.Render(c, 0, height);
        if (outline)
        {
            c.Outline(Palette.Outline);
        }

        return c;
    }

    /// <summary>Whole-pixel rounding for bob offsets so frames do not shimmer.</summary>
    public static double Snap(double v) => Math.Round(v);
}
