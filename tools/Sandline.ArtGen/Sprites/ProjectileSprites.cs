/*
 * Draws the projectile sprites and registers them in a SpriteBook under fixed names. Add is the
 * entry point: each bullet is a single canvas, while Rocket and Grenade run once per frame index
 * and their canvases become animation strips. The bullets are painted straight onto a canvas,
 * whereas the rocket and grenade are built as a Figure, rendered and then outlined.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>Bullets, the bazooka rocket and the spinning grenade. All fly toward +x.</summary>
internal static class ProjectileSprites
{
    public static void Add(SpriteBook book)
    {
        book.Add("bullet-player", PlayerBullet());
        book.Add("bullet-enemy", EnemyBullet());
        book.Add("bazooka-round", Enumerable.Range(0, 2).Select(Rocket).ToArray());
        book.Add("grenade", Enumerable.Range(0, 8).Select(Grenade).ToArray());
    }

    private static Canvas PlayerBullet()
    {
        // A tracer: hot white head at the front, yellow body, an orange tail thinning out.
        var c = new Canvas(16, 6);
        for (int x = 0; x < 16; x++)
        {
            double t = x / 15.0;
            // Columns 0 to 6 come out orange, 7 to 12 yellow and 13 to 15 white.
            Rgba col = t > 0.8 ? Palette.FireWhite : t > 0.45 ? Palette.FireYellow : Palette.FireOrange;
            // Alpha climbs from 90 at the tail to 250 at x = 12; the nose would reach 290, so the
            // clamp keeps the value within a byte.
            byte alpha = (byte)Math.Clamp(90 + (t * 200), 0, 255);
            c[x, 2] = col.WithAlpha(alpha);
            c[x, 3] = col.WithAlpha(alpha);
            if (t > 0.55)
            {
                c[x, 1] = Palette.FireYellow.WithAlpha((byte)110);
                c[x, 4] = Palette.FireYellow.WithAlpha((byte)110);
            }
        }

        // The side rows run from x = 9 to the edge, so clearing their last pixels rounds the nose.
        c[15, 1] = Rgba.Clear;
        c[15, 4] = Rgba.Clear;
        return c;
    }

    private static Canvas EnemyBullet()
    {
        var c = new Canvas(10, 10);
        var glow = new Mask(10, 10);
        // The discs shrink from glow to core and must be painted in that order, or a larger one
        // would cover a smaller.
        glow.Disc(5, 5, 4.6);
        Painter.Flat(c, glow, Palette.FireRed.WithAlpha((byte)150));
        var body = new Mask(10, 10);
        body.Disc(5, 5, 3.2);
        Painter.Flat(c, body, Palette.FireOrange);
        var core = new Mask(10, 10);
        core.Disc(5.5, 4.5, 1.6);
        Painter.Flat(c, core, Palette.FireWhite);
        return c;
    }

    private static Canvas Rocket(int frame)
    {
        var c = new Canvas(24, 10);
        var f = new Figure();
        var b = new Basis(new Vec(0, 0), 0);
        f.Poly(Palette.Olive, b.Points((6, -2), (16, -2), (16, 2), (6, 2)));
        f.Poly(Palette.SteelLight, b.Points((16, -2), (19, -1.5), (21, 0), (19, 1.5), (16, 2)));
        f.Poly(Palette.GunMetal, b.Points((4, -4), (8, -1.5), (8, 1.5), (4, 4)));
        f.Dot(new Vec(11, 1.5), Palette.FireYellow);
        f.Dot(new Vec(12, 1.5), Palette.FireYellow);
        f.Render(c, 0, 5);
        c.Outline(Palette.Outline);

        // Exhaust after the outline so it glows rather than reading as a solid part.
        int len = frame == 0 ? 5 : 3;
        for (int x = 4 - len; x < 4; x++)
        {
            c[x, 4] = (x > 1 ? Palette.FireWhite : Palette.FireYellow).WithAlpha((byte)230);
            c[x, 5] = Palette.FireYellow.WithAlpha((byte)200);
        }

        // Frame 0's start of -1 is raised to column 0, which keeps the orange fringe on the
        // canvas.
        c[Math.Max(0, 4 - len), 3] = Palette.FireOrange.WithAlpha((byte)160);
        c[Math.Max(0, 4 - len), 6] = Palette.FireOrange.WithAlpha((byte)160);
        return c;
    }

    private static Canvas Grenade(int frame)
    {
        var c = new Canvas(12, 12);
        var f = new Figure();
        var body = new Basis(new Vec(0, 0), 0);
        f.Disc(new Vec(0, -0.5), 3.6, Palette.Olive);
        f.Poly(Palette.GunMetal, body.Rect(-1.5, 2.5, 1.5, 4.5));
        f.Poly(Palette.GunMetal, body.Points((1, 4), (3.5, 3), (4, 1.5), (3, 1.5), (1, 3)));
        f.Dot(new Vec(-1.5, 0.5), Palette.Olive.Light.Lighten(0.3));
        f.Dot(new Vec(0, -1.5), Palette.Olive.Dark);
        // Eighth turns over 8 frames make one full circle, so frame 7 leads back into frame 0
        // without a jump.
        f.Render(c, 6, 6, frame * Math.PI / 4, new Vec(0, 0));
        c.Outline(Palette.Outline);
        return c;
    }
}
