/*
 * Represents a colour with separate alpha and supplies the mixing used when drawing. Lerp, Darken,
 * Lighten and Under return new values and leave their inputs alone, and their results are rounded
 * and clamped by ToByte.
 */
namespace Sandline.ArtGen;

/// <summary>One straight-alpha pixel, the layout the PNG encoder writes.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public bool IsClear => A == 0;

    /// <summary>
    /// Reads 0xRRGGBB and ignores higher bits, so 0x8a5236 gives (138, 82, 54); alpha comes only
    /// from the second argument.
    /// </summary>
    public static Rgba Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public Rgba WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>
    /// Takes a fraction from 0 to 1, but a literal picks the overload: 1.0 gives alpha 255, while 1
    /// binds to the byte version and gives alpha 1.
    /// </summary>
    public Rgba WithAlpha(double alpha) => new(R, G, B, ToByte(alpha * 255));

    /// <summary>Straight mix of two colours, alpha included.</summary>
    public static Rgba Lerp(Rgba a, Rgba b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Rgba(
            ToByte(a.R + ((b.R - a.R) * t)),
            ToByte(a.G + ((b.G - a.G) * t)),
            ToByte(a.B + ((b.B - a.B) * t)),
            ToByte(a.A + ((b.A - a.A) * t)));
    }

    /// <summary>
    /// The target carries this pixel's own alpha, so only the colour moves.
    /// </summary>
    public Rgba Darken(double amount) => Lerp(this, new Rgba(20, 12, 10, A), amount);

    public Rgba Lighten(double amount) => Lerp(this, new Rgba(255, 250, 235, A), amount);

    /// <summary>Source-over compositing of <paramref name="top"/> onto this pixel.</summary>
    public Rgba Under(Rgba top)
    {
        if (top.A == 255 || A == 0)
        {
            return top;
        }

        if (top.A == 0)
        {
            return this;
        }

        // Both alphas are above zero here, so oa cannot be zero in the divisions. Two layers of
        // alpha 128 combine to 192.
        double ta = top.A / 255.0;
        double ba = A / 255.0;
        double oa = ta + (ba * (1 - ta));
        return new Rgba(
            ToByte(((top.R * ta) + (R * ba * (1 - ta))) / oa),
            ToByte(((top.G * ta) + (G * ba * (1 - ta))) / oa),
            ToByte(((top.B * ta) + (B * ba * (1 - ta))) / oa),
            ToByte(oa * 255));
    }

    /// <summary>
    /// Midpoints round to the even number, so 2.5 becomes 2.
    /// </summary>
    public static byte ToByte(double v) => (byte)Math.Clamp((int)Math.Round(v), 0, 255);
}
