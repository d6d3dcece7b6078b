using System.Numerics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using Sandline.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Sandline.Desktop.Tests.Rendering;

/// <summary>What a frame's pixels cover, and the rows a later opaque band hides from what lies beneath.</summary>
public class HiddenRowsTests
{
    [Fact]
    public void A_frame_is_measured_by_its_visible_box_and_its_longest_run_of_opaque_rows()
    {
        // 4x6 frame at (1, 0) of a 6-wide image: row 0 clear, row 1 one faint pixel, rows 2-3 opaque,
        // row 4 has a hole, row 5 opaque. The image's column 0 is opaque but outside the frame.
        const int Stride = 6;
        var pixels = new XnaColor[Stride * 6];
        for (var y = 0; y < 6; y++)
        {
            pixels[y * Stride] = XnaColor.White;
        }
        pixels[(1 * Stride) + 3] = new XnaColor(255, 255, 255, 120);
        foreach (var y in new[] { 2, 3, 4, 5 })
        {
            for (var x = 1; x <= 4; x++)
            {
                pixels[(y * Stride) + x] = XnaColor.White;
            }
        }
        pixels[(4 * Stride) + 2] = XnaColor.Transparent;

        var coverage = FrameCoverage.Measure(pixels, Stride, 1, 0, 4, 6);

        Assert.Equal(new FrameCoverage(0, 1, 4, 6, 2, 4), coverage);
        Assert.True(FrameCoverage.Measure(new XnaColor[16], 4, 0, 0, 4, 4).IsEmpty);
    }

    [Theory]
    // piece top and height in screen pixels (rows of 2 pixels), band from 100 to 200 made by a full-width piece
    // expected: first source row kept, rows kept
    [InlineData(40f, 70, 0, 31)]   // bottom inside: rows from y 102 down go (the row on the edge stays)
    [InlineData(150f, 80, 24, 56)] // top inside: rows down to y 198 go
    [InlineData(110f, 40, 0, 0)]   // wholly inside: nothing left
    [InlineData(20f, 200, 0, 200)] // the band in its middle: kept whole
    [InlineData(0f, 40, 0, 40)]    // above the band: kept whole
    public void Rows_under_a_later_full_width_opaque_band_are_cut_from_the_pieces_beneath(float top, int rows, int firstKept, int kept)
    {
        var hidden = new HiddenRows();
        hidden.Add([Piece(-10f, 1300f, 100f, 50, opaque: (100f, 200f))], 0, 1);

        var cut = hidden.Cut(Piece(0f, 1280f, top, rows));

        Assert.Equal((10 + firstKept, kept), (cut.Source.Y, cut.Source.Height));
        if (kept > 0)
        {
            // The rows kept land where they did.
            Assert.Equal(top + (firstKept * 2f), cut.Quad.Center.Y - (kept * 2f * 0.5f), 3);
        }
    }

    [Fact]
    public void Only_bands_that_span_the_screen_from_edge_to_edge_hide_anything()
    {
        var tiles = new List<DrawnPiece>
        {
            Piece(-100f, 600f, 100f, 50, opaque: (100f, 200f)),
            Piece(600f, 1400f, 100f, 50, opaque: (100f, 200f)),
        };
        var gap = new List<DrawnPiece>
        {
            Piece(-100f, 600f, 100f, 50, opaque: (100f, 200f)),
            Piece(601f, 1400f, 100f, 50, opaque: (100f, 200f)),
        };
        var tinted = new List<DrawnPiece> { Piece(-100f, 1400f, 100f, 50) };

        Assert.True(Hides(tiles));
        Assert.False(Hides(gap));
        Assert.False(Hides(tinted));

        static bool Hides(List<DrawnPiece> pieces)
        {
            var hidden = new HiddenRows();
            hidden.Add(pieces, 0, pieces.Count);
            return hidden.Any;
        }
    }

    // An upright piece 2 screen pixels a source row, from source row 10 of its sheet.
    private static DrawnPiece Piece(float left, float right, float top, int rows, (float, float)? opaque = null)
    {
        var columns = (int)((right - left) / 2f);
        var quad = new ScreenQuad(new Vector2((left + right) * 0.5f, top + rows), 0f, new Vector2(2f, 2f), false);
        return new DrawnPiece(null!, new Rectangle(0, 10, columns, rows), XnaColor.White, quad, opaque ?? (0f, 0f));
    }
}
