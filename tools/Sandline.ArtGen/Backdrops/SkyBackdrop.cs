/*
 * Builds the sky in overlapping passes: gradient bands, then stars, sun and clouds. The passes
 * replace pixels rather than blend them, so the order of calls in Draw matters: clouds have to
 * cover stars and sun, and the gradient would erase anything painted before it. SunX places the
 * disc and also tells Clouds which undersides are close enough to glow.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Backdrops;

/// <summary>Layer 1, the farthest: a dusk sky banded from indigo to amber, a low sun and clouds.</summary>
internal static class SkyBackdrop
{
    public const double SunX = 430;
    public const double SunY = 198;
    public const double SunRadius = 30;

    private static readonly Gradient Sky = new(
        (0.0, Rgba.Hex(0x1e1a3c)),
        (0.16, Rgba.Hex(0x33275a)),
        (0.32, Rgba.Hex(0x5a3068)),
        (0.48, Rgba.Hex(0x8e3a6c)),
        (0.62, Rgba.Hex(0xc4506a)),
        (0.75, Rgba.Hex(0xe8705a)),
        (0.86, Rgba.Hex(0xf69a5a)),
        (0.95, Rgba.Hex(0xfcc476)));

    public static Canvas Draw()
    {
        var c = new Canvas(BackdropKit.Width, BackdropKit.Height);
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                // Banded, with a dithered seam between bands rather than a smooth blend.
                double t = (y / (double)(c.Height - 1)) + ((Gradient.Bayer(x, y) - 0.5) * 0.06);
                // The dither shifts t by at most about 0.028 either way, so the seam at stop 0.16
                // mixes both colours from roughly 0.132 to 0.188 of the height. A t below zero
                // still gets the first colour.
                c[x, y] = Sky.Step(t);
            }
        }

        Stars(c);
        Sun(c);
        Clouds(c);
        return c;
    }

    private static void Stars(Canvas c)
    {
        var rng = new Rng(1977);
        for (int i = 0; i < 70; i++)
        {
            int x = rng.Int(0, c.Width);
            // The power crowds stars towards the top: a draw of 0.5 gives row 34, not 60.
            int y = (int)(Math.Pow(rng.Next(), 1.8) * 120);
            Rgba star = rng.Chance(0.25) ? Rgba.Hex(0xfff4d8) : Rgba.Hex(0xb8a8d8);
            c[x, y] = star;
            if (rng.Chance(0.08) && y > 1)
            {
                c[x + 1, y] = star.WithAlpha((byte)120);
                c[x - 1, y] = star.WithAlpha((byte)120);
                c[x, y - 1] = star.WithAlpha((byte)120);
                c[x, y + 1] = star.WithAlpha((byte)120);
            }
        }
    }

    private static void Sun(Canvas c)
    {
        Rgba glowOuter = Rgba.Hex(0xf8a868);
        Rgba glowInner = Rgba.Hex(0xffcf84);
        Rgba rim = Rgba.Hex(0xffe2a0);
        Rgba core = Rgba.Hex(0xfff6d0);
        for (int y = 0; y < c.Height; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                double d = Math.Sqrt(Math.Pow(BackdropKit.WrapDelta(x, SunX), 2) + Math.Pow(y - SunY, 2));
                // Comparing the distance falloff with this threshold thins the glow without
                // blending. At d = 37 the inner glow takes thresholds below 0.5, the outer glow
                // those up to about 0.73, and the remaining pixels keep the sky.
                double b = Gradient.Bayer(x, y);
                if (d < SunRadius - 3)
                {
                    c[x, y] = core;
                }
                else if (d < SunRadius)
                {
                    c[x, y] = rim;
                }
                else if (d < SunRadius + 14 && b < 1 - ((d - SunRadius) / 14))
                {
                    c[x, y] = glowInner;
                }
                else if (d < SunRadius + 46 && b < 0.6 * (1 - ((d - SunRadius - 14) / 32)))
                {
                    c[x, y] = glowOuter;
                }
            }
        }

        // Thin bars of haze across the lower disc, the classic low-sun look.
        for (int i = 0; i < 4; i++)
        {
            // Bars start at rows 204, 211, 218 and 225, and the lower two are two rows thick. They
            // must follow the disc loop, which would otherwise paint over them.
            int y = (int)(SunY + 6 + (i * 7));
            int thick = 1 + (i / 2);
            for (int x = (int)(SunX - SunRadius - 2); x <= SunX + SunRadius + 2; x++)
            {
                for (int k = 0; k < thick; k++)
                {
                    double d = Math.Sqrt(Math.Pow(x - SunX, 2) + Math.Pow(y + k - SunY, 2));
                    // Clips each bar to the circle, so bars shorten towards the bottom of the
                    // disc.
                    if (d < SunRadius)
                    {
                        c[x, y + k] = Rgba.Hex(0xf8b070);
                    }
                }
            }
        }
    }

    private static void Clouds(Canvas c)
    {
        var noise = new Noise(2024);
        Rgba shadow = Rgba.Hex(0x4a2c5e);
        Rgba body = Rgba.Hex(0x7c3a68);
        Rgba lit = Rgba.Hex(0xd0606c);
        Rgba glow = Rgba.Hex(0xf8a070);
        // Positive means cloud, and larger means thicker. The code sums three bands, centred on
        // rows 135, 196 and 70. Subtracting 0.3 sets the cut-off: at row 135 the band is about
        // 0.9, so noise must exceed a third, while at row 70 it is about 0.5 and noise must exceed
        // 0.6.
        double Density(int x, int y)
        {
            // Long, thin streaks: stretched noise, strongest in two altitude bands.
            double band = (Math.Exp(-Math.Pow((y - 135) / 26.0, 2)) * 0.9) + (Math.Exp(-Math.Pow((y - 196) / 12.0, 2)) * 0.75) + (Math.Exp(-Math.Pow((y - 70) / 16.0, 2)) * 0.5);
            // Scaling y by 5 makes the noise change faster down the image than across it, which
            // flattens the shapes into streaks.
            double n = noise.Fbm(x, y * 5, 80, 4, BackdropKit.Width, 0);
            return (n * band) - 0.3;
        }

        for (int y = 40; y < 260; y++)
        {
            for (int x = 0; x < c.Width; x++)
            {
                double d = Density(x, y);
                if (d <= 0)
                {
                    continue;
                }

                // Lit from below by the sun: undersides glow, tops sink into shadow.
                double below = Density(x, y + 3);
                double above = Density(x, y - 3);
                // Falls from 1 at the sun's column to 0 at 220 pixels away, so the 0.45 test below
                // passes within 121 pixels.
                double nearSun = 1 - Math.Clamp(Math.Abs(BackdropKit.WrapDelta(x, SkyBackdrop.SunX)) / 220, 0, 1);
                Rgba col = body;
                // The underside is tested first, so a streak with clear sky both 3 rows above and
                // 3 rows below is lit rather than shadowed.
                if (below <= 0)
                {
                    col = nearSun > 0.45 ? glow : lit;
                }
                else if (above <= 0 || d < 0.04)
                {
                    col = shadow;
                }
                else if (below < d * 0.6)
                {
                    col = lit;
                }

                c[x, y] = col;
            }
        }
    }
}
