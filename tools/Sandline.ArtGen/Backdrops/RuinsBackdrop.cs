/*
 * Composes a ruined town in two stages, first as a mask and then as colour. Draw adds houses,
 * dome, minaret and rubble to one shared mask, cutting holes by drawing with false, so a later
 * shape can fill an earlier cut. PaintSilhouette then picks each pixel's colour from its
 * neighbours in the finished mask, which is why it runs only after the last shape. Palms come
 * last, each with a mask of its own, painted straight over the town. Fixed seeds drive the random
 * details.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Backdrops;

/// <summary>
/// Layer 4: a shelled town at the edge of the dunes, broken walls, a cracked dome and palms,
/// in dark silhouette with sunlit rims. Windows are punched through so farther layers show.
/// </summary>
internal static class RuinsBackdrop
{
    private static readonly Rgba Body = Rgba.Hex(0x56283e);
    private static readonly Rgba Rim = Rgba.Hex(0x8e4052);
    private static readonly Rgba Shade = Rgba.Hex(0x44203a);

    public static Canvas Draw()
    {
        var c = new Canvas(BackdropKit.Width, BackdropKit.Height);
        var noise = new Noise(777);
        var shapes = new Mask(BackdropKit.Width * 2, BackdropKit.Height);

        // Buildings: (left, width, height, broken-ness).
        (int X, int W, int H, int Seed)[] houses =
        [
            (20, 54, 62, 1),
            (70, 30, 88, 2),
            (190, 70, 48, 3),
            (300, 44, 74, 4),
            (340, 26, 40, 5),
            (470, 60, 58, 6),
            (528, 22, 96, 7),
        ];
        const int ground = 292;
        foreach ((int x, int w, int h, int seed) in houses)
        {
            // Each house has its own generator, so editing one leaves the others' shapes alone.
            // Within a house the roofline draws come first, so an extra draw there would also
            // change its windows.
            var rng = new Rng((ulong)seed);
            var outline = new List<Vec> { new(x, ground), new(x, ground - h) };

            // A jagged, shell-bitten roofline.
            for (int i = 1; i < 6; i++)
            {
                double px = x + (w * i / 6.0);
                // Rows grow downward, so adding to the y value bites into the roof, here by up to
                // 35% of the house height.
                outline.Add(new Vec(px, ground - h + rng.Range(0, h * 0.35)));
            }

            outline.Add(new Vec(x + w, ground - (h * rng.Range(0.55, 0.9))));
            outline.Add(new Vec(x + w, ground));
            shapes.Polygon(outline);

            // Rows of dark window holes.
            for (int wy = ground - h + 14; wy < ground - 12; wy += 16)
            {
                for (int wx = x + 6; wx < x + w - 8; wx += 12)
                {
                    if (rng.Chance(0.75))
                    {
                        // A window row can sit above a deeply bitten roof, since rows are measured
                        // from the unbroken height; there the cut only notches the edge or hits
                        // empty mask.
                        shapes.Rect(wx, wy, 5, 8, false);
                        shapes.Ellipse(wx + 2.5, wy, 2.5, 2.5, false);
                    }
                }
            }
        }

        // A mosque-like dome with its drum, and a broken minaret.
        shapes.Rect(392, ground - 46, 56, 46);
        shapes.Ellipse(420, ground - 46, 27, 30);
        shapes.Rect(392, ground - 46, 56, 1);
        // The crack is cut before the minaret is added, so it can only bite into the dome.
        shapes.Polygon([new Vec(430, ground - 76), new Vec(446, ground - 64), new Vec(440, ground - 58)], false);
        shapes.Rect(455, ground - 120, 10, 120);
        shapes.Rect(452, ground - 96, 16, 4);
        shapes.Polygon([new Vec(455, ground - 120), new Vec(465, ground - 126), new Vec(465, ground - 118)]);
        shapes.Rect(416, ground - 30, 8, 14, false);
        shapes.Ellipse(420, ground - 30, 4, 4, false);

        // Rubble mound along the ground line.
        for (int x = 0; x < BackdropKit.Width; x++)
        {
            // Rubble follows all the cuts, so it closes the lowest window holes where they reach
            // the mound, and it fills down to the bottom edge, below where the houses stop.
            int top = ground - 6 - (int)Math.Round(noise.Fbm(x, 0, 16, 3, BackdropKit.Width, 0) * 12);
            shapes.Rect(x, top, 1, BackdropKit.Height - top);
        }

        PaintSilhouette(c, shapes);
        Palm(c, 150, ground - 4, 70, -0.25, 1);
        Palm(c, 176, ground - 2, 54, 0.2, 2);
        Palm(c, 262, ground - 3, 80, 0.12, 3);
        Palm(c, 600, ground - 4, 64, -0.18, 4);
        return c;
    }

    private static void PaintSilhouette(Canvas c, Mask shapes)
    {
        for (int y = 0; y < BackdropKit.Height; y++)
        {
            for (int x = 0; x < BackdropKit.Width; x++)
            {
                if (!shapes[x, y])
                {
                    continue;
                }

                // Sun from the right-hand side of the sky: rims on top and on right-facing edges.
                Rgba col = Body;
                // The order of these tests decides corners: top light beats right light, and shade
                // comes last. Testing two rows up makes the rim two pixels thick, and window sills
                // get it too because a hole counts as open sky. The sideways tests wrap, so ground
                // that continues across the seam shows no false edge.
                if (!shapes[x, y - 1] || !shapes[x, y - 2])
                {
                    col = Rim;
                }
                else if (!shapes[(x + 1) % BackdropKit.Width, y])
                {
                    col = Rim;
                }
                else if (!shapes[(x + BackdropKit.Width - 1) % BackdropKit.Width, y] || !shapes[(x + BackdropKit.Width - 2) % BackdropKit.Width, y])
                {
                    col = Shade;
                }

                c[x, y] = col;
            }
        }
    }

    private static void Palm(Canvas c, double x, double baseY, double height, double lean, int seed)
    {
        var m = new Mask(BackdropKit.Width, BackdropKit.Height);
        // Lean is a fraction of the height: 70 high with lean -0.25 puts the crown 17.5 pixels
        // left of the base.
        Vec top = new(x + (lean * height), baseY - height);
        for (int i = 0; i < 12; i++)
        {
            double t0 = i / 12.0;
            double t1 = (i + 1) / 12.0;
            Vec a = Bend(x, baseY, top, t0, lean);
            Vec b = Bend(x, baseY, top, t1, lean);
            m.Capsule(a, b, 2.4 - (t0 * 0.9));
        }

        // Fronds: drooping arcs out of the crown.
        var rng = new Rng((ulong)(100 + seed));
        double[] angles = [-2.9, -2.3, -1.6, -0.9, -0.3, 0.2, -1.2];
        foreach (double a0 in angles)
        {
            double a = a0 + rng.Range(-0.15, 0.15);
            double len = rng.Range(20, 28);
            Vec p = top;
            for (int k = 0; k < 10; k++)
            {
                double t = k / 10.0;
                // Reach grows evenly to the full length at the last step, while droop grows with
                // the square of t, so a frond leaves the crown nearly straight and sags by about
                // 11 pixels at its tip.
                Vec next = top + new Vec(Math.Cos(a) * len * (t + 0.1), (Math.Sin(a) * len * (t + 0.1)) + (t * t * 14));
                m.Capsule(p, next, 2.2 * (1 - (t * 0.7)));
                p = next;
            }
        }

        m.Disc(top.X, top.Y + 1, 3);
        for (int y = 0; y < BackdropKit.Height; y++)
        {
            for (int x2 = 0; x2 < BackdropKit.Width; x2++)
            {
                if (m[x2, y])
                {
                    // The test reads the palm's own mask, so its upper edges stay lit even where
                    // it stands in front of a wall.
                    c[x2, y] = !m[x2, y - 1] ? Rim : Shade;
                }
            }
        }
    }

    private static Vec Bend(double x, double baseY, Vec top, double t, double lean)
    {
        Vec straight = Vec.Lerp(new Vec(x, baseY), top, t);
        // The sine is zero at both ends, so base and crown stay put while the middle bows against
        // the lean, by 2.5 pixels to the right for a lean of -0.25.
        return straight + new Vec(Math.Sin(t * Math.PI) * lean * -10, 0);
    }
}
