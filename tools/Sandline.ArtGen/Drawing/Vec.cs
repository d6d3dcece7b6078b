namespace Sandline.ArtGen.Drawing;

/// <summary>A 2D point or offset; the figure rigs work in these before rasterising.</summary>
internal readonly record struct Vec(double X, double Y)
{
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec operator *(Vec a, double s) => new(a.X * s, a.Y * s);

    public double Length => Math.Sqrt((X * X) + (Y * Y));

    public Vec Normalized => Length < 1e-9 ? new Vec(1, 0) : this * (1 / Length);

    /// <summary>Rotates counter-clockwise (y up) by <paramref name="radians"/>.</summary>
    public Vec Rotate(double radians)
    {
        double c = Math.Cos(radians);
        double s = Math.Sin(radians);
        return new Vec((X * c) - (Y * s), (X * s) + (Y * c));
    }

    public static Vec Lerp(Vec a, Vec b, double t) => a + ((b - a) * t);

    public static Vec Polar(double radians, double length) => new(Math.Cos(radians) * length, Math.Sin(radians) * length);
}
