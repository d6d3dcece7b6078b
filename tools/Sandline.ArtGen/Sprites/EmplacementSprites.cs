/*
 * Draws two fixed enemy guns as vector shapes and registers each under its sprite name. Add passes
 * the two drawing methods to FrameKit.Art, which runs each on a fresh Figure, renders it into a
 * canvas of the given size and outlines it. Coordinates are pixels from the frame's bottom-left
 * with y going up, and later shapes cover earlier ones, so the order of the calls is part of the
 * picture.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// Fixed enemy guns: a sandbag nest with a tripod machine gun, and an armoured turret head
/// that pivots on its hinge to track the player (pivot marked in the manifest).
/// </summary>
internal static class EmplacementSprites
{
    public static void Add(SpriteBook book)
    {
        book.Add("gun-post", FrameKit.Art(64, 48, GunPost));
        // The pivot is the hinge pixel divided by the frame size: 16 of 48 across and 10 of 24 up.
        // Moving the hinge in TurretHead or resizing this frame means changing these fractions
        // too, or the head will swing about the wrong point.
        book.Add("gun-post-top", FrameKit.Art(48, 24, TurretHead), pivotX: 16 / 48.0, pivotY: 10 / 24.0);
    }

    private static void GunPost(Figure f)
    {
        // Tripod and gun first, so the front course of bags hides the tripod's feet.
        Ramp metal = Palette.GunMetal;
        f.Capsule(new Vec(30, 18), new Vec(22, 10), 1.2, metal);
        f.Capsule(new Vec(30, 18), new Vec(38, 10), 1.2, metal);
        f.Capsule(new Vec(30, 18), new Vec(30, 28), 1.5, metal);
        f.Poly(metal, new Vec(22, 27), new Vec(40, 27), new Vec(40, 33), new Vec(22, 33));
        f.Poly(metal.Shadowed(0.1), new Vec(14, 28), new Vec(23, 29), new Vec(23, 32), new Vec(16, 32));
        f.Poly(Palette.SteelLight.Shadowed(0.25), new Vec(40, 29), new Vec(62, 29), new Vec(62, 31.5), new Vec(40, 31.5));
        f.Poly(metal, new Vec(46, 28), new Vec(54, 28), new Vec(54, 32.5), new Vec(46, 32.5));
        f.Poly(metal, new Vec(60, 28), new Vec(63, 28), new Vec(63, 32.5), new Vec(60, 32.5));
        f.Poly(Palette.Olive, new Vec(27, 21), new Vec(33, 21), new Vec(33, 27), new Vec(27, 27));
        f.Poly(metal, new Vec(34, 26), new Vec(38, 26), new Vec(38, 38), new Vec(34, 38));
        f.Poly(Ramp.Flat(Palette.Gold.Darken(0.2)), new Vec(28, 22), new Vec(32, 22), new Vec(31, 19), new Vec(29, 19));

        var rng = new Rng(17);
        // Rows narrow by 4 pixels a side and odd rows start 5 further in, so the joints are
        // staggered. Row 0 puts bags at x = 3, 14, 25, 36 and 47, row 1 at 12, 23, 34 and 45.
        for (int row = 0; row < 3; row++)
        {
            double y = 4 + (row * 7);
            double left = 3 + (row * 4);
            double right = 61 - (row * 4);
            for (double x = left + (row % 2 * 5); x < right - 4; x += 11)
            {
                // The shade is drawn before the skip below, so a skipped bag still uses up a
                // random number. Swapping the two steps could change the shade of later bags.
                Ramp r = rng.Chance(0.35) ? Palette.Sandbag.Shadowed(0.12) : Palette.Sandbag;
                // Leaves a gap in the top row for the gun: of x = 11, 22, 33 and 44, only 11 and
                // 44 are kept.
                if (row == 2 && x > 20 && x < 40)
                {
                    continue;
                }

                PropSprites.Sandbag(f, x + 4, y, 11, r);
            }
        }
    }

    private static void TurretHead(Figure f)
    {
        // Hinge at (16, 10); barrels point along +x.
        Ramp armour = Palette.TankHull.Shadowed(0.1);
        // Barrels start at x = 26, under the hull that reaches x = 30, so drawing the hull later
        // hides their rear ends.
        f.Poly(Palette.GunMetal, new Vec(26, 11), new Vec(46, 11), new Vec(46, 13.5), new Vec(26, 13.5));
        f.Poly(Palette.GunMetal, new Vec(26, 6), new Vec(46, 6), new Vec(46, 8.5), new Vec(26, 8.5));
        f.Poly(Palette.GunMetal, new Vec(43, 5), new Vec(47, 5), new Vec(47, 14.5), new Vec(43, 14.5));
        f.Poly(armour, new Vec(4, 2), new Vec(26, 2), new Vec(30, 6), new Vec(30, 15), new Vec(24, 20), new Vec(9, 20), new Vec(3, 14));
        f.Poly(Palette.Crimson, new Vec(6, 12), new Vec(27, 12), new Vec(26, 15), new Vec(5, 15));
        f.Poly(Ramp.Flat(Palette.Outline), new Vec(19, 8), new Vec(26, 8), new Vec(26, 9.5), new Vec(19, 9.5));
        f.Disc(new Vec(16, 10), 2.2, Palette.GunMetal);
        f.Dot(new Vec(8, 5), Palette.SteelLight.Light);
        f.Dot(new Vec(22, 5), Palette.SteelLight.Light);
    }
}
