/*
 * Draws the interface sprites as small canvases and gives them to the sprite book under their
 * names. The frame pieces stack fills of masks from Rounded, working inward, so each later fill
 * covers the middle of the one before. The icons fill masks, rectangles or a Figure and get their
 * outline as the last step, once the whole silhouette is there. The border passed in Add has to
 * enclose whatever must not stretch, so a change to a corner radius or a rivet has to be checked
 * against it.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// Interface pieces. Panels, buttons and bars are nine-slice friendly: corners live inside
/// the "border" noted in the manifest and the edges between them are uniform, so the game
/// can stretch them to any size.
/// </summary>
internal static class UiSprites
{
    private static readonly Rgba Ink = Palette.Outline;
    private static readonly Rgba PanelFill = Rgba.Hex(0x2c1a26, 232);
    private static readonly Rgba PanelInner = Rgba.Hex(0x3c2430, 232);
    private static readonly Rgba Trim = Rgba.Hex(0xe0a860);
    private static readonly Rgba TrimDark = Rgba.Hex(0x9a6238);

    public static void Add(SpriteBook book)
    {
        // The border exceeds the outer corner radius of the piece: 12 against 7 for the panel, 8
        // against 6 for the buttons, 4 against 3 for the bar back. A smaller one would let the
        // curve into the stretched part.
        book.Add("ui-panel", Panel(), border: 12);
        book.Add("ui-button", Button(pressed: false), border: 8);
        book.Add("ui-button-pressed", Button(pressed: true), border: 8);
        book.Add("ui-bar-back", BarBack(), border: 4);
        book.Add("ui-bar-fill", BarFill(), border: 4);
        book.Add("ui-heart", Heart());
        book.Add("ui-shield", Shield());
        book.Add("ui-ammo-icon", AmmoIcon());
        book.Add("ui-grenade-icon", GrenadeIcon());
        book.Add("ui-coin", PickupSprites.Coin(0, 16));
        book.Add("ui-diamond", PickupSprites.Diamond(0, 16));
    }

    /// <summary>A rounded rectangle mask: the corner shape shared by every frame piece.</summary>
    public static Mask Rounded(int w, int h, int inset, double radius)
    {
        var m = new Mask(w, h);
        double x0 = inset;
        double y0 = inset;
        double x1 = w - inset;
        double y1 = h - inset;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                double px = x + 0.5;
                double py = y + 0.5;
                if (px < x0 || px > x1 || py < y0 || py > y1)
                {
                    continue;
                }

                // Finds the nearest point of the rectangle shrunk by the radius; a pixel within
                // the radius of that point is set, which rounds only the corners. With size 48,
                // inset 0 and radius 7, pixel (0, 0) is 6.5 away both ways, 84.5 against 49, and
                // stays out, while (2, 2) gives 40.5 and is set. The radius must not exceed half
                // the inset width or height, since Math.Clamp throws when its minimum is above its
                // maximum.
                double cx = Math.Clamp(px, x0 + radius, x1 - radius);
                double cy = Math.Clamp(py, y0 + radius, y1 - radius);
                if (((px - cx) * (px - cx)) + ((py - cy) * (py - cy)) <= radius * radius)
                {
                    m[x, y] = true;
                }
            }
        }

        return m;
    }

    private static Canvas Panel()
    {
        const int s = 48;
        var c = new Canvas(s, s);
        Painter.Flat(c, Rounded(s, s, 0, 7), Ink);
        // The inset grows by one as the radius shrinks by one, so the corner arcs share a centre
        // and each ring stays one pixel wide.
        Painter.Flat(c, Rounded(s, s, 1, 6), Trim);
        Painter.Flat(c, Rounded(s, s, 2, 5), TrimDark);
        Painter.Flat(c, Rounded(s, s, 3, 4), Ink);
        var fill = Rounded(s, s, 4, 3);
        for (int y = 0; y < s; y++)
        {
            for (int x = 0; x < s; x++)
            {
                if (fill[x, y])
                {
                    c[x, y] = y < 6 ? PanelInner : PanelFill;
                }
            }
        }

        // Rivets in the corners, safely inside the 12-pixel border.
        foreach ((int x, int y) in new[] { (5, 5), (42, 5), (5, 42), (42, 42) })
        {
            c[x, y] = Trim;
            c[x + 1, y + 1] = TrimDark;
        }

        return c;
    }

    private static Canvas Button(bool pressed)
    {
        const int w = 48;
        const int h = 24;
        var c = new Canvas(w, h);
        Ramp face = Ramp.Of(0xb86a38, 0xd88a48, 0xf4b868);
        int drop = pressed ? 2 : 0;

        // The raised face sits on a darker base; pressing sinks it onto the base.
        Painter.Flat(c, Rounded(w, h, 0, 6), Ink);
        var baseShape = Rounded(w, h - 0, 1, 5);
        Painter.Flat(c, baseShape, Rgba.Hex(0x6a3424));
        var top = new Mask(w, h);
        // Raised, this mask is 21 rows high and the face covers rows 1 to 19, leaving base rows 20
        // to 22 in view; pressed, the face starts two rows lower.
        Mask r = Rounded(w, h - 3 + drop, 1, 5);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // r is read outside its own rows here, at -2 for a pressed button and past row 20
                // for a raised one, so Mask has to answer such reads with false.
                top[x, y] = r[x, y - drop] && y >= 1 + drop;
            }
        }

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!top[x, y])
                {
                    continue;
                }

                // An unset pixel above marks the upper rim, so the highlight follows the rounded
                // corners too. The lower-edge test comes afterwards and wins for a pixel that is
                // both.
                Rgba col = !top[x, y - 1] ? face.Light.Lighten(pressed ? 0 : 0.3) : y < (h / 2) + drop ? face.Light : face.Mid;
                if (!top[x, y + 1])
                {
                    col = face.Dark;
                }

                c[x, y] = pressed ? col.Darken(0.15) : col;
            }
        }

        return c;
    }

    private static Canvas BarBack()
    {
        var c = new Canvas(48, 10);
        Painter.Flat(c, Rounded(48, 10, 0, 3), Ink);
        Painter.Flat(c, Rounded(48, 10, 1, 2), Rgba.Hex(0x1a1016));
        // Row 8 is the last one inside the ink ring, and columns 3 to 44 cover the whole stretched
        // middle, 4 to 43, so the line stays unbroken at any width.
        c.HLine(3, 44, 8, Rgba.Hex(0x4a3038));
        return c;
    }

    private static Canvas BarFill()
    {
        // Greyscale so any tint reads true: a bright top band and a slightly darker foot.
        var c = new Canvas(48, 10);
        // The canvas matches BarBack's, and the inset of 2 leaves that piece's ring and foot line
        // uncovered when the two are overlaid. The set rows are 2 to 7: two white, three grey, one
        // darker.
        Mask m = Rounded(48, 10, 2, 1.5);
        for (int y = 0; y < 10; y++)
        {
            for (int x = 0; x < 48; x++)
            {
                if (m[x, y])
                {
                    c[x, y] = y <= 3 ? Palette.White : y >= 7 ? Rgba.Hex(0xb8b8b8) : Rgba.Hex(0xe0e0e0);
                }
            }
        }

        return c;
    }

    public static Canvas Heart()
    {
        var c = new Canvas(16, 16);
        var m = new Mask(16, 16);
        m.Disc(5, 6, 3.6);
        m.Disc(11, 6, 3.6);
        m.Polygon([new Vec(1.6, 7), new Vec(14.4, 7), new Vec(8, 14.2)]);
        Painter.Paint(c, m, Ramp.Of(0x8a1420, 0xd42a34, 0xff6a64), innerLines: false);
        c[4, 5] = Palette.Cream;
        c[5, 4] = Palette.Cream;
        c.Outline(Ink);
        return c;
    }

    /// <summary>A steel heater shield with a gold rim and a pale chevron: the revive's protection.</summary>
    public static Canvas Shield()
    {
        var c = new Canvas(16, 16);
        Vec[] outline = [new Vec(1.5, 1.5), new Vec(14.5, 1.5), new Vec(14.5, 7), new Vec(11.5, 12), new Vec(8, 14.8), new Vec(4.5, 12), new Vec(1.5, 7)];
        var rim = new Mask(16, 16);
        rim.Polygon(outline);
        Painter.Flat(c, rim, Palette.GoldDark);
        var face = new Mask(16, 16);
        face.Polygon([new Vec(2.5, 2.5), new Vec(13.5, 2.5), new Vec(13.5, 7), new Vec(10.8, 11.3), new Vec(8, 13.6), new Vec(5.2, 11.3), new Vec(2.5, 7)]);
        Painter.Paint(c, face, Ramp.Of(0x24406e, 0x3a66a8, 0x76a8e0), innerLines: false);
        c.Line(4, 5, 8, 9, Palette.Cream);
        c.Line(8, 9, 12, 5, Palette.Cream);
        c.Line(4, 6, 8, 10, Rgba.Hex(0xb8c8e0));
        c.Line(8, 10, 12, 6, Rgba.Hex(0xb8c8e0));
        c[3, 3] = Palette.White;
        c[4, 3] = Palette.Cream;
        c.Outline(Ink);
        return c;
    }

    public static Canvas AmmoIcon()
    {
        var c = new Canvas(16, 16);
        for (int i = 0; i < 3; i++)
        {
            // The rounds start at columns 3, 7 and 11 and are three wide, leaving one column
            // between neighbours.
            int x = 3 + (i * 4);
            c.FillRect(x, 7, 3, 7, Palette.Gold);
            c.VLine(x, 7, 13, Palette.GoldLight);
            c.VLine(x + 2, 7, 13, Palette.GoldDark);
            c.FillRect(x, 4, 3, 3, Palette.GoldDark.Lighten(0.2));
            c[x + 1, 3] = Palette.GoldDark.Lighten(0.2);
            c[x, 4] = Palette.GoldLight;
            // Goes after the side lines so that the dark band crosses all three columns.
            c.HLine(x, x + 2, 11, Palette.GoldDark);
        }

        c.Outline(Ink);
        return c;
    }

    public static Canvas GrenadeIcon()
    {
        var c = new Canvas(16, 16);
        var f = new Figure();
        f.Disc(new Vec(7.5, 6.5), 5, Palette.Olive);
        f.Poly(Palette.GunMetal, new Vec(6, 11), new Vec(10, 11), new Vec(10, 13.5), new Vec(6, 13.5));
        f.Poly(Palette.GunMetal, new Vec(9, 13), new Vec(13, 12), new Vec(13.5, 9), new Vec(12, 9), new Vec(10, 11));
        f.Dot(new Vec(5.5, 8.5), Palette.Olive.Light.Lighten(0.3));
        f.Line(new Vec(3.5, 6.5), new Vec(11.5, 6.5), Palette.Olive.Dark);
        f.Line(new Vec(7.5, 2), new Vec(7.5, 10.5), Palette.Olive.Dark);
        // Puts the figure's origin at row 16, so its y runs upward from the bottom edge; the pixel
        // set next counts rows from the top.
        f.Render(c, 0, 16);
        c[4, 4] = Palette.GunMetal.Light;
        c.Outline(Ink);
        return c;
    }
}
