/*
 * Draws the two ground tiles and the floating platform as pixel canvases and hands them to the
 * sprite book through Add. Both ground tiles colour their soil with Earth, using noise from the
 * same seed, so the layers at the foot of the top tile run on into the fill tile placed below it.
 * Pebbles are stamped over the finished soil from fixed seeds, and the platform is built from
 * polygons with a few single pixels set on top.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// Ground tiles (32 x 32, one unit) and the floating platform. The noise wraps at the tile
/// size, so tiles butt together with no visible seam.
/// </summary>
internal static class TileSprites
{
    public const int Size = 32;

    public static void Add(SpriteBook book)
    {
        book.Add("ground-top", GroundTop());
        book.Add("ground-fill", GroundFill());
        book.Add("platform", Platform());
    }

    private static Rgba Earth(Noise n, int x, int y)
    {
        // Layered sediment: wavy bands, a mottled grain and the odd pebble.
        double band = n.Fbm(x, y * 3, 16, 2, Size, Size * 3);
        double grain = n.Fbm(x + 100, y, 4, 2, Size, Size);
        // Two full sine cycles fit in the 32 rows, so the bands meet again at the vertical wrap; a
        // fractional count would show a seam. The noise bends the bands by shifting the row, and
        // the outer half-scale and offset bring v into 0 to 1.
        double v = (Math.Sin(((y + (band * 6)) / Size * Math.PI * 2 * 2) + 0.5) * 0.5) + 0.5;
        Ramp r = Palette.SandDeep;
        Rgba col = v > 0.72 ? r.Light : v > 0.3 ? r.Mid : Rgba.Lerp(r.Mid, r.Dark, 0.6);
        if (grain > 0.68)
        {
            col = col.Darken(0.12);
        }
        else if (grain < 0.3)
        {
            col = col.Lighten(0.06);
        }

        return col;
    }

    /// <summary>
    /// minY must be at least 1, because the light pixel goes one row above the picked spot. The
    /// upper limit of 30 keeps the dark pixel at x + 1 on the canvas, so no pebble is cut at a tile
    /// edge.
    /// </summary>
    private static void Pebbles(Canvas c, Rng rng, int count, int minY)
    {
        for (int i = 0; i < count; i++)
        {
            int x = rng.Int(1, Size - 2);
            int y = rng.Int(minY, Size - 2);
            c[x, y] = Palette.Rock.Mid;
            c[x + 1, y] = Palette.Rock.Dark;
            c[x, y - 1] = Palette.Rock.Light;
        }
    }

    private static Canvas GroundFill()
    {
        var c = new Canvas(Size, Size);
        var n = new Noise(404);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                c[x, y] = Earth(n, x, y);
            }
        }

        Pebbles(c, new Rng(8), 4, 2);
        return c;
    }

    private static Canvas GroundTop()
    {
        var c = new Canvas(Size, Size);
        var n = new Noise(404);
        var crest = new Noise(505);
        for (int x = 0; x < Size; x++)
        {
            // A soft, wind-rippled crust over the same sediment as the fill tile below it.
            int lip = (int)Math.Round(crest.Fbm(x, 0, 8, 2, Size, 0) * 3);
            // For example, noise of 0.5 in both calls gives lip 2 and crust 9: row 2 is the bright
            // edge, 3 the light band, 4 to 8 sand, 9 the dark line, 10 and 11 a dither, and soil
            // from 12. Rows above lip are not written.
            int crust = 7 + (int)Math.Round(crest.Fbm(x, 5, 8, 2, Size, 0) * 3);
            for (int y = lip; y < Size; y++)
            {
                Rgba col;
                if (y == lip)
                {
                    col = Palette.Sand.Light.Lighten(0.25);
                }
                else if (y < lip + 2)
                {
                    col = Palette.Sand.Light;
                }
                else if (y < crust)
                {
                    col = (x + y) % 7 == 0 ? Palette.Sand.Light : Palette.Sand.Mid;
                }
                else if (y == crust)
                {
                    col = Palette.Sand.Dark;
                }
                else if (y < crust + 3)
                {
                    col = Gradient.Bayer(x, y) < 0.5 ? Palette.Sand.Dark : Earth(n, x, y);
                }
                else
                {
                    col = Earth(n, x, y);
                }

                c[x, y] = col;
            }
        }

        Pebbles(c, new Rng(9), 3, 14);
        return c;
    }

    private static Canvas Platform()
    {
        // Three planks on a pair of cross-beams, capped with a stone lip so it reads as solid.
        Canvas c = FrameKit.Art(96, 16, f =>
        {
            f.Poly(Palette.Wood.Shadowed(0.2), new Vec(10, 0), new Vec(16, 0), new Vec(16, 10), new Vec(10, 10));
            f.Poly(Palette.Wood.Shadowed(0.2), new Vec(80, 0), new Vec(86, 0), new Vec(86, 10), new Vec(80, 10));
            for (int i = 0; i < 3; i++)
            {
                Ramp r = i == 1 ? Palette.WoodPale.Shadowed(0.08) : Palette.WoodPale;
                f.Poly(r, new Vec(1 + (i * 31.5), 6), new Vec(32 + (i * 31.5), 6), new Vec(32 + (i * 31.5), 12), new Vec(1 + (i * 31.5), 12));
            }

            f.Poly(Palette.Rock, new Vec(0, 11), new Vec(96, 11), new Vec(96, 15), new Vec(0, 15));
        });
        var rng = new Rng(12);
        for (int i = 0; i < 12; i++)
        {
            // Repeated picks land on the same pixel, so there may be fewer than twelve specks.
            int x = rng.Int(3, 92);
            c[x, 2] = Palette.Rock.Dark;
        }

        for (int i = 0; i < 3; i++)
        {
            c[4 + (i * 31), 7] = Palette.GunMetal.Light;
            c[28 + (i * 31), 7] = Palette.GunMetal.Light;
        }

        return c;
    }
}
