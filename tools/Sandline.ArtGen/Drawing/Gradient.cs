namespace Sandline.ArtGen.Drawing;

/// <summary>
/// A stepped colour scale: a value in [0, 1] picks one of a few fixed colours, never a blend,
/// so fire, smoke and skies stay in hard pixel-art bands.
/// </summary>
internal sealed class Gradient(params (double At, Rgba Colour)[] stops)
{
    private readonly (double At, Rgba Colour)[] _stops = [.. stops.OrderBy(s => s.At)];

    /// <summary>The colour of the last stop at or below <paramref name="t"/>.</summary>
    public Rgba Step(double t)
    {
        Rgba c = _stops[0].Colour;
        foreach ((double at, Rgba colour) in _stops)
        {
            if (t >= at)
            {
                c = colour;
            }
        }

        return c;
    }

    /// <summary>A smooth blend between stops, for the sky before it is dithered.</summary>
    public Rgba Smooth(double t)
    {
        if (t <= _stops[0].At)
        {
            return _stops[0].Colour;
        }

        for (int i = 1; i < _stops.Length; i++)
        {
            if (t <= _stops[i].At)
            {
                double span = _stops[i].At - _stops[i - 1].At;
                return Rgba.Lerp(_stops[i - 1].Colour, _stops[i].Colour, span <= 0 ? 1 : (t - _stops[i - 1].At) / span);
            }
        }

        return _stops[^1].Colour;
    }

    /// <summary>Ordered (Bayer 4x4) dithering threshold for pixel (x, y), in [0, 1).</summary>
    public static double Bayer(int x, int y)
    {
        ReadOnlySpan<int> m = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        return (m[((y & 3) * 4) + (x & 3)] + 0.5) / 16.0;
    }
}
