using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The ribbon behind a wave announcement. The swallowtail ends and the gold trim sit inside
/// the 12-pixel nine-slice border, and the middle is uniform, so it stretches to any text.
/// </summary>
internal static class WaveBannerSprites
{
    private const int Width = 192;
    private const int Height = 40;
    private const int Border = 12;

    public static void Add(SpriteBook book)
    {
        book.Add("wave-banner", Banner(), border: Border);
    }

    private static Canvas Banner()
    {
        var c = new Canvas(Width, Height);
        Ramp cloth = Palette.Crimson;
        Ramp back = cloth.Shadowed(0.35);

        // The ribbon's ends fold behind the face and hang a little lower, cut into tails.
        foreach (bool left in new[] { true, false })
        {
            var tail = new Mask(Width, Height);
            double e = left ? 0 : Width;
            double s = left ? 1 : -1;
            tail.Polygon([
                new Vec(e, 11), new Vec(e + (s * 11), 11), new Vec(e + (s * 11), 38),
                new Vec(e, 38), new Vec(e + (s * 6), 24.5)]);
            Painter.Paint(c, tail, back, innerLines: false);
        }

        for (int y = 5; y < 35; y++)
        {
            for (int x = 8; x < Width - 8; x++)
            {
                c[x, y] = y <= 6 ? cloth.Light : y >= 32 ? cloth.Dark : cloth.Mid;
            }
        }

        // Where the face turns under, a dark fold in each lower corner.
        for (int k = 0; k < 3; k++)
        {
            c.HLine(8, 10 - k, 34 + k, back.Dark);
            c.HLine(Width - 11 + k, Width - 9, 34 + k, back.Dark);
        }

        Rgba gold = Palette.Gold;
        c.HLine(10, Width - 11, 8, gold);
        c.HLine(10, Width - 11, 9, Palette.GoldDark);
        c.HLine(10, Width - 11, 30, gold);
        c.HLine(10, Width - 11, 31, Palette.GoldDark);
        foreach (int x in new[] { 10, Width - 11 })
        {
            c.VLine(x, 8, 31, gold);
        }

        c.Outline(Palette.Outline);
        return c;
    }
}
