namespace Sandline.ArtGen.Drawing;

/// <summary>
/// A figure described as vector parts in local coordinates (y up, origin on the ground under
/// the body). Keeping it vector until the last moment lets one rig be posed, tipped over and
/// mirrored freely, and still come out as crisp pixels with consistent shading.
/// </summary>
internal sealed class Figure
{
    private readonly List<Part> _parts = [];

    /// <summary>A limb-like stroke whose radius changes from one end to the other.</summary>
    public void Tapered(Vec a, Vec b, double ra, double rb, Ramp ramp, bool innerLines = true) =>
        _parts.Add(new TaperedPart(a, b, ra, rb, ramp, innerLines));

    public void Capsule(Vec a, Vec b, double r, Ramp ramp, bool innerLines = true) => Tapered(a, b, r, r, ramp, innerLines);

    public void Disc(Vec c, double r, Ramp ramp, bool innerLines = true) => _parts.Add(new TaperedPart(c, c, r, r, ramp, innerLines));

    public void Poly(Ramp ramp, params Vec[] points) => _parts.Add(new PolyPart(points, ramp, true));

    public void PolyFlat(Ramp ramp, params Vec[] points) => _parts.Add(new PolyPart(points, ramp, false));

    /// <summary>A single detail pixel (an eye, a rivet) that must never be shaded away.</summary>
    public void Dot(Vec p, Rgba colour) => _parts.Add(new DotPart(p, colour));

    /// <summary>A hair-thin line, for strings and straps.</summary>
    public void Line(Vec a, Vec b, Rgba colour) => _parts.Add(new LinePart(a, b, colour));

    /// <summary>Rasterises every part in order onto <paramref name="canvas"/>.</summary>
    /// <param name="originX">Canvas column of the local origin.</param>
    /// <param name="originY">Canvas row boundary of the local ground line.</param>
    /// <param name="angle">Counter-clockwise tilt about <paramref name="pivot"/>, for falls.</param>
    public void Render(Canvas canvas, double originX, double originY, double angle = 0, Vec pivot = default, bool mirror = false)
    {
        Vec ToCanvas(Vec p)
        {
            Vec q = angle == 0 ? p : pivot + (p - pivot).Rotate(angle);
            return new Vec(originX + (mirror ? -q.X : q.X), originY - q.Y);
        }

        foreach (Part part in _parts)
        {
            switch (part)
            {
                case TaperedPart t:
                    {
                        var mask = new Mask(canvas.Width, canvas.Height);
                        FillTapered(mask, ToCanvas(t.A), ToCanvas(t.B), t.Ra, t.Rb);
                        Painter.Paint(canvas, mask, t.Ramp, t.InnerLines);
                        break;
                    }

                case PolyPart poly:
                    {
                        var mask = new Mask(canvas.Width, canvas.Height);
                        mask.Polygon(poly.Points.Select(ToCanvas).ToArray());
                        Painter.Paint(canvas, mask, poly.Ramp, poly.InnerLines);
                        break;
                    }

                case DotPart dot:
                    {
                        Vec c = ToCanvas(dot.P);
                        canvas.Blend((int)Math.Floor(c.X), (int)Math.Floor(c.Y), dot.Colour);
                        break;
                    }

                case LinePart line:
                    {
                        Vec a = ToCanvas(line.A);
                        Vec b = ToCanvas(line.B);
                        canvas.Line((int)Math.Floor(a.X), (int)Math.Floor(a.Y), (int)Math.Floor(b.X), (int)Math.Floor(b.Y), line.Colour);
                        break;
                    }
            }
        }
    }

    private static void FillTapered(Mask mask, Vec a, Vec b, double ra, double rb)
    {
        double r = Math.Max(ra, rb);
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
                double t = len2 < 1e-9 ? 0 : Math.Clamp((((p.X - a.X) * ab.X) + ((p.Y - a.Y) * ab.Y)) / len2, 0, 1);
                if ((p - (a + (ab * t))).Length <= ra + ((rb - ra) * t))
                {
                    mask[x, y] = true;
                }
            }
        }
    }

    private abstract record Part;

    private sealed record TaperedPart(Vec A, Vec B, double Ra, double Rb, Ramp Ramp, bool InnerLines) : Part;

    private sealed record PolyPart(Vec[] Points, Ramp Ramp, bool InnerLines) : Part;

    private sealed record DotPart(Vec P, Rgba Colour) : Part;

    private sealed record LinePart(Vec A, Vec B, Rgba Colour) : Part;
}
