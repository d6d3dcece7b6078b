using Sandline.Platform;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// The band of virtual-screen rows that sprites drawn later paint fully opaque from the left edge
/// to the right: what is drawn there before them never shows. Kept as one band (the backdrop's
/// layers and the ground stack into one from the bottom up); a band apart from it replaces it
/// only when taller.
/// </summary>
internal sealed class HiddenRows
{
    // Pieces of one row of tiles meet edge to edge; their computed edges may differ by rounding.
    private const float Seam = 1e-3f;

    // Rows are taken out only when they lie this far inside the band, so a pixel whose centre is
    // on the band's edge is still drawn from beneath.
    internal const float Margin = 0.01f;

    private float _top;
    private float _bottom;

    public bool Any => _bottom > _top;

    public void Reset() => (_top, _bottom) = (0f, 0f);

    /// <summary>Adds the full-width opaque bands of pieces [from, to): consecutive pieces on the same rows that together span the screen.</summary>
    public void Add(List<DrawnPiece> pieces, int from, int to)
    {
        var i = from;
        while (i < to)
        {
            var band = pieces[i].Opaque;
            if (band.Bottom <= band.Top)
            {
                i++;
                continue;
            }
            var (left, right) = Across(pieces[i]);
            var j = i + 1;
            for (; j < to; j++)
            {
                var next = pieces[j].Opaque;
                var (nextLeft, nextRight) = Across(pieces[j]);
                if (MathF.Abs(next.Top - band.Top) > Seam || MathF.Abs(next.Bottom - band.Bottom) > Seam || nextLeft > right + Seam)
                {
                    break;
                }
                right = MathF.Max(right, nextRight);
                left = MathF.Min(left, nextLeft);
            }
            if (left <= 0f && right >= Camera.ScreenWidth)
            {
                Merge(band.Top, band.Bottom);
            }
            i = j;
        }
    }

    /// <summary>The piece less its whole source rows that lie inside the band at its top or bottom end; a piece wholly inside keeps no rows.</summary>
    public DrawnPiece Cut(DrawnPiece piece) => CutToBand(piece, _top, _bottom);

    /// <summary>The piece less its whole source rows that lie inside screen rows [<paramref name="bandTop"/>, <paramref name="bandBottom"/>) at its top or bottom end.</summary>
    internal static DrawnPiece CutToBand(DrawnPiece piece, float bandTop, float bandBottom)
    {
        var q = piece.Quad;
        if (q.Rotation != 0f || !(q.Scale.Y > 0f) || piece.Source.Height <= 0)
        {
            return piece;
        }
        var rowHeight = q.Scale.Y;
        var rows = piece.Source.Height;
        var top = q.Center.Y - (rows * rowHeight * 0.5f);
        var bottom = top + (rows * rowHeight);
        var inTop = bandTop + Margin;
        var inBottom = bandBottom - Margin;
        int first, kept;
        if (top >= inTop && bottom <= inBottom)
        {
            return piece with { Source = piece.Source with { Height = 0 } };
        }
        if (bottom <= inBottom && bottom > inTop)
        {
            // The rows from the band's top down are hidden.
            first = 0;
            kept = Math.Clamp((int)MathF.Ceiling((inTop - top) / rowHeight), 0, rows);
        }
        else if (top >= inTop && top < inBottom)
        {
            first = Math.Clamp((int)MathF.Floor((inBottom - top) / rowHeight), 0, rows);
            kept = rows - first;
        }
        else
        {
            return piece;
        }
        if (kept == rows)
        {
            return piece;
        }
        var source = piece.Source;
        var center = q.Center with { Y = top + ((first + (kept * 0.5f)) * rowHeight) };
        return piece with
        {
            Source = new Microsoft.Xna.Framework.Rectangle(source.X, source.Y + first, source.Width, kept),
            Quad = q with { Center = center },
        };
    }

    private static (float Left, float Right) Across(in DrawnPiece piece)
    {
        var q = piece.Quad;
        var half = piece.Source.Width * q.Scale.X * 0.5f;
        return (q.Center.X - half, q.Center.X + half);
    }

    private void Merge(float top, float bottom)
    {
        if (!Any || (top <= _bottom + Seam && bottom >= _top - Seam))
        {
            (_top, _bottom) = Any ? (MathF.Min(_top, top), MathF.Max(_bottom, bottom)) : (top, bottom);
        }
        else if (bottom - top > _bottom - _top)
        {
            (_top, _bottom) = (top, bottom);
        }
    }
}
