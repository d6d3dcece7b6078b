/*
 * Collects shapes as on/off pixels for a painter to colour later. The shape methods scan a
 * bounding box, test each pixel's centre and write through the indexer, which drops anything
 * outside the bitmap, so shapes may hang over the edges. Passing false as the value erases
 * instead, so the order of calls matters when shapes are cut out of others.
 */
namespace Sandline.ArtGen.Drawing;

/// <summary>
/// A coverage bitmap in canvas pixels (y down). Shapes are sampled at pixel centres, which
/// gives clean, hard-edged pixel art with no anti-aliasing to fight.
/// </summary>
internal sealed class Mask
{
    private readonly bool[] _bits;

    public Mask(int width, int height)
    {
        Width = width;
        Height = height;
        _bits = new bool[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public bool this[int x, int y]
    {
        // Outside reads as unset, so callers can probe neighbours at the border without a bounds
        // check.
        get => x >= 0 && y >= 0 && x < Width && y < Height && _bits[(y * Width) + x];
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height)
            {
                _bits[(y * Width) + x] = value;
            }
        }
    }

    public bool IsEmpty => !_bits.Contains(true);

    public void Rect(int x, int y, int w, int h, bool value = true)
    {
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                this[i, j] = value;
            }
        }
    }

    public void Disc(double cx, double cy, double r, bool value = true) => Ellipse(cx, cy, r, r, value);

    public void Ellipse(double cx, double cy, double rx, double ry, bool value = true)
    {
        for (int y = (int)Math.Floor(cy - ry - 1); y <= (int)Math.Ceiling(cy + ry + 1); y++)
        {
            for (int x = (int)Math.Floor(cx - rx - 1); x <= (int)Math.Ceiling(cx + rx + 1); x++)
            {
                // The half-pixel shift measures from the pixel's centre: a disc of radius 1 at (5,
                // 5) fills columns and rows 4 and 5. A zero radius divides to infinity or NaN,
                // fails the test and fills nothing.
                double dx = (x + 0.5 - cx) / rx;
                double dy = (y + 0.5 - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1.0)
                {
                    this[x, y] = value;
                }
            }
        }
    }

    /// <summary>A thick line with round ends: limbs, barrels, ropes.</summary>
    public void Capsule(Vec a, Vec b, double r, bool value = true)
    {
        int x0 = (int)Math.Floor(Math.Min(a.X, b.X) - r - 1);
        int x1 = (int)Math.Ceiling(Math.Max(a.X, b.X) + r + 1);
        int y0 = (int)Math.Floor(Math.Min(a.Y, b.Y) - r - 1);
        int y1 = (int)Math.Ceiling(Math.Max(a.Y, b.Y) + r + 1);
        Vec ab = b - a;
        double len2 = (ab.X * ab.X) + (ab.Y * ab.Y);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vec(x + 0.5, y + 0.5);
                // Finds the nearest point on the segment as a fraction from a to b. Clamping
                // rounds the ends, and a segment of almost no length uses t = 0, giving a disc
                // without dividing by zero.
                double t = len2 < 1e-9 ? 0 : Math.Clamp((((p.X - a.X) * ab.X) + ((p.Y - a.Y) * ab.Y)) / len2, 0, 1);
                if ((p - (a + (ab * t))).Length <= r)
                {
                    this[x, y] = value;
                }
            }
        }
    }

    /// <summary>Even-odd polygon fill.</summary>
    public void Polygon(IReadOnlyList<Vec> points, bool value = true)
    {
        // Min and Max throw on an empty list, so at least one point is required.
        double minY = points.Min(p => p.Y);
        double maxY = points.Max(p => p.Y);
        double minX = points.Min(p => p.X);
        double maxX = points.Max(p => p.X);
        for (int y = (int)Math.Floor(minY); y <= (int)Math.Ceiling(maxY); y++)
        {
            for (int x = (int)Math.Floor(minX); x <= (int)Math.Ceiling(maxX); x++)
            {
                if (Inside(points, x + 0.5, y + 0.5))
                {
                    this[x, y] = value;
                }
            }
        }
    }

    public void Union(Mask other)
    {
        for (int i = 0; i < _bits.Length; i++)
        {
            // Bits pair up by flat index, so both masks need the same width and height for their
            // pixels to line up.
            _bits[i] |= other._bits[i];
        }
    }

    private static bool Inside(IReadOnlyList<Vec> pts, double x, double y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            Vec a = pts[i];
            Vec b = pts[j];
            // Counts edges crossed to the right of the point; an odd count means inside. The first
            // test skips horizontal edges, so the division never meets a zero height, and counts a
            // vertex shared by two edges consistently. In a square from 0 to 4, the point (1.5,
            // 1.5) crosses only the edge at x = 4, so it is inside.
            if ((a.Y > y) != (b.Y > y) && x < ((b.X - a.X) * (y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
