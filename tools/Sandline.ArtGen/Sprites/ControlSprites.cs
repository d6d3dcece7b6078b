using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// On-screen touch buttons: translucent discs with a white icon, so they stay visible over
/// any scene without hiding the action under the player's thumbs.
/// </summary>
internal static class ControlSprites
{
    public const int Size = 64;

    public static void Add(SpriteBook book)
    {
        book.Add("ctrl-left", Button(Arrow(left: true)));
        book.Add("ctrl-right", Button(Arrow(left: false)));
        book.Add("ctrl-jump", Button(Jump()));
        book.Add("ctrl-fire", Button(Fire()));
        book.Add("ctrl-grenade", Button(Grenade()));
    }

    private static Canvas Button(Mask icon)
    {
        var c = new Canvas(Size, Size);
        const double mid = Size / 2.0;
        var ring = new Mask(Size, Size);
        ring.Disc(mid, mid, 30.5);
        Painter.Flat(c, ring, Rgba.Hex(0xfff0d8, 150));
        var edge = new Mask(Size, Size);
        edge.Disc(mid, mid, 28.5);
        var inner = new Mask(Size, Size);
        inner.Disc(mid, mid, 27.5);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                if (edge[x, y])
                {
                    c[x, y] = Rgba.Hex(0x1d1218, 150);
                }

                if (inner[x, y])
                {
                    // A faint top-lit gradient inside the disc gives it some depth.
                    double t = y / (double)Size;
                    c[x, y] = Rgba.Lerp(Rgba.Hex(0x5a3a4a, 120), Rgba.Hex(0x24161e, 120), t);
                }
            }
        }

        // Icon with a dark drop shadow one pixel down-right.
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                if (icon[x - 2, y - 2] && !icon[x, y])
                {
                    c[x, y] = Rgba.Hex(0x1d1218, 170);
                }
            }
        }

        Painter.Flat(c, icon, Rgba.Hex(0xffffff, 225));
        return c;
    }

    private static Mask Arrow(bool left)
    {
        var m = new Mask(Size, Size);
        double s = left ? -1 : 1;
        const double c = Size / 2.0;
        m.Polygon([new Vec(c + (s * 14), c), new Vec(c - (s * 2), c - 15), new Vec(c - (s * 2), c - 6), new Vec(c - (s * 14), c - 6), new Vec(c - (s * 14), c + 6), new Vec(c - (s * 2), c + 6), new Vec(c - (s * 2), c + 15)]);
        return m;
    }

    private static Mask Jump()
    {
        // A double chevron pointing up.
        var m = new Mask(Size, Size);
        const double c = Size / 2.0;
        foreach (double dy in new[] { -7.0, 7.0 })
        {
            m.Polygon([new Vec(c, c - 10 + dy), new Vec(c + 15, c + 3 + dy), new Vec(c + 9, c + 8 + dy), new Vec(c, c + dy), new Vec(c - 9, c + 8 + dy), new Vec(c - 15, c + 3 + dy)]);
        }

        return m;
    }

    private static Mask Fire()
    {
        // A gun-sight: ring, four ticks and a centre dot.
        var m = new Mask(Size, Size);
        const double c = Size / 2.0;
        m.Disc(c, c, 14);
        m.Disc(c, c, 10.5, false);
        m.Rect((int)c - 2, (int)c - 20, 4, 10);
        m.Rect((int)c - 2, (int)c + 10, 4, 10);
        m.Rect((int)c - 20, (int)c - 2, 10, 4);
        m.Rect((int)c + 10, (int)c - 2, 10, 4);
        m.Disc(c, c, 3);
        return m;
    }

    private static Mask Grenade()
    {
        var m = new Mask(Size, Size);
        const double c = Size / 2.0;
        m.Ellipse(c, c + 4, 12, 13);
        m.Rect((int)c - 5, (int)c - 14, 10, 6);
        m.Polygon([new Vec(c + 3, c - 14), new Vec(c + 15, c - 8), new Vec(c + 14, c - 3), new Vec(c + 5, c - 8)]);
        m.Disc(c - 8, c - 15, 3.5);
        m.Disc(c - 8, c - 15, 1.8, false);

        // Grooves cut back out of the body so it reads as a grenade, not an egg.
        m.Rect((int)c - 12, (int)c + 3, 24, 2, false);
        m.Rect((int)c - 1, (int)c - 8, 2, 25, false);
        return m;
    }
}
