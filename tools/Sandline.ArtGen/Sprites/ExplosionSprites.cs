/*
 * Paints an eight-frame explosion and a five-frame smoke puff pixel by pixel. For each frame a
 * Blobs cloud gives a field that is positive inside the shape; noise roughens its edge, and a
 * gradient turns the result into a colour. The random seeds are constants, so a frame comes out
 * the same on each run and successive frames show one cloud growing and rising instead of
 * unrelated shapes. The explosion then gets its flash or debris, and the outline goes on last so
 * that it surrounds those too.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>The big explosion (about three units across) and the small drifting smoke puff.</summary>
internal static class ExplosionSprites
{
    public const int ExplosionSize = 96;
    public const int SmokeSize = 32;

    /// <summary>
    /// FireSprites colours its flames with this gradient as well, so moving a stop changes those
    /// sprites along with the explosion.
    /// </summary>
    public static readonly Gradient Fire = new(
        (-1, Palette.FireDeep),
        (0.12, Palette.FireRed),
        (0.32, Palette.FireOrange),
        (0.55, Palette.FireYellow),
        (0.78, Palette.FireWhite));

    public static readonly Gradient SmokeTone = new(
        (-1, Palette.SmokeDark),
        (0.35, Palette.Smoke),
        (0.7, Palette.SmokeLight));

    public static void Add(SpriteBook book)
    {
        // The count must not exceed the eight entries in each per-frame table inside Explosion,
        // which are indexed by frame number.
        book.Add("explosion", Enumerable.Range(0, 8).Select(Explosion).ToArray());
        book.Add("smoke", Enumerable.Range(0, 5).Select(Smoke).ToArray());
    }

    private static Canvas Explosion(int frame)
    {
        var c = new Canvas(ExplosionSize, ExplosionSize);
        var noise = new Noise(71);
        double cx = ExplosionSize / 2.0;
        double cy = ExplosionSize / 2.0;
        // Indexed by frame: fire peaks in frames 3 and 4 while smoke keeps spreading. A radius of
        // 0 adds no circles to the cloud, so its field is -10 everywhere.
        double[] fireR = [14, 26, 34, 38, 38, 32, 22, 0];
        double[] smokeR = [0, 18, 30, 38, 42, 44, 44, 42];
        double[] heatBias = [0.3, 0.12, 0.02, -0.06, -0.14, -0.24, -0.35, -1];
        double rise = frame * 2.2;

        Blobs fire = Blobs.Cloud(new Rng(11), cx, cy - (rise * 0.5), fireR[frame], 8);
        Blobs smoke = Blobs.Cloud(new Rng(12), cx, cy - rise, smokeR[frame], 9, 0.7);
        // Share of smoke to dither away. The cut-off used below equals fade * (1.3 - 2 * sf), so
        // thin edges go before the middle: in frame 7 it is about 0.72 at the rim but 0.17 where
        // sf is 0.5.
        double fade = frame switch { >= 7 => 0.55, 6 => 0.3, 5 => 0.12, _ => 0 };

        for (int y = 0; y < ExplosionSize; y++)
        {
            for (int x = 0; x < ExplosionSize; x++)
            {
                // Sampling 5 rows further down per frame makes the noise pattern drift upward with
                // the cloud.
                double n = noise.Fbm(x, y + (frame * 5), 12, 3) - 0.5;
                double ff = fire.Field(x + 0.5, y + 0.5) + (n * 0.35);
                if (ff > 0 && frame < 7)
                {
                    // The bias cools the fire over time. With no noise, a field of 0.5 gives 0.8
                    // in frame 0, above the white stop at 0.78, but only 0.15 in frame 6, near the
                    // red one.
                    c[x, y] = Fire.Step(ff + heatBias[frame] + (n * 0.3));
                    continue;
                }

                double sf = smoke.Field(x + 0.5, y + 0.5) + (n * 0.4);
                if (sf > 0 && frame > 0)
                {
                    // Fading smoke breaks up in an ordered dither rather than going translucent.
                    if (Gradient.Bayer(x, y) < fade + ((0.15 - sf) * 2 * fade))
                    {
                        continue;
                    }

                    // Light comes from the upper left: a pixel 20 left of and 20 above the centre
                    // gains 0.12 + 0.16 = 0.28.
                    double light = 0.45 + ((cx - x) * 0.006) + ((cy - y) * 0.008) + (n * 0.6) + (sf * 0.3);
                    Rgba s = SmokeTone.Step(light);
                    if (frame <= 3 && sf < 0.25)
                    {
                        // Fresh smoke near the fire glows from underneath.
                        s = Rgba.Lerp(s, Palette.FireRed, 0.35);
                    }

                    c[x, y] = s;
                }
            }
        }

        if (frame == 0)
        {
            Flash(c, cx, cy);
        }

        if (frame is >= 2 and <= 6)
        {
            Debris(c, frame, cx, cy);
        }

        c.Outline(Palette.Outline.WithAlpha((byte)200));
        return c;
    }

    private static void Flash(Canvas c, double cx, double cy)
    {
        // The first instant: a jagged white-hot star under the young fireball.
        var rng = new Rng(5);
        var star = new List<Vec>();
        for (int i = 0; i < 16; i++)
        {
            // Sixteen points 22.5 degrees apart alternate between long and short radii, which
            // makes eight spikes of uneven length.
            double a = i * Math.PI * 2 / 16;
            double r = i % 2 == 0 ? rng.Range(20, 27) : rng.Range(9, 12);
            star.Add(new Vec(cx + (Math.Cos(a) * r), cy + (Math.Sin(a) * r)));
        }

        var m = new Mask(c.Width, c.Height);
        m.Polygon(star);
        // The fireball is copied, the star painted over it, and the copy drawn back on top, so the
        // star shows only around the fireball. The core comes afterwards because it must stay
        // visible over both.
        var fresh = c.Clone();
        Painter.Flat(c, m, Palette.FireYellow);
        c.Draw(fresh, 0, 0);
        var core = new Mask(c.Width, c.Height);
        core.Disc(cx, cy, 7);
        Painter.Flat(c, core, Palette.FireWhite);
    }

    private static void Debris(Canvas c, int frame, double cx, double cy)
    {
        // Reseeding on each frame gives every piece the same angle and speed again, so only t
        // moves it along its path. Adding or reordering random draws would alter the paths.
        var rng = new Rng(9);
        for (int i = 0; i < 14; i++)
        {
            double a = rng.Range(Math.PI * 1.05, Math.PI * 1.95);
            double speed = rng.Range(5, 8);
            double t = frame - 1;
            double x = cx + (Math.Cos(a) * ((speed * t) + 24));
            // The angles point upward, where y is smaller, and the squared term pulls the piece
            // back down. A piece going straight up at speed 6 is 54 pixels out in frame 6, less
            // 22.5 of fall.
            double y = cy + (Math.Sin(a) * ((speed * t) + 24)) + (0.9 * t * t);
            Rgba col = i % 3 == 0 ? Palette.SmokeDark : frame < 5 ? Palette.FireYellow : Palette.FireOrange;
            c.FillRect((int)x, (int)y, 2, 2, col);
        }
    }

    private static Canvas Smoke(int frame)
    {
        var c = new Canvas(SmokeSize, SmokeSize);
        var noise = new Noise(33);
        // The puff grows from radius 6 to 14.8 while its centre climbs from row 19 to row 13.
        double r = 6 + (frame * 2.2);
        double cy = 19 - (frame * 1.5);
        Blobs puff = Blobs.Cloud(new Rng(21), 16, cy, r, 5);
        double fade = frame switch { 4 => 0.5, 3 => 0.25, _ => 0 };
        for (int y = 0; y < SmokeSize; y++)
        {
            for (int x = 0; x < SmokeSize; x++)
            {
                double n = noise.Fbm(x, y + (frame * 3), 6, 2) - 0.5;
                double f = puff.Field(x + 0.5, y + 0.5) + (n * 0.4);
                if (f <= 0 || Gradient.Bayer(x, y) < fade)
                {
                    continue;
                }

                double light = 0.45 + ((16 - x) * 0.02) + ((cy - y) * 0.03) + (n * 0.5);
                // Alpha falls from 230 to 150 over the five frames, on top of the dither that
                // thins the last two.
                c[x, y] = SmokeTone.Step(light).WithAlpha((byte)(230 - (frame * 20)));
            }
        }

        return c;
    }
}
