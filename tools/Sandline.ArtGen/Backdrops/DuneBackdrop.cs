using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Backdrops;

/// <summary>Layer 3: a sea of mid-distance dunes, sharp crests with shaded lee slopes.</summary>
internal static class DuneBackdrop
{
    public static Canvas Draw()
    {
        var c = new Canvas(BackdropKit.Width, BackdropKit.Height);
        Rgba lit = Rgba.Hex(0xb8605e);
        Rgba rim = Rgba.Hex(0xe4866a);
        Rgba shade = Rgba.Hex(0x7e3c56);
        Rgba deep = Rgba.Hex(0x6a3250);

        // Two ranks of dunes; the nearer rank is drawn second and a touch darker.
        DrawRank(c, 258, 26, 5, 0.4, lit, rim, shade);
        DrawRank(c, 282, 20, 7, 2.1, Rgba.Lerp(lit, deep, 0.35), lit, deep);
        return c;
    }

    private static void DrawRank(Canvas c, double baseY, double amplitude, int cycles, double phase, Rgba lit, Rgba rim, Rgba shade)
    {
        for (int x = 0; x < c.Width; x++)
        {
            // A skewed wave: gentle windward rise, steeper slip face after the crest.
            double u = (x / (double)BackdropKit.Width * cycles) + (phase / (Math.PI * 2));
            double f = u - Math.Floor(u);
            double crestAt = 0.62;
            double profile = f < crestAt ? Math.Sin(f / crestAt * Math.PI / 2) : Math.Cos((f - crestAt) / (1 - crestAt) * Math.PI / 2);
            profile = Math.Pow(Math.Max(0, profile), 1.4);
            double wobble = BackdropKit.Waves(x, (2, 6, phase), (9, 2, phase * 3));
            int top = (int)Math.Round(baseY - (profile * amplitude) - wobble);
            bool lee = f >= crestAt;
            for (int y = top; y < c.Height; y++)
            {
                Rgba col = lee ? shade : lit;
                if (y - top < 2 && !lee)
                {
                    col = rim;
                }

                // Ripple lines on the lit faces.
                if (!lee && y - top > 4 && ((y + (x / 9)) % 11) == 0)
                {
                    col = Rgba.Lerp(lit, shade, 0.4);
                }

                c[x, y] = col;
            }
        }
    }
}
