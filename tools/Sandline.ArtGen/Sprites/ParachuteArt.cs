using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// A canopy with its rigging lines converging on an anchor point, shared by the paratrooper's
/// chute and the supply drop. Draws its own outline.
/// </summary>
internal static class ParachuteArt
{
    /// <param name="breathe">0..1, how far the canopy has puffed out this frame.</param>
    public static void Canopy(Canvas c, int top, int canopyHeight, int halfWidth, Ramp panelA, Ramp panelB, double breathe, Vec anchor)
    {
        int cx = c.Width / 2;
        double rx = halfWidth - 1 + breathe;
        double ry = canopyHeight - 1 - breathe;
        double baseY = top + canopyHeight;

        // Rigging first so the canopy rim sits over the tops of the lines; the lines are drawn
        // after the outline pass so they stay one pixel thin.
        const int gores = 6;
        Rgba line = Palette.Canvas.Dark.Darken(0.45);
        for (int i = 0; i <= gores; i++)
        {
            double x = cx - rx + (2 * rx * i / gores);
            c.Line((int)Math.Round(Math.Clamp(x, 1, c.Width - 2)), (int)baseY, (int)anchor.X, (int)anchor.Y, line);
        }

        var cloth = new Canvas(c.Width, c.Height);
        var dome = new Mask(c.Width, c.Height);
        dome.Ellipse(cx, baseY, rx, ry);
        dome.Rect(0, (int)baseY, c.Width, c.Height, false);

        // Scalloped hem: the cloth bellies down between lines.
        for (int i = 0; i < gores; i++)
        {
            double x0 = cx - rx + (2 * rx * i / gores);
            double x1 = cx - rx + (2 * rx * (i + 1) / gores);
            dome.Ellipse((x0 + x1) / 2, baseY - 0.5, (x1 - x0) / 2, 2.5);
        }

        var stripes = new Mask(c.Width, c.Height);
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                if (!dome[x, y])
                {
                    continue;
                }

                // Gore index from a longitude on the dome, so the seams bow outward and meet
                // at the apex as they do on a real canopy.
                double nx = (x + 0.5 - cx) / rx;
                double ny = Math.Clamp((baseY - (y + 0.5)) / ry, 0, 0.999);
                double u = Math.Clamp(nx / Math.Sqrt(1 - (ny * ny)), -1, 0.999);
                int gore = (int)Math.Floor((u + 1) / 2 * gores);
                if (gore % 2 == 1)
                {
                    stripes[x, y] = true;
                }
            }
        }

        ShadeCanopy(cloth, dome, stripes, panelA, panelB, cx, baseY, rx, ry);
        cloth.Outline(Palette.Outline);
        c.Draw(cloth, 0, 0);
    }

    private static void ShadeCanopy(Canvas c, Mask dome, Mask stripes, Ramp a, Ramp b, int cx, double baseY, double rx, double ry)
    {
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                if (!dome[x, y])
                {
                    continue;
                }

                Ramp r = stripes[x, y] ? b : a;
                double nx = (x + 0.5 - cx) / rx;
                double ny = (baseY - (y + 0.5)) / ry;

                // Light from the upper left: brighter on that shoulder of the dome, darker
                // toward the right and along the hem.
                double light = (-nx * 0.6) + (ny * 0.7);
                Rgba col = light > 0.45 ? r.Light : light > -0.15 ? r.Mid : r.Dark;
                if (!dome[x, y - 1])
                {
                    col = r.Light;
                }

                if (!dome[x, y + 1])
                {
                    col = r.Dark.Darken(0.2);
                }

                c[x, y] = col;
            }
        }
    }
}
