using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// A lumpy cloud made of overlapping circles: the base shape of fireballs and smoke puffs.
/// The field is 1 at a circle's centre, 0 at its rim and negative outside.
/// </summary>
internal sealed class Blobs
{
    private readonly List<(double X, double Y, double R)> _circles = [];

    public void Add(double x, double y, double r)
    {
        if (r > 0.2)
        {
            _circles.Add((x, y, r));
        }
    }

    public double Field(double x, double y)
    {
        double best = -10;
        foreach ((double cx, double cy, double r) in _circles)
        {
            double d = Math.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
            best = Math.Max(best, 1 - (d / r));
        }

        return best;
    }

    /// <summary>A cloud of <paramref name="count"/> circles scattered around a centre.</summary>
    public static Blobs Cloud(Rng rng, double cx, double cy, double radius, int count, double spread = 0.55)
    {
        var b = new Blobs();
        b.Add(cx, cy, radius * 0.75);
        for (int i = 0; i < count; i++)
        {
            double a = rng.Range(0, Math.PI * 2);
            double d = rng.Range(0.2, 1) * radius * spread;
            b.Add(cx + (Math.Cos(a) * d), cy + (Math.Sin(a) * d * 0.85), radius * rng.Range(0.4, 0.6));
        }

        return b;
    }
}
