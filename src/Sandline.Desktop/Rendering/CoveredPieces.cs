namespace Sandline.Desktop.Rendering;

/// <summary>
/// Leaves out of a frame's pieces what the pieces drawn after them paint over fully opaque:
/// the rows under a full-width band (<see cref="HiddenRows"/>) and, for wide pieces, the rows
/// under a later skyline or clear in every column of a strip (<see cref="HiddenColumns"/>).
/// Under software GL every pixel filled costs processor time; the picture is the same.
/// </summary>
internal sealed class CoveredPieces
{
    private readonly HiddenRows _rows = new();
    private readonly HiddenColumns _columns = new();

    /// <summary>
    /// Puts into <paramref name="kept"/>, in drawing order, what is left of <paramref name="drawn"/>
    /// (every sprite's pieces in drawing order; <paramref name="starts"/> holds where each sprite's begin).
    /// </summary>
    public void Cut(List<DrawnPiece> drawn, List<int> starts, List<DrawnPiece> kept)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        ArgumentNullException.ThrowIfNull(starts);
        ArgumentNullException.ThrowIfNull(kept);
        _rows.Reset();
        _columns.Reset();
        var first = kept.Count;
        // From the last sprite to the first: each one's pieces lose what the sprites after it
        // cover, then its own opaque band and columns join what is covered.
        for (var s = starts.Count - 1; s >= 0; s--)
        {
            var from = starts[s];
            var to = s + 1 < starts.Count ? starts[s + 1] : drawn.Count;
            for (var i = to - 1; i >= from; i--)
            {
                var piece = _rows.Any ? _rows.Cut(drawn[i]) : drawn[i];
                if (piece.Source.Height <= 0)
                {
                    continue;
                }
                var start = kept.Count;
                _columns.Cut(piece, kept);
                // Backwards like the pieces, so that the whole list turned round is in drawing order.
                kept.Reverse(start, kept.Count - start);
            }
            _rows.Add(drawn, from, to);
            for (var i = from; i < to; i++)
            {
                _columns.Add(drawn[i]);
            }
        }
        kept.Reverse(first, kept.Count - first);
    }
}
