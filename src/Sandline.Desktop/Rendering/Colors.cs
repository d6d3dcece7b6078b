using XnaColor = Microsoft.Xna.Framework.Color;

namespace Sandline.Desktop.Rendering;

/// <summary>The game's colours as the graphics library takes them (straight alpha, drawn with non-premultiplied blending).</summary>
public static class Colors
{
    public static XnaColor ToXna(this Sandline.Platform.Color c) => new(
        Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    /// <summary>A control that cannot be used: grey and see-through, so it reads as switched off.</summary>
    public static XnaColor Greyed(XnaColor c)
    {
        var grey = (byte)(((c.R * 30) + (c.G * 59) + (c.B * 11)) / 200);
        return new XnaColor(grey, grey, grey, (byte)(c.A * 0.6f));
    }
}
