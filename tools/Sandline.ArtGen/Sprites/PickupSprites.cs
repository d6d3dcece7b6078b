/*
 * Paints the collectables and registers them in the sprite book. Boxes and cans are drawn as
 * Figures with y up and rendered by FrameKit, while the coin, the diamond and the red crosses go
 * straight onto a Canvas with y down, so heights must be converted when the two are mixed. Coin
 * and Diamond scale their shapes with the requested size, and the offer card also uses Diamond at
 * 112 pixels. SupplyDrop combines the shared parachute with a crate.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>Collectables. Bright, saturated and strongly outlined so they pop off the sand.</summary>
internal static class PickupSprites
{
    public static void Add(SpriteBook book)
    {
        book.Add("ammo-box", FrameKit.Art(24, 20, AmmoBox));
        book.Add("medkit", Medkit());
        book.Add("fuel-can", FrameKit.Art(20, 24, FuelCan));
        book.Add("coin", Enumerable.Range(0, 6).Select(i => Coin(i, 16)).ToArray());
        book.Add("diamond", Enumerable.Range(0, 4).Select(i => Diamond(i, 16)).ToArray());
        book.Add("medicine-carrier", Enumerable.Range(0, 2).Select(SupplyDrop).ToArray());
    }

    private static void AmmoBox(Figure f)
    {
        f.Poly(Palette.Olive, new Vec(1, 0), new Vec(23, 0), new Vec(23, 13), new Vec(1, 13));
        f.Poly(Palette.Olive.Shadowed(0.15), new Vec(0, 12), new Vec(24, 12), new Vec(24, 15), new Vec(0, 15));
        f.Capsule(new Vec(8, 17), new Vec(16, 17), 1.2, Palette.GunMetal);
        f.Poly(Palette.GunMetal, new Vec(7, 14), new Vec(9, 14), new Vec(9, 17), new Vec(7, 17));
        f.Poly(Palette.GunMetal, new Vec(15, 14), new Vec(17, 14), new Vec(17, 17), new Vec(15, 17));

        // Three brass rounds stencilled on the side.
        for (int i = 0; i < 3; i++)
        {
            // Rounds start at x = 7, 11 and 15 and are 2 wide, so the row spans 7 to 17 and is
            // centred on the 24-pixel box.
            double x = 7 + (i * 4);
            f.Poly(Ramp.Flat(Palette.Gold), new Vec(x, 3), new Vec(x + 2, 3), new Vec(x + 2, 7), new Vec(x, 7));
            f.Poly(Ramp.Flat(Palette.GoldLight), new Vec(x, 7), new Vec(x + 2, 7), new Vec(x + 1.5, 9.5), new Vec(x + 0.5, 9.5));
        }
    }

    private static Canvas Medkit()
    {
        Canvas c = FrameKit.Art(24, 20, f =>
        {
            f.Poly(Ramp.Of(0xb8b0a8, 0xe8e2d8, 0xffffff), new Vec(1, 0), new Vec(23, 0), new Vec(23, 15), new Vec(1, 15));
            f.Capsule(new Vec(9, 17), new Vec(15, 17), 1.3, Palette.GunMetal);
            f.Poly(Palette.GunMetal, new Vec(8, 14), new Vec(10, 14), new Vec(10, 17), new Vec(8, 17));
            f.Poly(Palette.GunMetal, new Vec(14, 14), new Vec(16, 14), new Vec(16, 17), new Vec(14, 17));
        });
        Rgba red = Palette.MedRed;
        // Painted after rendering so the cross stays flat and unshaded. Rows count from the top
        // here: the two 12 by 4 bars cross at (12, 12), near the middle of the case.
        c.FillRect(10, 6, 4, 12, red);
        c.FillRect(6, 10, 12, 4, red);
        c.HLine(10, 13, 6, red.Lighten(0.3));
        // Lights the top edge of the left arm only, as the upright bar already has its own
        // highlight at row 6.
        c.HLine(6, 9, 10, red.Lighten(0.3));
        return c;
    }

    private static void FuelCan(Figure f)
    {
        Ramp red = Palette.RedBarrel;
        f.Poly(red, new Vec(1, 0), new Vec(19, 0), new Vec(19, 18), new Vec(16, 21), new Vec(1, 21));
        f.Poly(Palette.GunMetal, new Vec(14, 19), new Vec(17, 22), new Vec(19, 20), new Vec(16, 17));
        f.Poly(red.Shadowed(0.2), new Vec(3, 18), new Vec(12, 18), new Vec(12, 22), new Vec(3, 22));
        // Lies inside the handle block painted just before it, leaving a rim 2 wide at the sides
        // and 1 at top and bottom, so it must follow that block.
        f.Poly(Ramp.Flat(Rgba.Clear), new Vec(5, 19), new Vec(10, 19), new Vec(10, 21), new Vec(5, 21));

        // The embossed X that every jerry can has.
        f.Line(new Vec(4, 3), new Vec(16, 15), red.Dark);
        f.Line(new Vec(16, 3), new Vec(4, 15), red.Dark);
        // Light strokes set a pixel beside the dark ones and painted after them, which makes the X
        // look raised.
        f.Line(new Vec(4, 4), new Vec(15, 15), red.Light);
        f.Line(new Vec(15, 3), new Vec(4, 14), red.Light);
    }

    public static Canvas Coin(int frame, int size)
    {
        var c = new Canvas(size, size);
        double half = (size / 2.0) - 1.5;
        // Each frame turns the coin 30 degrees, and the absolute value makes six frames a full
        // loop. At size 16 the half-widths are 6.5, 5.6, 3.25, 1, 3.25 and 5.6; the minimum of 1
        // keeps the edge-on coin visible.
        double rx = Math.Max(1, Math.Abs(Math.Cos(frame * Math.PI / 6)) * half);
        var rim = new Mask(size, size);
        rim.Ellipse(size / 2.0, size / 2.0, rx, half);
        Painter.Paint(c, rim, new Ramp(Palette.GoldDark, Palette.Gold, Palette.GoldLight), innerLines: false);
        // Below this width the inset face, 2 narrower on each side, would shrink to almost nothing
        // or go negative. At size 16 only frame 3 takes the other branch.
        if (rx > 3)
        {
            var face = new Mask(size, size);
            face.Ellipse(size / 2.0, size / 2.0, rx - 2, half - 2);
            Painter.Flat(c, face, Palette.Gold.Darken(0.08));

            // A star stamped in the middle, squashed with the spin.
            double squash = rx / half;
            var star = new List<Vec>();
            for (int i = 0; i < 10; i++)
            {
                // Starts at -90 degrees, which is up on a canvas, and steps by 36, alternating
                // outer and inner radii to give five points.
                double a = (-Math.PI / 2) + (i * Math.PI / 5);
                double r = (i % 2 == 0 ? 3.6 : 1.5) * size / 16.0;
                // Only x is squashed, so the star narrows with the coin but keeps its height.
                star.Add(new Vec((size / 2.0) + (Math.Cos(a) * r * squash), (size / 2.0) + 0.3 + (Math.Sin(a) * r)));
            }

            var mark = new Mask(size, size);
            mark.Polygon(star);
            Painter.Paint(c, mark, new Ramp(Palette.GoldDark, Palette.GoldLight, Palette.GoldLight), innerLines: false);
        }
        else
        {
            c.VLine(size / 2, 3, size - 4, Palette.GoldLight);
        }

        c.Outline(Palette.Outline);
        return c;
    }

    public static Canvas Diamond(int frame, int size)
    {
        var c = new Canvas(size, size);
        double s = size / 16.0;
        // Maps a 16 by 16 design grid to the real size; at 112 each grid unit becomes 7 pixels.
        Vec P(double x, double y) => new(x * s, y * s);
        Rgba dark = Rgba.Hex(0x1c6a9a);
        Rgba mid = Rgba.Hex(0x3ab0e0);
        Rgba light = Rgba.Hex(0x9ae8ff);
        Rgba white = Rgba.Hex(0xf0ffff);
        void Facet(Rgba col, params Vec[] pts)
        {
            var m = new Mask(size, size);
            m.Polygon(pts);
            Painter.Flat(c, m, col);
        }

        // Crown on top, pavilion below, each split into lit and shaded facets.
        Facet(mid, P(2, 6), P(5, 3), P(11, 3), P(14, 6));
        // The facets overlap and later ones win, so this order decides where the lit edges fall.
        Facet(light, P(5, 3), P(8, 3), P(7, 6), P(2, 6));
        Facet(white, P(7, 3), P(9, 3), P(10, 6), P(6, 6));
        Facet(mid, P(2, 6), P(8, 14.5), P(6, 6));
        Facet(light, P(6, 6), P(8, 14.5), P(10, 6));
        Facet(dark, P(10, 6), P(8, 14.5), P(14, 6));
        c.Outline(Palette.Outline);

        // A glint that travels across the stone over the cycle.
        int gx = (int)Math.Round((3 + (frame * 3)) * s);
        int gy = (int)Math.Round(5 * s);
        c[gx, gy] = white;
        // Even frames widen the glint to a small cross and odd ones leave a single pixel, so it
        // twinkles as it moves.
        if (frame % 2 == 0)
        {
            c[gx - 1, gy] = white;
            c[gx + 1, gy] = white;
            c[gx, gy - 1] = white;
            c[gx, gy + 1] = white;
        }

        return c;
    }

    private static Canvas SupplyDrop(int frame)
    {
        const int w = 64;
        const int h = 88;
        var c = new Canvas(w, h);
        // The frame number doubles as the breathe value, so the two frames show its extremes:
        // radii of 28 by 21, then 29 by 20.
        ParachuteArt.Canopy(c, 2, 22, 29, Palette.Canvas, Ramp.Of(0x8a1c1c, 0xc43030, 0xe85a4a), frame, new Vec(w / 2, 66));

        // The crate hangs from the lines' meeting point.
        Canvas box = FrameKit.Art(w, h, f =>
        {
            f.Poly(Palette.WoodPale, new Vec(20, 1), new Vec(44, 1), new Vec(44, 21), new Vec(20, 21));
            f.Poly(Palette.Wood, new Vec(20, 19), new Vec(44, 19), new Vec(44, 22), new Vec(20, 22));
            f.Poly(Palette.Wood, new Vec(20, 1), new Vec(44, 1), new Vec(44, 3), new Vec(20, 3));
        });
        // The crate's top at y = 22 lands on canvas row 88 - 22 = 66, the anchor row given to
        // Canopy. Change one and the other must follow.
        c.Draw(box, 0, 0);
        c.Line(w / 2, 66, 22, h - 23, Palette.Webbing.Dark);
        c.Line(w / 2, 66, 41, h - 23, Palette.Webbing.Dark);
        Rgba red = Palette.MedRed;
        // The cream bars are one pixel larger on every side than the red ones painted over them,
        // which leaves a pale border round the cross.
        c.FillRect(29, h - 18, 6, 14, Palette.Cream);
        c.FillRect(25, h - 14, 14, 6, Palette.Cream);
        c.FillRect(30, h - 17, 4, 12, red);
        c.FillRect(26, h - 13, 12, 4, red);
        return c;
    }
}
