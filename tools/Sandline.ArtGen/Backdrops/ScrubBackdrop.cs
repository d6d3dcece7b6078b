/*
 * Paints a dune ridge and scatters 26 bushes, tufts and stones along it. Draw fills the ground
 * below Top, then asks Top again for each prop's height, so props stay on the ridge if the curve
 * changes. One Rng is handed on to the prop painters, so an extra draw in any of them shifts what
 * follows.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Backdrops;

/// <summary>Layer 5, the nearest: low dark dunes with dry scrub, grass tufts and stones.</summary>
internal static class ScrubBackdrop
{
    public static Canvas Draw()
    {
        var c = new Canvas(BackdropKit.Width, BackdropKit.Height);
        var noise = new Noise(5150);
        Rgba body = Rgba.Hex(0x3a1c2e);
        Rgba rim = Rgba.Hex(0x6c2e40);
        Rgba low = Rgba.Hex(0x2e1626);
        // Rows grow downward, so subtracting the waves and noise from 296 raises the crest.
        double Top(int x) => 296 - BackdropKit.Waves(x, (2, 10, 0.7), (5, 6, 2.2), (11, 2, 0.1)) - (noise.Fbm(x, 0, 32, 3, BackdropKit.Width, 0) * 10);
        BackdropKit.FillBelow(c, Top, body, rim, low, 310, 340);

        var rng = new Rng(88);
        for (int i = 0; i < 26; i++)
        {
            int x = rng.Int(0, BackdropKit.Width);
            int y = (int)Math.Round(Top(x)) + 1;
            switch (rng.Int(0, 3))
            {
                case 0:
                    Bush(c, x, y, rng, body, rim);
                    break;
                case 1:
                    Tuft(c, x, y, rng, rim);
                    break;
                default:
                    Stone(c, x, y, rng, body, rim);
                    break;
            }
        }

        return c;
    }

    private static void Bush(Canvas c, int x, int y, Rng rng, Rgba body, Rgba rim)
    {
        // Spiky dead brush: twigs fanning up from a point.
        int twigs = rng.Int(7, 12);
        for (int i = 0; i < twigs; i++)
        {
            // Straight up is -π/2 because rows grow downward. Even at the full 1.2 radian tilt, a
            // twig of length 6 still rises about 2 pixels.
            double a = -Math.PI / 2 + rng.Range(-1.2, 1.2);
            double len = rng.Range(6, 14);
            int x1 = x + (int)Math.Round(Math.Cos(a) * len);
            int y1 = y + (int)Math.Round(Math.Sin(a) * len);
            Line(c, x, y, x1, y1, body);
            BackdropKit.Put(c, x1, y1, rim);
        }
    }

    private static void Tuft(Canvas c, int x, int y, Rng rng, Rgba rim)
    {
        int blades = rng.Int(4, 8);
        for (int i = 0; i < blades; i++)
        {
            int dx = rng.Int(-5, 6);
            int h = rng.Int(4, 9);
            // The root moves half as far as the tip, so blades splay: dx = -5 roots at x - 2 and
            // ends at x - 5.
            Line(c, x + (dx / 2), y, x + dx, y - h, i % 2 == 0 ? rim : Rgba.Hex(0x4e2436));
        }
    }

    private static void Stone(Canvas c, int x, int y, Rng rng, Rgba body, Rgba rim)
    {
        int w = rng.Int(4, 9);
        int h = rng.Int(3, 5);
        var m = new Mask(BackdropKit.Width + 20, BackdropKit.Height);
        m.Ellipse(10 + w, y, w, h);
        for (int py = 0; py < BackdropKit.Height; py++)
        {
            for (int px = 0; px < m.Width; px++)
            {
                if (m[px, py])
                {
                    // Undoes the mask offset, so mask column 10 + w lands on x. A pixel with
                    // nothing set above it takes the rim colour.
                    BackdropKit.Put(c, x - w - 10 + px, py, !m[px, py - 1] ? rim : body);
                }
            }
        }
    }

    private static void Line(Canvas c, int x0, int y0, int x1, int y1, Rgba colour)
    {
        // Stepping along the longer axis moves at most one pixel per step on either axis, leaving
        // no gaps.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            double t = steps == 0 ? 0 : i / (double)steps;
            BackdropKit.Put(c, (int)Math.Round(x0 + ((x1 - x0) * t)), (int)Math.Round(y0 + ((y1 - y0) * t)), colour);
        }
    }
}
