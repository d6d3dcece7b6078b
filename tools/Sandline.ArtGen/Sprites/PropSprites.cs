/*
 * Draws the static world props and registers each as a single-frame sprite through Add. Two
 * coordinate systems are in use: drawing callbacks given to FrameKit.Art work on a Figure with y
 * rising from the ground, while Barrel and Crate set canvas pixels with y running down from the
 * top. Sign uses both, first the figure and then pixels on the finished canvas. Within each prop,
 * later shapes cover earlier ones, so the order of drawing calls is part of the picture.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>Things standing in the world: cover, the explosive barrel, crates and scenery.</summary>
internal static class PropSprites
{
    public static void Add(SpriteBook book)
    {
        book.Add("barricade", FrameKit.Art(64, 48, Barricade));
        book.Add("barrel", Barrel());
        book.Add("crate", Crate());
        book.Add("prop-rock", FrameKit.Art(48, 32, Rock));
        book.Add("prop-cactus", FrameKit.Art(32, 64, Cactus));
        book.Add("prop-sign", Sign());
    }

    /// <summary>One sandbag lying lengthwise, centred at (x, y).</summary>
    public static void Sandbag(Figure f, double x, double y, double length = 11, Ramp? ramp = null)
    {
        Ramp r = ramp ?? Palette.Sandbag;
        // The end centres sit 3.5 inside the length: the default 11 puts them at x - 2 and x + 2.
        // A length under 7 would swap them.
        f.Tapered(new Vec(x - (length / 2) + 3.5, y), new Vec(x + (length / 2) - 3.5, y), 3.8, 3.8, r);
        f.Dot(new Vec(x - (length / 2) + 1.5, y + 0.5), r.Dark);
        f.Dot(new Vec(x + (length / 2) - 1.5, y + 0.5), r.Dark);
    }

    private static void Barricade(Figure f)
    {
        // Timber frame behind, three courses of sandbags in front.
        Ramp wood = Palette.Wood;
        // Drawing order sets the depth: crossed braces at the back, then posts, then the pale rail
        // with its bolts, and the sandbags last.
        f.Capsule(new Vec(6, 2), new Vec(58, 40), 2.4, wood.Shadowed(0.15));
        f.Capsule(new Vec(58, 2), new Vec(6, 40), 2.4, wood);
        f.Poly(wood, new Vec(3, 0), new Vec(8, 0), new Vec(8, 44), new Vec(3, 44));
        f.Poly(wood, new Vec(56, 0), new Vec(61, 0), new Vec(61, 44), new Vec(56, 44));
        f.Poly(Palette.WoodPale, new Vec(1, 34), new Vec(63, 34), new Vec(63, 39), new Vec(1, 39));
        f.Dot(new Vec(5, 37), Palette.GunMetal.Light);
        f.Dot(new Vec(58, 37), Palette.GunMetal.Light);
        // One draw is taken per bag, so adding or removing a bag changes which of the later ones
        // come out darker.
        var rng = new Rng(3);
        for (int row = 0; row < 3; row++)
        {
            double y = 4 + (row * 7);
            // The middle course starts half a bag further along, so its joints fall between those
            // of the rows above and below, as in brickwork.
            double offset = row % 2 == 0 ? 0 : 6;
            // The step equals the bag length of 12, so neighbours meet end to end. Row 0 has
            // centres 8, 20, 32, 44 and 56; row 1 runs from 14 to 50 and row 2 from 8 to 44,
            // before the small shift added per row.
            for (double x = 8 + offset - (row * 0); x < 58 - (row * 2); x += 12)
            {
                Ramp r = rng.Chance(0.3) ? Palette.Sandbag.Shadowed(0.1) : Palette.Sandbag;
                Sandbag(f, x + (row * 1.5), y, 12, r);
            }
        }
    }

    private static Canvas Barrel()
    {
        const int w = 26;
        const int h = 36;
        var c = new Canvas(32, 40);
        Ramp red = Palette.RedBarrel;
        for (int y = 3; y < h + 2; y++)
        {
            for (int x = 3; x < w + 3; x++)
            {
                // Cylinder shading: a highlight band left of centre, falling off to the right.
                double u = (x - 3 + 0.5) / w;
                Rgba col = u < 0.12 ? red.Mid : u < 0.38 ? red.Light : u < 0.7 ? red.Mid : red.Dark;
                // Only x = 9 falls in this range, with u = 6.5 / 26 = 0.25, which gives a glint
                // one pixel wide.
                if (u is > 0.22 and < 0.28)
                {
                    col = red.Light.Lighten(0.35);
                }

                int fromTop = y - 3;
                // Ribs adjust the colour already chosen, so the cylinder shading still shows
                // through. Each is two dark rows, with the lighter row just above it (8 or 24) as
                // its lit edge.
                bool rib = fromTop is 9 or 10 or 25 or 26;
                if (rib)
                {
                    col = col.Darken(0.3);
                }

                if (fromTop is 8 or 24)
                {
                    col = col.Lighten(0.2);
                }

                c[x, y] = col;
            }
        }

        // Top rim and lid.
        var lid = new Mask(32, 40);
        // The lid spans rows 1 to 7 and is painted after the body, because it has to hide the
        // body's straight top edge at row 3.
        lid.Ellipse(16, 4, 13, 3);
        Painter.Paint(c, lid, red.Shadowed(0.15), innerLines: false);
        var inner = new Mask(32, 40);
        inner.Ellipse(16, 4, 10.5, 2);
        Painter.Flat(c, inner, red.Dark.Darken(0.2));
        c[20, 4] = Palette.GunMetal.Light;
        c[21, 4] = Palette.GunMetal.Light;

        // Hazard plate: a yellow diamond with a flame mark.
        var plate = new Mask(32, 40);
        // The diamond is centred on (16, 20). Since y runs downward here, the flame's tip is the
        // point with the smallest y, 16.5.
        plate.Polygon([new Vec(16, 14), new Vec(22, 20), new Vec(16, 26), new Vec(10, 20)]);
        Painter.Flat(c, plate, Palette.FireYellow);
        var flame = new Mask(32, 40);
        flame.Polygon([new Vec(16, 16.5), new Vec(18.5, 20.5), new Vec(17.5, 23), new Vec(14.5, 23), new Vec(13.5, 20.5)]);
        Painter.Flat(c, flame, Palette.Outline);
        c[16, 21] = Palette.FireYellow;
        c.Outline(Palette.Outline);
        return c;
    }

    private static Canvas Crate()
    {
        var c = new Canvas(32, 32);
        Ramp wood = Palette.WoodPale;
        for (int y = 1; y < 31; y++)
        {
            for (int x = 1; x < 31; x++)
            {
                // Horizontal boards with a dark gap every 7 pixels and faint grain.
                int board = (y - 1) / 7;
                // Gaps fall on rows 7, 14, 21 and 28. The last lies under the bottom frame, which
                // is painted later.
                bool gap = (y - 1) % 7 == 6;
                Rgba col = board % 2 == 0 ? wood.Mid : Rgba.Lerp(wood.Mid, wood.Dark, 0.3);
                // Because 7 and 11 share no factor, each board gets a grain mark every 11 columns,
                // and the board term staggers them: board 0 has x = 11 and 22, board 1 has 6, 17
                // and 28.
                if (((x * 7) + (board * 13)) % 11 == 0)
                {
                    col = col.Darken(0.12);
                }

                c[x, y] = gap ? wood.Dark.Darken(0.3) : col;
            }
        }

        // Frame and a diagonal brace, each with a lit top edge.
        Ramp frame = Palette.Wood;
        void Board(Mask m) => Painter.Paint(c, m, frame, innerLines: false);
        var border = new Mask(32, 32);
        // Rect takes x, y, width and height, so these four bars cover pixels 1 to 30 and leave a
        // one-pixel margin for the outline.
        border.Rect(1, 1, 30, 4);
        border.Rect(1, 27, 30, 4);
        border.Rect(1, 1, 4, 30);
        border.Rect(27, 1, 4, 30);
        Board(border);
        var brace = new Mask(32, 32);
        // The brace stays between 5 and 27, the inner edges of the frame, and rises from lower
        // left to upper right.
        brace.Polygon([new Vec(5, 24), new Vec(24, 5), new Vec(27, 5), new Vec(27, 8), new Vec(8, 27), new Vec(5, 27)]);
        Board(brace);
        // The nails go on after the frame and brace, which would otherwise paint over them.
        foreach ((int x, int y) in new[] { (3, 3), (28, 3), (3, 28), (28, 28) })
        {
            c[x, y] = Palette.GunMetal.Light;
        }

        c.Outline(Palette.Outline);
        return c;
    }

    private static void Rock(Figure f)
    {
        // Painted back to front: the small rear stone, the main boulder, its shaded right face,
        // the lit top and the cracks. The sand comes last so that it buries the base.
        f.Poly(Palette.Rock.Shadowed(0.1), new Vec(28, 0), new Vec(47, 0), new Vec(46, 9), new Vec(41, 15), new Vec(33, 14), new Vec(28, 8));
        f.Poly(Palette.Rock, new Vec(1, 0), new Vec(36, 0), new Vec(38, 10), new Vec(33, 22), new Vec(24, 28), new Vec(13, 27), new Vec(5, 19), new Vec(2, 10));
        f.Poly(Palette.Rock.Shadowed(0.2), new Vec(22, 0), new Vec(36, 0), new Vec(38, 10), new Vec(33, 21), new Vec(27, 12));
        f.Poly(Ramp.Flat(Palette.Rock.Light), new Vec(10, 23), new Vec(15, 26), new Vec(22, 26), new Vec(16, 23));
        f.Line(new Vec(14, 14), new Vec(19, 10), Palette.Rock.Dark);
        f.Line(new Vec(19, 10), new Vec(20, 4), Palette.Rock.Dark);
        f.Line(new Vec(8, 8), new Vec(11, 6), Palette.Rock.Dark);
        f.Poly(Palette.Sand, new Vec(0, 0), new Vec(48, 0), new Vec(44, 3), new Vec(32, 2), new Vec(20, 3), new Vec(6, 2));
    }

    private static void Cactus(Figure f)
    {
        Ramp g = Palette.Cactus;
        f.Tapered(new Vec(16, 0), new Vec(16, 55), 5.5, 5, g);
        // Each arm is two tapered limbs sharing an end point, here (5, 26), so their round ends
        // merge into an elbow.
        f.Tapered(new Vec(11, 24), new Vec(5, 26), 3, 3, g);
        f.Tapered(new Vec(5, 26), new Vec(5, 42), 3, 2.8, g);
        f.Tapered(new Vec(21, 32), new Vec(27, 34), 3, 3, g);
        f.Tapered(new Vec(27, 34), new Vec(27, 47), 3, 2.6, g);

        // Ribs and spines.
        for (int y = 4; y < 56; y += 2)
        {
            f.Dot(new Vec(14.2, y), g.Dark);
            f.Dot(new Vec(18, y + 1), g.Dark);
        }

        for (int y = 8; y < 56; y += 6)
        {
            f.Dot(new Vec(10.5, y), Palette.Cream);
            f.Dot(new Vec(21.5, y + 3), Palette.Cream);
        }

        // Flowers sit just above the tips: the trunk ends at 55 + 5 = 60 and the left arm at 42 +
        // 2.8 = 44.8.
        f.Dot(new Vec(16, 60.5), Rgba.Hex(0xe86a8a));
        f.Dot(new Vec(15, 60.5), Rgba.Hex(0xff9ab0));
        f.Dot(new Vec(5, 45), Rgba.Hex(0xe86a8a));
    }

    private static Canvas Sign()
    {
        Canvas c = FrameKit.Art(32, 40, f =>
        {
            f.Poly(Palette.Wood, new Vec(13, 0), new Vec(18, 0), new Vec(18, 34), new Vec(13, 34));
            f.Poly(Palette.WoodPale, new Vec(2, 20), new Vec(25, 21), new Vec(31, 27), new Vec(25, 33), new Vec(2, 34));
            f.Line(new Vec(3, 27), new Vec(26, 27.5), Palette.WoodPale.Dark);
            f.Dot(new Vec(15.5, 30), Palette.GunMetal.Light);
            f.Dot(new Vec(15.5, 24), Palette.GunMetal.Light);
        });

        // A painted arrow on the board, the only mark a lost soldier needs.
        Rgba paint = Palette.Crimson.Mid;
        // The board spans y 20 to 34 in the figure, which is rows 6 to 20 on this 40-pixel canvas,
        // so rows 13 and 14 run along its middle. Moving the board means moving the arrow by hand.
        c.HLine(6, 20, 13, paint);
        c.HLine(6, 20, 14, paint);
        c.Line(17, 10, 22, 13, paint);
        c.Line(17, 17, 22, 14, paint);
        // The same head again one pixel to the left, which thickens its strokes.
        c.Line(16, 10, 21, 13, paint);
        c.Line(16, 17, 21, 14, paint);
        return c;
    }
}
