using System.Numerics;
using Sandline.Platform;

namespace Sandline.Desktop.Window;

/// <summary>
/// Fits the 1280x720 virtual screen into a window of any size, keeping its shape: the largest
/// centred rectangle of that aspect, with bars on the two spare sides.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int VirtualWidth = (int)Camera.ScreenWidth;
    public const int VirtualHeight = (int)Camera.ScreenHeight;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, 0, 0);
        }
        var scale = Math.Min(windowWidth / (float)VirtualWidth, windowHeight / (float)VirtualHeight);
        var width = Math.Clamp((int)MathF.Round(VirtualWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)MathF.Round(VirtualHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>The pixel art's own size: the virtual screen is twice this.</summary>
    public const int ArtWidth = VirtualWidth / 2;
    public const int ArtHeight = VirtualHeight / 2;

    /// <summary>
    /// With <paramref name="integerScaling"/>, the largest whole multiple (1x, 2x, 3x, ...) of the
    /// 640x360 art that fits, so every art pixel is the same number of screen pixels; a window
    /// smaller than the art gets the plain fit.
    /// </summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, bool integerScaling)
    {
        var factor = Math.Min(windowWidth / ArtWidth, windowHeight / ArtHeight);
        if (!integerScaling || factor < 1)
        {
            return Fit(windowWidth, windowHeight);
        }
        var width = ArtWidth * factor;
        var height = ArtHeight * factor;
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point in the virtual screen; null over the bars (or an empty window).</summary>
    public Vector2? ToVirtual(float windowX, float windowY)
    {
        if (Width <= 0 || Height <= 0)
        {
            return null;
        }
        var x = (windowX - X) * VirtualWidth / Width;
        var y = (windowY - Y) * VirtualHeight / Height;
        return x < 0f || y < 0f || x > VirtualWidth || y > VirtualHeight ? null : new Vector2(x, y);
    }
}
