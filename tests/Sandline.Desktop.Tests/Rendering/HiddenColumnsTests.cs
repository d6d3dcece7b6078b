using System.Numerics;
using Sandline.Desktop.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Sandline.Desktop.Tests.Rendering;

/// <summary>
/// What a wide piece loses to a later skyline or to its own clear columns: measured on a small
/// frame, and checked on whole backdrops by blending every pixel in software, with and without
/// the cuts, the way the batch does (non-premultiplied alpha, nearest texel).
/// </summary>
public class HiddenColumnsTests
{
    private const int ScreenWidth = 1280;
    private const int ScreenHeight = 720;

    [Fact]
    public void Each_column_is_measured_by_its_rows_not_fully_clear_and_its_longest_opaque_run()
    {
        // 3x6 frame at (1, 0) of a 5-wide image. Column 0: faint at row 1, opaque rows 2-5.
        // Column 1: opaque rows 0-1, a hole at row 2, opaque rows 3-5 (the longer run).
        // Column 2: clear. The image's columns 0 and 4 are opaque but outside the frame.
        const int Stride = 5;
        var pixels = new XnaColor[Stride * 6];
        for (var y = 0; y < 6; y++)
        {
            pixels[y * Stride] = XnaColor.White;
            pixels[(y * Stride) + 4] = XnaColor.White;
            pixels[(y * Stride) + 1] = y switch { 0 => XnaColor.Transparent, 1 => new XnaColor(255, 255, 255, 90), _ => XnaColor.White };
            pixels[(y * Stride) + 2] = y == 2 ? new XnaColor(255, 255, 255, 200) : XnaColor.White;
        }

        var columns = FrameColumns.Measure(pixels, Stride, 1, 0, 3, 6)!;

        Assert.Equal(3, columns.Width);
        Assert.Equal([(1, 6), (0, 6), (0, 0)], Enumerable.Range(0, 3).Select(columns.Drawn));
        Assert.Equal([(2, 6), (3, 6), (0, 0)], Enumerable.Range(0, 3).Select(columns.Opaque));
    }

    [Theory]
    // seed of the backdrop: skylines, clear gaps, faint pixels and where the layers sit
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_backdrop_blends_to_the_same_pixels_with_fewer_of_them_filled(int seed)
    {
        var scene = new Backdrop(seed);
        var kept = new List<DrawnPiece>();

        new CoveredPieces().Cut(scene.Pieces, scene.Starts, kept);

        var (before, filledBefore) = scene.Blend(scene.Pieces);
        var (after, filledAfter) = scene.Blend(kept);
        var differing = Enumerable.Range(0, before.Length).Count(i => before[i] != after[i]);
        Assert.Equal(0, differing);
        Assert.True(filledAfter < filledBefore * 0.95, $"{filledAfter} of {filledBefore} pixels still filled");
    }

