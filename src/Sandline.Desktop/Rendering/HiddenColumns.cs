using Sandline.Desktop.Window;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// For each column of the virtual screen, the band of rows that sprites drawn later paint fully
/// opaque: below the skyline of a backdrop layer, what lies behind never shows. A wide piece
/// drawn before is cut into strips a few screen pixels wide, and each strip loses its whole
/// source rows inside the band that every one of its columns has; what is left is drawn. This
/// takes out what <see cref="HiddenRows"/> cannot (a band that is opaque only under a ragged
/// edge); the picture is the same.
/// </summary>
internal sealed class HiddenColumns
{
    /// <summary>Strips are about this many screen pixels wide: narrower follow a skyline closer, for more pieces to draw.</summary>
    public const float StripPixels = 48f;

    /// <summary>Neighbouring strips whose kept rows differ by at most this many source rows at either end are drawn as one.</summary>
    public const int JoinRows = 8;

    // As in HiddenRows: kept well clear of pixel centres on an edge, and bands whose computed
    // edges differ by rounding count as touching.
    private const float Margin = HiddenRows.Margin;
    private const float Seam = 1e-3f;

    private readonly float[] _top = new float[Letterbox.VirtualWidth];
    private readonly float[] _bottom = new float[Letterbox.VirtualWidth];
    private bool _any;

    public void Reset()
    {
        if (_any)
        {
            Array.Clear(_top);
            Array.Clear(_bottom);
            _any = false;
        }
    }

    /// <summary>Adds the opaque runs of an upright, unturned piece of alpha 255 whose frame was measured column by column.</summary>
    public void Add(in DrawnPiece piece)
    {
        var q = piece.Quad;
        if (piece.Columns is not { } columns || piece.Color.A != 255 || q.Rotation != 0f || !(q.Scale.X > 0f) || !(q.Scale.Y > 0f)
            || piece.Source.Width <= 0 || piece.Source.Height <= 0)
        {
            return;
        }
        var source = piece.Source;
        var (left, top) = Corner(piece);
        var right = left + (source.Width * q.Scale.X);
        var firstRow = source.Y - piece.FrameY;
        var endRow = firstRow + source.Height;
        // Screen columns whose pixel centres lie well inside the piece.
        var from = Math.Max(0, (int)MathF.Ceiling(left + Margin - 0.5f));
        var to = Math.Min(Letterbox.VirtualWidth - 1, (int)MathF.Floor(right - Margin - 0.5f));
        for (var c = from; c <= to; c++)
        {
            // The source column under the pixel centre; both when it is near their edge.
            var centre = c + 0.5f;
            var low = Math.Clamp((int)MathF.Floor((centre - Margin - left) / q.Scale.X), 0, source.Width - 1);
            var high = Math.Clamp((int)MathF.Floor((centre + Margin - left) / q.Scale.X), 0, source.Width - 1);
            int runTop = firstRow, runBottom = endRow;
            for (var s = low; s <= high; s++)
            {
                var frameColumn = source.X - piece.FrameX + (q.Mirrored ? source.Width - 1 - s : s);
                if ((uint)frameColumn >= (uint)columns.Width)
                {
                    runBottom = runTop;
                    break;
                }
                var (t, b) = columns.Opaque(frameColumn);
                runTop = Math.Max(runTop, t);
                runBottom = Math.Min(runBottom, b);
            }
            if (runBottom > runTop)
            {
                Merge(c, top + ((runTop - firstRow) * q.Scale.Y), top + ((runBottom - firstRow) * q.Scale.Y));
            }
        }
    }

    /// <summary>
    /// Adds <paramref name="piece"/> to <paramref name="into"/>, less what the bands hide: as it
    /// is, as strips of the rows each one keeps (strips keeping the same rows joined), or not at
    /// all when nothing of it is left.
    /// </summary>
    public void Cut(in DrawnPiece piece, List<DrawnPiece> into)
    {
        var q = piece.Quad;
        var source = piece.Source;
        if ((!_any && piece.Columns is null) || q.Rotation != 0f || q.Mirrored || !(q.Scale.X > 0f) || !(q.Scale.Y > 0f) || source.Width <= 0 || source.Height <= 0)
        {
            into.Add(piece);
            return;
        }
        var (left, top) = Corner(piece);
        var stripColumns = Math.Max(1, (int)MathF.Round(StripPixels / q.Scale.X));
        var start = into.Count;
        int runFrom = 0, runTop = 0, runBottom = 0;
        for (var first = 0; first < source.Width; first += stripColumns)
        {
            var width = Math.Min(stripColumns, source.Width - first);
            var strip = Trim(Strip(piece, left, first, width));
            var (bandTop, bandBottom) = _any ? Band(left + (first * q.Scale.X), left + ((first + width) * q.Scale.X)) : (0f, 0f);
            var cut = HiddenRows.CutToBand(strip, bandTop, bandBottom).Source;
            var (cutTop, cutBottom) = cut.Height > 0 ? (cut.Y, cut.Bottom) : (0, 0);
            if (first > 0 && Joins(runTop, runBottom, cutTop, cutBottom))
            {
                (runTop, runBottom) = cutBottom <= cutTop ? (runTop, runBottom) : (Math.Min(runTop, cutTop), Math.Max(runBottom, cutBottom));
                continue;
            }
            Close(piece, left, top, runFrom, first, runTop, runBottom, into);
            (runFrom, runTop, runBottom) = (first, cutTop, cutBottom);
        }
        Close(piece, left, top, runFrom, source.Width, runTop, runBottom, into);
        if (into.Count == start + 1 && into[start].Source == source)
        {
            // Nothing hidden: the piece as it came, not rebuilt from its strip.
            into[start] = piece;
        }
    }

