/*
 * Builds a row of flat-topped mesas as a height profile and then bands them. Draw passes its local
 * function Top to BackdropKit.FillBelow, which calls it once per column for the surface row. The
 * strata loop recolours pixels that fill has already set, so it has to run afterwards.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Backdrops;

/// <summary>Layer 2: flat-topped mesas far off, hazy and close to the horizon's colour.</summary>
internal static class MesaBackdrop
{
    private static readonly (double X, double HalfWidth, double Height)[] Mesas =
    [
        (40, 70, 52),
        (205, 38, 70),
        (300, 80, 40),
        (520, 30, 64),
        (590, 45, 48),
    ];

    public static Canvas Draw()
    {
        var c = new Canvas(BackdropKit.Width, BackdropKit.Height);
        var noise = new Noise(3131);
        const double ground = 262;

        double Top(int x)
        {
            double h = 10 + BackdropKit.Waves(x, (3, 5, 0.3), (7, 2, 1.1)) + (noise.Fbm(x, 0, 32, 3, BackdropKit.Width, 0) * 8);
            foreach ((double mx, double half, double height) in Mesas)
            {
                // Wrapped distance lets a mesa straddle the seam: at x = 630 the one centred on 40
                // is 50 away, inside its half-width of 70.
                double d = Math.Abs(BackdropKit.WrapDelta(x, mx));

                // Sheer cliffs that flare into talus slopes at the foot.
                double cliff = half + (noise.Fbm(x, mx, 8, 2, BackdropKit.Width, 0) * 6);
                // Past the cliff edge the height drops at once to 55%, then runs to zero over 18
                // pixels: a 70-high mesa gives 38.5 there and 19.25 nine pixels out.
                double m = d < cliff ? height : height * Math.Max(0, 1 - ((d - cliff) / 18)) * 0.55;
                m += (noise.Fbm(x * 2, mx, 16, 2, BackdropKit.Width * 2, 0) - 0.5) * 5;
                h = Math.Max(h, m);
            }

            return ground - h;
        }

        Rgba body = Rgba.Hex(0xb05868);
        Rgba rim = Rgba.Hex(0xe2806e);
        Rgba haze = Rgba.Hex(0xd47a6c);
        BackdropKit.FillBelow(c, Top, body, rim, haze, 225, 300);

        // Strata: faint darker bands across the cliff faces.
        for (int y = 190; y < 262; y += 7)
        {
            for (int x = 0; x < c.Width; x++)
            {
                // A filled pixel two rows up proves this one lies below the two-row rim, so bands
                // spare rim and sky.
                if (!c[x, y].IsClear && !c[x, y - 2].IsClear && noise.At(x / 12.0, y, 640 / 12, 0) > 0.4)
                {
                    c[x, y] = Rgba.Hex(0x9a4c62);
                }
            }
        }

        return c;
    }
}