    [Theory]
    // what the later layer is: only upright, unmirrored or mirrored, alpha 255 layers hide anything
    [InlineData("plain", true)]
    [InlineData("mirrored", true)]
    [InlineData("see-through", false)]
    [InlineData("turned", false)]
    [InlineData("unmeasured", false)]
    public void Only_a_later_opaque_upright_layer_hides_rows_beneath(string later, bool hides)
    {
        // A fully opaque far layer across the screen (screen rows 100 to 300), then a near one
        // (rows 150 to 350) opaque from row 200 down in its left half and clear in its right:
        // the far layer's left half loses its rows below 200, 49 source rows (the one on the
        // band's edge stays).
        var image = new XnaColor[640 * 200];
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 640; x++)
            {
                image[(y * 640) + x] = new XnaColor(x % 256, y, 40, 255);
                image[((y + 100) * 640) + x] = x < 320 && y >= 25 ? new XnaColor(200, 10, x % 256, 255) : XnaColor.Transparent;
            }
        }
        var far = Piece(image, 640, new Rectangle(0, 0, 640, 100), 640.3f, 200f, 2f);
        var near = Piece(image, 640, new Rectangle(0, 100, 640, 100), 640.3f, 250f, 2f);
        near = later switch
        {
            "mirrored" => near with { Quad = near.Quad with { Mirrored = true } },
            "see-through" => near with { Color = new XnaColor(255, 255, 255, 200) },
            "turned" => near with { Quad = near.Quad with { Rotation = 0.01f } },
            "unmeasured" => near with { Columns = null },
            _ => near,
        };
        var kept = new List<DrawnPiece>();

        new CoveredPieces().Cut([far, near], [0, 1], kept);

        var farPixels = kept.Where(p => p.Source.Y < 100).Sum(p => p.Source.Width * p.Source.Height);
        // Never more than that; less by at most the strip on the step.
        var expected = hides ? (640 * 100) - (320 * 49) : 640 * 100;
        var strip = (int)MathF.Round(HiddenColumns.StripPixels / 2f);
        Assert.InRange(farPixels, expected, expected + (hides ? strip * 49 : 0));
    }

    [Fact]
    public void A_piece_nothing_covers_and_without_clear_columns_is_drawn_as_it_came()
    {
        var image = Enumerable.Repeat(XnaColor.White, 640 * 50).ToArray();
        var piece = Piece(image, 640, new Rectangle(0, 0, 640, 50), 640.7f, 100f, 2f);
        var kept = new List<DrawnPiece>();

        new CoveredPieces().Cut([piece], [0], kept);

        Assert.Equal([piece], kept);
    }

    // An upright piece of the frame at `source` of an image `stride` wide, measured as a loaded sheet's would be.
    private static DrawnPiece Piece(XnaColor[] image, int stride, Rectangle source, float centerX, float centerY, float scale, XnaColor? tint = null)
    {
        var content = FrameCoverage.Measure(image, stride, source.X, source.Y, source.Width, source.Height);
        var quad = new ScreenQuad(new Vector2(centerX, centerY), 0f, new Vector2(scale, scale), false);
        var color = tint ?? XnaColor.White;
        var opaque = SpriteDrawer.OpaqueRows(new SpritePiece(0, 0, source.Width, source.Height, quad), content, color);
        return new DrawnPiece(null!, source, color, quad, opaque)
        {
            Columns = source.Width >= SpriteSheet.ColumnsFromWidth ? FrameColumns.Measure(image, stride, source.X, source.Y, source.Width, source.Height) : null,
            FrameX = source.X,
            FrameY = source.Y,
        };
    }

    /// <summary>
    /// A sky, three layers with ragged skylines (holes, faint pixels, clear gaps), tiled ground
    /// and a half-clear figure, at seeded fractional offsets as a moving camera puts them.
    /// </summary>
    private sealed class Backdrop
    {
        private const int FrameWidth = 640;
        private const int FrameHeight = 120;
        private readonly XnaColor[] _image;

        public List<DrawnPiece> Pieces { get; } = new();

        public List<int> Starts { get; } = new();

        public Backdrop(int seed)
        {
            var random = new Random(seed);
            // Frames stacked down the image: sky, three layers, a 32x32 ground tile, a 30x40 figure.
            _image = new XnaColor[FrameWidth * ((FrameHeight * 4) + 72)];
            for (var frame = 0; frame < 4; frame++)
            {
                var skyline = frame == 0 ? 0 : random.Next(10, 40);
                for (var x = 0; x < FrameWidth; x++)
                {
                    skyline = frame == 0 ? 0 : Math.Clamp(skyline + random.Next(-1, 2), 5, 60);
                    var gap = frame > 0 && x % 157 < 4;
                    for (var y = 0; y < FrameHeight; y++)
                    {
                        var alpha = gap || y < skyline ? (random.Next(400) == 0 ? 90 : 0) : (random.Next(500) == 0 ? 170 : 255);
                        _image[Index(x, (frame * FrameHeight) + y)] = new XnaColor(random.Next(256), random.Next(256), random.Next(256), alpha);
                    }
                }
            }
            var small = FrameHeight * 4;
            for (var y = 0; y < 40; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    var alpha = x < 32 ? (y < 32 ? 255 : 0) : (random.Next(3) == 0 ? 0 : 255);
                    _image[Index(x, small + y)] = new XnaColor(random.Next(256), random.Next(256), random.Next(256), alpha);
                }
            }

            var shift = (float)random.NextDouble() * 64f;
            for (var frame = 0; frame < 4; frame++)
            {
                var top = frame == 0 ? -20f : 60f + (frame * 40f) + ((float)random.NextDouble() * 40f);
                var tint = frame == 2 && seed % 2 == 0 ? new XnaColor(255, 255, 255, 230) : XnaColor.White;
                Starts.Add(Pieces.Count);
                for (var tile = -1; tile <= 1; tile++)
                {
                    var left = (tile * FrameWidth * 2f) - (shift * frame);
                    var piece = Piece(_image, FrameWidth, new Rectangle(0, frame * FrameHeight, FrameWidth, FrameHeight), left + FrameWidth, top + FrameHeight, 2f, tint);
                    Pieces.Add(frame == 3 && seed % 2 == 1 ? piece with { Quad = piece.Quad with { Mirrored = true } } : piece);
                }
            }
            Starts.Add(Pieces.Count);
            var groundTop = 500.37f + (float)random.NextDouble();
            for (var row = 0; row < 4; row++)
            {
                for (var column = -1; column <= 20; column++)
                {
                    Pieces.Add(Piece(_image, FrameWidth, new Rectangle(0, small, 32, 32), (column * 64f) + 32f - shift, groundTop + (row * 64f) + 32f, 2f));
                }
            }
            Starts.Add(Pieces.Count);
            Pieces.Add(Piece(_image, FrameWidth, new Rectangle(32, small, 30, 40), 600.2f + shift, 470.6f, 2f));
        }

        /// <summary>The screen's pixels after every piece is blended in, and how many pixels were filled.</summary>
        public (Vector3[] Pixels, long Filled) Blend(List<DrawnPiece> pieces)
        {
            var screen = new Vector3[ScreenWidth * ScreenHeight];
            long filled = 0;
            foreach (var piece in pieces)
            {
                var q = piece.Quad;
                var source = piece.Source;
                var left = q.Center.X - (source.Width * q.Scale.X * 0.5f);
                var top = q.Center.Y - (source.Height * q.Scale.Y * 0.5f);
                var right = left + (source.Width * q.Scale.X);
                var bottom = top + (source.Height * q.Scale.Y);
                // Pixels whose centres lie inside, left and top edges included.
                for (var py = Math.Max(0, (int)MathF.Ceiling(top - 0.5f)); py < ScreenHeight && py + 0.5f < bottom; py++)
                {
                    var row = Math.Clamp((int)MathF.Floor((py + 0.5f - top) / q.Scale.Y), 0, source.Height - 1);
                    for (var px = Math.Max(0, (int)MathF.Ceiling(left - 0.5f)); px < ScreenWidth && px + 0.5f < right; px++)
                    {
                        var column = Math.Clamp((int)MathF.Floor((px + 0.5f - left) / q.Scale.X), 0, source.Width - 1);
                        var texel = _image[Index(source.X + (q.Mirrored ? source.Width - 1 - column : column), source.Y + row)];
                        var alpha = texel.A / 255f * (piece.Color.A / 255f);
                        var colour = new Vector3(texel.R, texel.G, texel.B) * new Vector3(piece.Color.R, piece.Color.G, piece.Color.B) / 255f;
                        ref var pixel = ref screen[(py * ScreenWidth) + px];
                        pixel = (colour * alpha) + (pixel * (1f - alpha));
                        filled++;
                    }
                }
            }
            return (screen, filled);
        }

        private static int Index(int x, int y) => (y * FrameWidth) + x;
    }
}
