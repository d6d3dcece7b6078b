using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Backdrops;

/// <summary>
/// Shared pieces of the parallax layers. Every layer is 640 x 360 (one screen of art pixels)
/// and wraps sideways, so all horizontal variation is built from whole cycles over the width.
/// </summary>
internal static class BackdropKit
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>A sum of sines with whole cycles over the layer width: rolling, tileable terrain.</summary>
    public static double Waves(double x, params (int Cycles, double Amplitude, double Phase)[] parts)
    {
        double sum = 0;
        foreach ((int cycles, double amp, double phase) in parts)
        {
            sum += amp * Math.Sin((x / Width * Math.PI * 2 * cycles) + phase);
        }

        return sum;
    }

    /// <summary>Horizontal distance that wraps around the layer, for placing features.</summary>
    public static double WrapDelta(double x, double centre)
    {
        double d = (x - centre) % Width;
        if (d > Width / 2.0)
        {
            d -= Width;
        }

        if (d < -Width / 2.0)
        {
            d += Width;
        }

        return d;
    }

    /// <summary>
    /// Fills everything below a skyline profile with a body colour, a lit rim along the top
    /// and an optional ordered-dither fade toward a haze colour lower down.
    /// </summary>
    public static void FillBelow(Canvas c, Func<int, double> top, Rgba body, Rgba rim, Rgba? haze = null, double hazeStart = 0, double hazeEnd = 0)
    {
        for (int x = 0; x < c.Width; x++)
        {
            int t = (int)Math.Round(top(x));
            for (int y = Math.Max(0, t); y < c.Height; y++)
            {
                Rgba col = y - t < 2 ? rim : body;
                if (haze is Rgba h && y >= hazeStart)
                {
                    double f = Math.Clamp((y - hazeStart) / Math.Max(1, hazeEnd - hazeStart), 0, 1);
                    if (Gradient.Bayer(x, y) < f)
                    {
                        col = h;
                    }
                }

                c[x, y] = col;
            }
        }
    }

    /// <summary>Sets a pixel, wrapping x around the layer so features can straddle the seam.</summary>
    public static void Put(Canvas c, int x, int y, Rgba colour)
    {
        c[((x % c.Width) + c.Width) % c.Width, y] = colour;
    }

    /// <summary>Fills a mask shape with wrapping x.</summary>
    public static void PutMask(Canvas c, Mask m, int offsetX, Rgba colour)
    {
        for (int y = 0; y < m.Height; y++)
        {
            for (int x = 0; x < m.Width; x++)
            {
                if (m[x, y])
                {
                    Put(c, x + offsetX, y, colour);
                }
            }
        }
    }
}
