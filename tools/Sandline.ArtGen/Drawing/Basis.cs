namespace Sandline.ArtGen.Drawing;

/// <summary>
/// A local frame (origin plus rotation) so a part such as a gun or a boot can be drawn in its
/// own convenient coordinates and then placed anywhere on a rig.
/// </summary>
internal readonly record struct Basis(Vec Origin, double Angle)
{
    public Vec At(double x, double y) => Origin + new Vec(x, y).Rotate(Angle);

    public Vec At(Vec local) => At(local.X, local.Y);

    public Vec[] Rect(double x0, double y0, double x1, double y1) =>
        [At(x0, y0), At(x1, y0), At(x1, y1), At(x0, y1)];

    public Vec[] Points(params (double X, double Y)[] local)
    {
        var result = new Vec[local.Length];
        for (int i = 0; i < local.Length; i++)
        {
            result[i] = At(local[i].X, local[i].Y);
        }

        return result;
    }

    /// <summary>Solves a two-bone limb: where the middle joint goes for a root and an end.</summary>
    /// <param name="bend">+1 bends counter-clockwise of the root-to-end line, -1 clockwise.</param>
    public static Vec Joint(Vec root, Vec end, double a, double b, int bend)
    {
        Vec d = end - root;
        double len = Math.Clamp(d.Length, Math.Abs(a - b) + 0.01, a + b - 0.01);
        double cos = ((a * a) + (len * len) - (b * b)) / (2 * a * len);
        double baseAngle = Math.Atan2(d.Y, d.X);
        return root + Vec.Polar(baseAngle + (bend * Math.Acos(Math.Clamp(cos, -1, 1))), a);
    }
}
