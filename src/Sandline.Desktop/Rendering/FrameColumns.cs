using Microsoft.Xna.Framework;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// What each column of a sheet frame covers, in frame rows (bottom exclusive): the rows from its
/// first pixel that is not fully clear to its last, and its longest run of fully opaque pixels.
/// A backdrop layer is opaque below a ragged skyline and clear above it, so both differ from
/// column to column: the frame's own box (<see cref="FrameCoverage"/>) reaches up to its highest
/// peak, and the rows it paints opaque from edge to edge are only those below its lowest dip.
/// </summary>
public sealed class FrameColumns
{
    // Four a column: first and end row drawn, first and end row of the opaque run.
    private readonly short[] _rows;

    private FrameColumns(short[] rows) => _rows = rows;

    public int Width => _rows.Length / 4;

    /// <summary>Column <paramref name="column"/>'s rows that are not fully clear; empty when it has none.</summary>
    public (int Top, int Bottom) Drawn(int column) => (_rows[column * 4], _rows[(column * 4) + 1]);

    /// <summary>Column <paramref name="column"/>'s longest run of fully opaque rows; empty when it has none.</summary>
    public (int Top, int Bottom) Opaque(int column) => (_rows[(column * 4) + 2], _rows[(column * 4) + 3]);

    /// <summary>Measures the <paramref name="width"/> x <paramref name="height"/> frame at (<paramref name="x"/>, <paramref name="y"/>) of an image <paramref name="stride"/> pixels wide; null when it is taller than the counts hold.</summary>
    public static FrameColumns? Measure(Color[] pixels, int stride, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (height > short.MaxValue)
        {
            return null;
        }
        var rows = new short[width * 4];
        for (var column = 0; column < width; column++)
        {
            int first = height, end = 0, runStart = 0, bestTop = 0, bestBottom = 0;
            for (var row = 0; row < height; row++)
            {
                var alpha = pixels[((y + row) * stride) + x + column].A;
                if (alpha != 0)
                {
                    first = Math.Min(first, row);
                    end = row + 1;
                }
                if (alpha != 255)
                {
                    runStart = row + 1;
                }
                else if (row + 1 - runStart > bestBottom - bestTop)
                {
                    (bestTop, bestBottom) = (runStart, row + 1);
                }
            }
            rows[column * 4] = (short)Math.Min(first, end);
            rows[(column * 4) + 1] = (short)end;
            rows[(column * 4) + 2] = (short)bestTop;
            rows[(column * 4) + 3] = (short)bestBottom;
        }
        return new FrameColumns(rows);
    }
}
