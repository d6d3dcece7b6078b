/*
 * Paints three brief effects straight onto small canvases, where y grows downward, and registers
 * them in the sprite book. Each painter takes a frame number and derives that moment's shape from
 * it, through small tables or a time value. The spark and the blood reseed their random generators
 * on every call, so all frames of one effect share the same rays or droplets and differ only by
 * age.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>Short one-shot effects: the muzzle flash, bullet sparks and blood puffs.</summary>
internal static class ImpactSprites
{
    public static void Add(SpriteBook book)
    {
        // The flash's pivot is its left middle: place it on the gun's muzzle, pointing +x.
        book.Add("muzzle-flash", Enumerable.Range(0, 3).Select(MuzzleFlash).ToArray(), pivotX: 0, pivotY: 0.5);
        book.Add("hit-spark", Enumerable.Range(0, 4).Select(HitSpark).ToArray());
        book.Add("blood-puff", Enumerable.Range(0, 4).Select(BloodPuff).ToArray());
    }

    private static Canvas MuzzleFlash(int frame)
    {
        // The frame indexes both tables below, so their length must match the count of 3 asked for
        // in Add. The shape is symmetric about y = 8, the middle row that the pivot names.
        var c = new Canvas(24, 16);
        double[] len = [22, 17, 11];
        double[] spread = [6, 5, 3];
        var outer = new Mask(24, 16);
        var inner = new Mask(24, 16);
        var core = new Mask(24, 16);
        double l = len[frame];
        double s = spread[frame];

        // A forward spike with two angled side prongs, like a flash hider's burst.
        outer.Polygon([new Vec(0, 8 - (s * 0.6)), new Vec(l * 0.45, 8 - s), new Vec(l * 0.55, 8 - (s * 0.3)), new Vec(l, 8), new Vec(l * 0.55, 8 + (s * 0.3)), new Vec(l * 0.45, 8 + s), new Vec(0, 8 + (s * 0.6))]);
        outer.Capsule(new Vec(2, 8), new Vec(l * 0.4, 8 - (s * 1.2)), 1.2);
        outer.Capsule(new Vec(2, 8), new Vec(l * 0.4, 8 + (s * 1.2)), 1.2);
        inner.Polygon([new Vec(0, 8 - (s * 0.4)), new Vec(l * 0.5, 8 - (s * 0.45)), new Vec(l * 0.8, 8), new Vec(l * 0.5, 8 + (s * 0.45)), new Vec(0, 8 + (s * 0.4))]);
        // Centre and radius are equal in x, so the core starts exactly at the muzzle edge, x = 0.
        core.Ellipse(l * 0.22, 8, l * 0.22, s * 0.35);
        Painter.Flat(c, outer, Palette.FireOrange);
        Painter.Flat(c, inner, Palette.FireYellow);
        Painter.Flat(c, core, Palette.FireWhite);
        return c;
    }

    private static Canvas HitSpark(int frame)
    {
        var c = new Canvas(16, 16);
        var rng = new Rng(44);
        double[] inner = [0, 2, 4, 6];
        double[] outer = [5, 7, 8, 8];
        Rgba col = frame < 2 ? Palette.FireWhite : frame < 3 ? Palette.FireYellow : Palette.FireOrange;
        for (int i = 0; i < 6; i++)
        {
            // Rays sit 60 degrees apart with up to 0.3 radians of jitter, so neighbours stay at
            // least 0.45 radians apart.
            double a = (i * Math.PI / 3) + rng.Range(-0.3, 0.3);
            double r0 = inner[frame];
            double r1 = outer[frame] - rng.Range(0, 1.5);
            if (frame == 3 && i % 2 == 1)
            {
                // Skipped only after both random draws, so the remaining rays keep the angles they
                // had in earlier frames.
                continue;
            }

            c.Line(8 + (int)Math.Round(Math.Cos(a) * r0), 8 + (int)Math.Round(Math.Sin(a) * r0), 8 + (int)Math.Round(Math.Cos(a) * r1), 8 + (int)Math.Round(Math.Sin(a) * r1), col);
        }

        if (frame == 0)
        {
            c.FillRect(7, 7, 2, 2, Palette.FireWhite);
            c.Blend(6, 7, Palette.FireYellow);
            c.Blend(9, 8, Palette.FireYellow);
            c.Blend(7, 6, Palette.FireYellow);
            c.Blend(8, 9, Palette.FireYellow);
        }

        return c;
    }

    private static Canvas BloodPuff(int frame)
    {
        var c = new Canvas(16, 16);
        var rng = new Rng(66);
        Rgba main = frame < 2 ? Palette.Blood : Palette.BloodDark;
        if (frame < 2)
        {
            var m = new Mask(16, 16);
            Blobs b = Blobs.Cloud(rng, 8, 8, 3 + (frame * 2), 4);
            for (int y = 0; y < 16; y++)
            {
                for (int x = 0; x < 16; x++)
                {
                    // Sampled at the pixel's centre. The threshold rises from 0 to 0.25 on the
                    // second frame, which trims the cloud's weak fringe.
                    m[x, y] = b.Field(x + 0.5, y + 0.5) > (frame * 0.25);
                }
            }

            Painter.Flat(c, m, main);
        }

        // A separate generator, so the droplets do not depend on how many numbers the cloud used.
        var drops = new Rng(67);
        for (int i = 0; i < 7; i++)
        {
            double a = drops.Range(0, Math.PI * 2);
            double v = drops.Range(2.5, 3.5);
            // The 0.6 head start puts droplets 1.5 to 2.1 pixels out on frame 0 instead of stacked
            // at the centre.
            double t = frame + 0.6;
            int x = (int)Math.Round(8 + (Math.Cos(a) * v * t));
            // The squared term is gravity: it adds about 0.1 pixel of fall on frame 0 and 4.5 on
            // frame 3.
            int y = (int)Math.Round(8 + (Math.Sin(a) * v * t * 0.8) + (0.35 * t * t));
            int size = frame < 3 && i % 2 == 0 ? 2 : 1;
            c.FillRect(x, y, size, size, i % 3 == 0 ? Palette.BloodDark : Palette.Blood);
        }

        return c;
    }
}
