namespace Sandline.ArtGen.Drawing;

/// <summary>
/// Seeded value noise that can wrap: a period makes the pattern repeat exactly, which is how
/// the backdrops tile sideways and the fire animations loop without a seam.
/// </summary>
internal sealed class Noise(uint seed)
{
    /// <summary>Smooth noise in [0, 1]. A period of 0 means no wrapping on that axis.</summary>
    public double At(double x, double y, int periodX = 0, int periodY = 0)
    {
        int x0 = (int)Math.Floor(x);
        int y0 = (int)Math.Floor(y);
        double fx = Smooth(x - x0);
        double fy = Smooth(y - y0);
        double a = Lattice(x0, y0, periodX, periodY);
        double b = Lattice(x0 + 1, y0, periodX, periodY);
        double c = Lattice(x0, y0 + 1, periodX, periodY);
        double d = Lattice(x0 + 1, y0 + 1, periodX, periodY);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// Fractal sum of octaves. <paramref name="scale"/> is the size of the coarsest feature in
    /// pixels; periods are in pixels too and should be multiples of <paramref name="scale"/>.
    /// </summary>
    public double Fbm(double x, double y, double scale, int octaves = 4, int periodX = 0, int periodY = 0)
    {
        double sum = 0;
        double amp = 1;
        double norm = 0;
        double freq = 1 / scale;
        for (int o = 0; o < octaves; o++)
        {
            int px = periodX == 0 ? 0 : (int)Math.Round(periodX * freq);
            int py = periodY == 0 ? 0 : (int)Math.Round(periodY * freq);
            sum += amp * At(x * freq, y * freq, px, py);
            norm += amp;
            amp *= 0.5;
            freq *= 2;
        }

        return sum / norm;
    }

    private double Lattice(int x, int y, int px, int py)
    {
        if (px > 0)
        {
            x = ((x % px) + px) % px;
        }

        if (py > 0)
        {
            y = ((y % py) + py) % py;
        }

        uint h = seed;
        h ^= (uint)x * 0x27d4eb2du;
        h = Mix(h);
        h ^= (uint)y * 0x165667b1u;
        h = Mix(h);
        return (h & 0xFFFFFF) / (double)0xFFFFFF;
    }

    private static uint Mix(uint h)
    {
        h ^= h >> 15;
        h *= 0x2c1b3c6du;
        h ^= h >> 12;
        h *= 0x297a2d39u;
        h ^= h >> 15;
        return h;
    }

    private static double Smooth(double t) => t * t * (3 - (2 * t));

    private static double Lerp(double a, double b, double t) => a + ((b - a) * t);
}
