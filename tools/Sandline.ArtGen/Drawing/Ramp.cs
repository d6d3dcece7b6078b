namespace Sandline.ArtGen.Drawing;

/// <summary>
/// Three tones of one material. Every painted shape picks its pixels from a ramp, which is
/// what keeps the whole game on one consistent, limited palette.
/// </summary>
internal readonly record struct Ramp(Rgba Dark, Rgba Mid, Rgba Light)
{
    public static Ramp Of(uint dark, uint mid, uint light) => new(Rgba.Hex(dark), Rgba.Hex(mid), Rgba.Hex(light));

    /// <summary>A single flat colour, for tiny details that should not be shaded.</summary>
    public static Ramp Flat(Rgba c) => new(c, c, c);

    /// <summary>The same material one step further into shadow, for the far limbs.</summary>
    public Ramp Shadowed(double amount = 0.25) => new(Dark.Darken(amount), Mid.Darken(amount), Light.Darken(amount));
}