    // Strips join into one piece when they keep the same rows, give or take a few: drawing a
    // few rows more than needed is cheaper than another piece, and the picture is the same.
    private static bool Joins(int top, int bottom, int nextTop, int nextBottom)
    {
        var empty = bottom <= top;
        var nextEmpty = nextBottom <= nextTop;
        if (empty || nextEmpty)
        {
            return empty && nextEmpty;
        }
        return Math.Abs(top - nextTop) <= JoinRows && Math.Abs(bottom - nextBottom) <= JoinRows;
    }

    // Source columns [from, to) of the piece with its source rows [rowTop, rowBottom), if any.
    private static void Close(in DrawnPiece piece, float left, float top, int from, int to, int rowTop, int rowBottom, List<DrawnPiece> into)
    {
        if (rowBottom <= rowTop)
        {
            return;
        }
        var joined = Strip(piece, left, from, to - from);
        var source = joined.Source;
        var q = joined.Quad;
        var kept = rowBottom - rowTop;
        into.Add(joined with
        {
            Source = new XnaRectangle(source.X, rowTop, source.Width, kept),
            Quad = q with { Center = q.Center with { Y = top + ((rowTop - piece.Source.Y + (kept * 0.5f)) * q.Scale.Y) } },
        });
    }

    // The piece's source columns [first, first + width), where they land.
    private static DrawnPiece Strip(in DrawnPiece piece, float left, int first, int width)
    {
        var q = piece.Quad;
        var source = piece.Source;
        return piece with
        {
            Source = new XnaRectangle(source.X + first, source.Y, width, source.Height),
            Quad = q with { Center = q.Center with { X = left + ((first + (width * 0.5f)) * q.Scale.X) } },
        };
    }

    // The strip less the rows above and below where its columns have a pixel that is not fully
    // clear: blended, those change nothing. None left when the strip is clear throughout.
    private static DrawnPiece Trim(in DrawnPiece strip)
    {
        if (strip.Columns is not { } columns)
        {
            return strip;
        }
        var source = strip.Source;
        var firstRow = source.Y - strip.FrameY;
        int top = int.MaxValue, bottom = int.MinValue;
        for (var s = 0; s < source.Width; s++)
        {
            var frameColumn = source.X - strip.FrameX + s;
            if ((uint)frameColumn >= (uint)columns.Width)
            {
                return strip;
            }
            var (t, b) = columns.Drawn(frameColumn);
            if (b > t)
            {
                top = Math.Min(top, t);
                bottom = Math.Max(bottom, b);
            }
        }
        top = Math.Max(top, firstRow);
        bottom = Math.Min(bottom, firstRow + source.Height);
        if (bottom <= top)
        {
            return strip with { Source = source with { Height = 0 } };
        }
        if (top == firstRow && bottom == firstRow + source.Height)
        {
            return strip;
        }
        var q = strip.Quad;
        var (_, stripTop) = Corner(strip);
        var kept = bottom - top;
        return strip with
        {
            Source = new XnaRectangle(source.X, source.Y + (top - firstRow), source.Width, kept),
            Quad = q with { Center = q.Center with { Y = stripTop + (((top - firstRow) + (kept * 0.5f)) * q.Scale.Y) } },
        };
    }

    // The rows hidden in every screen column whose pixel centre can fall in [x0, x1); empty when
    // one of them has none. Columns off the screen hide everything: nothing there is seen.
    private (float Top, float Bottom) Band(float x0, float x1)
    {
        var from = (int)MathF.Ceiling(x0 - Margin - 0.5f);
        var to = (int)MathF.Floor(x1 + Margin - 0.5f);
        float top = float.NegativeInfinity, bottom = float.PositiveInfinity;
        for (var c = Math.Max(0, from); c <= Math.Min(Letterbox.VirtualWidth - 1, to); c++)
        {
            if (_bottom[c] <= _top[c])
            {
                return (0f, 0f);
            }
            top = MathF.Max(top, _top[c]);
            bottom = MathF.Min(bottom, _bottom[c]);
            if (bottom <= top)
            {
                return (0f, 0f);
            }
        }
        return (top, bottom);
    }

    private static (float Left, float Top) Corner(in DrawnPiece piece)
    {
        var q = piece.Quad;
        return (q.Center.X - (piece.Source.Width * q.Scale.X * 0.5f), q.Center.Y - (piece.Source.Height * q.Scale.Y * 0.5f));
    }

    // One band a column, as HiddenRows keeps one for the screen: joined when they touch, else the taller.
    private void Merge(int column, float top, float bottom)
    {
        var hasBand = _bottom[column] > _top[column];
        if (!hasBand || (top <= _bottom[column] + Seam && bottom >= _top[column] - Seam))
        {
            (_top[column], _bottom[column]) = hasBand ? (MathF.Min(_top[column], top), MathF.Max(_bottom[column], bottom)) : (top, bottom);
        }
        else if (bottom - top > _bottom[column] - _top[column])
        {
            (_top[column], _bottom[column]) = (top, bottom);
        }
        _any = true;
    }
}
