/*
 * Computes two six-frame fire sprites from scrolling noise. Both methods work out a heat value for
 * each pixel, leave cold pixels clear and colour the rest through ExplosionSprites.Fire. Flame
 * shapes its heat around a swaying, tapering centre line, while GroundFire gives each column its
 * own height and then paints embers along the bottom two rows.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// Looping fire: a single flame tongue (burning things, the flamethrower's stream) and a strip
/// of burning ground that also tiles sideways. Both loop because their noise scrolls upward by
/// exactly one period over the cycle.
/// </summary>
internal static class FireSprites
{
    public const int Size = 32;
    public const int Frames = 6;

    public static void Add(SpriteBook book)
    {
        book.Add("flame", Enumerable.Range(0, Frames).Select(Flame).ToArray());
        book.Add("ground-fire", Enumerable.Range(0, Frames).Select(GroundFire).ToArray());
    }

    private static Canvas Flame(int frame)
    {
        var c = new Canvas(Size, Size);
        var noise = new Noise(101);
        // Moves 32 / 6, about 5.33 rows, per frame. A seventh frame would reach 32, the vertical
        // noise period, and so match frame 0; phase completes one full turn over the same cycle.
        double scroll = frame * Size / (double)Frames;
        double phase = 2 * Math.PI * frame / Frames;
        const double baseY = 29;
        const double height = 27;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Height up the flame: 0 at the base and 1 at the tip, 27 pixels above. Slightly
                // negative values are kept for the rounded foot.
                double h = (baseY - (y + 0.5)) / height;
                if (h < -0.08 || h > 1)
                {
                    continue;
                }

                double n = noise.Fbm(x, y + scroll, 8, 3, 0, Size) - 0.5;
                // The factor h holds the base still and lets the tip swing by up to 2.5 pixels.
                double sway = Math.Sin(phase + (h * 4)) * h * 2.5;
                // Half-width in pixels, about 9.5 at the base and 5.5 halfway up. Below the base
                // the last factor narrows it again, and the 0.01 floor in the next step avoids
                // dividing by zero.
                double width = 9.5 * Math.Pow(Math.Max(0, 1 - h), 0.8) * (h < 0 ? 1 + (h * 6) : 1);
                double field = 1 - (Math.Abs(x + 0.5 - 16 - sway) / Math.Max(width, 0.01));
                field += n * 0.7;
                if (field <= 0)
                {
                    continue;
                }

                double heat = (field * 0.9) + ((1 - h) * 0.45) - 0.2 + (n * 0.2);
                c[x, y] = ExplosionSprites.Fire.Step(heat);
            }
        }

        return c;
    }

    private static Canvas GroundFire(int frame)
    {
        var c = new Canvas(Size, Size);
        var noise = new Noise(202);
        double scroll = frame * Size / (double)Frames;
        for (int x = 0; x < Size; x++)
        {
            // Column flame height wraps at the tile width so neighbouring tiles join up.
            double tall = 8 + (18 * noise.Fbm(x, scroll * 0.5, 8, 2, Size, Size));
            for (int y = 0; y < Size; y++)
            {
                // Row 30 is height 0. With tall at 20, row 10 is height 1, where only positive
                // noise can still light a pixel.
                double h = (Size - 2 - y) / tall;
                if (h > 1.1)
                {
                    continue;
                }

                double n = noise.Fbm(x, y + scroll, 6, 3, Size, Size) - 0.5;
                double heat = 1 - h + (n * 0.9);
                if (heat <= 0.05)
                {
                    continue;
                }

                c[x, y] = ExplosionSprites.Fire.Step(heat - 0.1);
            }
        }

        // Glowing embers on the scorched bottom rows.
        for (int x = 0; x < Size; x++)
        {
            // Half a step per frame covers 3 in six frames, the same as the last argument, so the
            // embers repeat with the cycle.
            double e = noise.At(x * 0.6, frame * 0.5, (int)(Size * 0.6), 3);
            c[x, Size - 1] = e > 0.55 ? Palette.FireOrange : Palette.FireDeep;
            // Reads what the flame pass left in this row, so it has to run after it; a clear pixel
            // becomes red to leave no holes.
            c[x, Size - 2] = e > 0.7 ? Palette.FireYellow : c[x, Size - 2].IsClear ? Palette.FireRed : c[x, Size - 2];
        }

        return c;
    }
}
