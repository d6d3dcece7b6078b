using Microsoft.Xna.Framework;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// What a sheet frame's pixels cover, in frame pixels: the box around every pixel that is not
/// fully transparent (right and bottom exclusive), and the longest run of rows that are fully
/// opaque from edge to edge. Under software GL every drawn pixel costs processor time, so the
/// drawing leaves out the clear margins (blended, they change nothing) and skips what a later
/// opaque band hides.
/// </summary>
public readonly record struct FrameCoverage(int Left, int Top, int Right, int Bottom, int OpaqueTop, int OpaqueBottom)
{
    /// <summary>Every pixel drawn, none known to be opaque: what a frame without measured pixels gets.</summary>
    public static FrameCoverage Whole(int width, int height) => new(0, 0, width, height, 0, 0);

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public bool HasOpaqueRows => OpaqueBottom > OpaqueTop;

    /// <summary>Measures the <paramref name="width"/> x <paramref name="height"/> frame at (<paramref name="x"/>, <paramref name="y"/>) of an image <paramref name="stride"/> pixels wide.</summary>
    public static FrameCoverage Measure(Color[] pixels, int stride, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        int left = width, top = height, right = 0, bottom = 0;
        int runStart = 0, bestTop = 0, bestBottom = 0;
        for (var row = 0; row < height; row++)
        {
            var start = ((y + row) * stride) + x;
            var opaque = true;
            for (var column = 0; column < width; column++)
            {
                var alpha = pixels[start + column].A;
                opaque &= alpha == 255;
                if (alpha != 0)
                {
                    left = Math.Min(left, column);
                    right = Math.Max(right, column + 1);
                    top = Math.Min(top, row);
                    bottom = row + 1;
                }
            }
            if (!opaque)
            {
                runStart = row + 1;
            }
            else if (row + 1 - runStart > bestBottom - bestTop)
            {
                (bestTop, bestBottom) = (runStart, row + 1);
            }
        }
        return right <= left ? new FrameCoverage(0, 0, 0, 0, 0, 0) : new FrameCoverage(left, top, right, bottom, bestTop, bestBottom);
    }
}
