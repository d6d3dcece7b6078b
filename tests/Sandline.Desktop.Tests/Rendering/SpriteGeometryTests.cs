/*
 * Checks how SpriteGeometry turns a sprite's position, turn, scale and flips into a source
 * rectangle and a screen quad, for single sprites and for tiled areas. The tests build a frame
 * with FrameOf and project it through the shared View, mostly with the Character sheet. The
 * expected numbers rest on three facts: world (0, 0) lands on screen (640, 360), world y goes up
 * while screen y goes down, and a sprite of 32 pixels a unit is drawn at twice its size in a view
 * of 64.
 */
using System.Numerics;
using Sandline.Desktop.Rendering;
using PlatformTransform = Sandline.Platform.Transform;

namespace Sandline.Desktop.Tests.Rendering;

public class SpriteGeometryTests
{
    /// <summary>
    /// Turned frames go through sines and cosines, so their results are compared with this slack,
    /// in radians or screen pixels.
    /// </summary>
    private const float Tolerance = 1e-3f;

    // The sandbox camera: 64 screen pixels per world unit, looking at (0, 0).
    private static readonly WorldView View = new(Vector2.Zero, 64f);

    /// <summary>
    /// 48 source pixels at 32 a unit make 1.5 world units, or 96 screen pixels. The pivot is in the
    /// middle.
    /// </summary>
    private static readonly SpriteInfo Character = new("player.png", 48, 48, 4, 0.5f, 0.5f, 32f, 0);

    /// <summary>
    /// A frame holds the directions of the sprite's own x and y axes rather than angles, so the
    /// unit axes are rotated here. Leaving out the scale means (1, 1, 1).
    /// </summary>
    private static SpriteFrame FrameOf(Vector3 position, Vector3 euler, Vector3? scale = null, bool flipX = false, bool flipY = false)
    {
        var rotation = PlatformTransform.FromEulerDegrees(euler);
        return new SpriteFrame(position, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), scale ?? Vector3.One, flipX, flipY);
    }

    [Fact]
    public void An_unturned_sprite_sits_on_its_pivot_at_the_screen_point_of_its_position()
    {
        var piece = SpriteGeometry.Single(FrameOf(new Vector3(1f, 2f, 5f), Vector3.Zero), Character, View);

        // One unit right adds 64 pixels and two units up take 128 off y. The z of 5 has no effect.
        Assert.Equal(new Vector2(640f + 64f, 360f - 128f), piece.Quad.Center);
        Assert.Equal(new Vector2(2f, 2f), piece.Quad.Scale);
        Assert.Equal(0f, piece.Quad.Rotation, Tolerance);
        Assert.False(piece.Quad.Mirrored);
        Assert.Equal((0, 0, 48, 48), (piece.SourceX, piece.SourceY, piece.SourceWidth, piece.SourceHeight));
    }

    /// <summary>
    /// A half turn about y also reverses the sense of a z turn: z 90 alone gives -90 on screen, but
    /// z 30 with y 180 gives +30. A mirrored quad is therefore not enough to check; the angle has
    /// to match too.
    /// </summary>
    [Theory]
    // euler (x, y, z), flipX, mirrored, screen rotation in degrees (clockwise)
    [InlineData(0f, 0f, 0f, false, false, 0f)]
    [InlineData(0f, 180f, 0f, false, true, 0f)]    // turned about the vertical axis: mirrored, not upside down
    [InlineData(0f, 180f, 0f, true, false, 0f)]    // the sheet's own flip undoes the turn
    [InlineData(0f, 0f, 0f, true, true, 0f)]
    [InlineData(0f, 0f, 180f, false, false, 180f)] // turned about z (a bullet flying left): rotated, not mirrored
    [InlineData(0f, 0f, 90f, false, false, -90f)]  // counter-clockwise in the world is counter-clockwise on screen
    [InlineData(0f, 180f, 30f, false, true, 30f)]
    public void Turns_and_flips_become_mirroring_and_rotation(float ex, float ey, float ez, bool flipX, bool mirrored, float degrees)
    {
        var piece = SpriteGeometry.Single(FrameOf(Vector3.Zero, new Vector3(ex, ey, ez), flipX: flipX), Character, View);

        Assert.Equal(mirrored, piece.Quad.Mirrored);
        var expected = degrees * MathF.PI / 180f;
        // Brings the difference into the range from -pi to pi, so 180 and -180 degrees count as
        // the same rotation.
        var difference = MathF.IEEERemainder(piece.Quad.Rotation - expected, 2f * MathF.PI);
        Assert.True(MathF.Abs(difference) < Tolerance, $"rotation {piece.Quad.Rotation} rad, expected {expected} rad");
        // The pivot is the image's centre, so no turn or flip may move it.
        Assert.Equal(new Vector2(640f, 360f), piece.Quad.Center);
    }

    [Fact]
    public void An_off_centre_pivot_moves_the_image_and_mirrors_with_it()
    {
        // Pivot at the bottom-left corner: the image's centre is up and to the right of the position.
        var corner = SpriteGeometry.Single(FrameOf(Vector3.Zero, Vector3.Zero), Character with { PivotX = 0f, PivotY = 0f }, View);
        // The same pivot turned about y: the image swings to the left of its position, while its
        // height stays as it was.
        var turned = SpriteGeometry.Single(FrameOf(Vector3.Zero, new Vector3(0f, 180f, 0f)), Character with { PivotX = 0f, PivotY = 0f }, View);

        // From the corner to the centre is 24 source pixels, or 48 on screen.
        Assert.Equal(new Vector2(640f + 48f, 360f - 48f), corner.Quad.Center);
        Assert.Equal(640f - 48f, turned.Quad.Center.X, Tolerance);
        Assert.Equal(360f - 48f, turned.Quad.Center.Y, Tolerance);
    }

    [Fact]
    public void Scale_grows_the_image_and_a_negative_scale_mirrors_it()
    {
        // The base scale of 2 is multiplied per axis: 2 x 3 = 6 and 2 x 0.5 = 1.
        var big = SpriteGeometry.Single(FrameOf(Vector3.Zero, Vector3.Zero, new Vector3(3f, 0.5f, 1f)), Character, View);
        var negative = FrameOf(Vector3.Zero, Vector3.Zero, new Vector3(-1f, 1f, 1f));
        // Zero width leaves nothing to draw, which the frame reports through Visible.
        var flat = FrameOf(Vector3.Zero, Vector3.Zero, new Vector3(0f, 1f, 1f));

        Assert.Equal(new Vector2(6f, 1f), big.Quad.Scale);
        Assert.True(negative.Mirrored);
        Assert.False(flat.Visible);
    }

    [Fact]
    public void A_tiled_strip_is_centred_on_its_object_and_cuts_the_last_tile_short()
    {
        var ground = new SpriteInfo("ground.png", 32, 32, 1, 0.5f, 0.5f, 32f, 0);
        var pieces = new List<SpritePiece>();

        // 3.5 units at 32 pixels a unit are 112 source pixels: three whole tiles of 32 and one of
        // 16.
        SpriteGeometry.Tiled(FrameOf(Vector3.Zero, Vector3.Zero), ground, new Vector2(3.5f, 1f), View, pieces);

        Assert.Equal(4, pieces.Count);
        Assert.Equal([32, 32, 32, 16], pieces.Select(p => p.SourceWidth));
        Assert.All(pieces, p => Assert.Equal(32, p.SourceHeight));
        // 3.5 units centred on x 0: from -1.75 (screen 528) to 1.75 (screen 752).
        Assert.Equal(528f + 32f, pieces[0].Quad.Center.X, Tolerance);
        // The short tile is 32 screen pixels wide, so its centre lies 16 left of the strip's right
        // end.
        Assert.Equal(752f - 16f, pieces[3].Quad.Center.X, Tolerance);
        Assert.All(pieces, p => Assert.Equal(360f, p.Quad.Center.Y, Tolerance));
    }

    [Fact]
    public void Tiles_out_of_sight_are_left_out()
    {
        var ground = new SpriteInfo("ground.png", 32, 32, 1, 0.5f, 0.5f, 32f, 0);
        var pieces = new List<SpritePiece>();

        // 120 units wide, but the view is 20 units wide: only the tiles in view (and one either side) remain.
        SpriteGeometry.Tiled(FrameOf(Vector3.Zero, Vector3.Zero), ground, new Vector2(120f, 1f), View, pieces);

        // The screen is 1280 / 64 = 20 units wide and a tile is one unit, so about 20 of the 120
        // tiles remain. The range leaves room for those at the edges.
        Assert.InRange(pieces.Count, 20, 23);
        Assert.All(pieces, p => Assert.InRange(p.Quad.Center.X, -64f, 1280f + 64f));
    }

    /// <summary>
    /// A zero or negative side on either axis must give an empty list, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-2f, 1f)]
    public void A_tiled_area_without_size_draws_nothing(float width, float height)
    {
        var pieces = new List<SpritePiece>();

        SpriteGeometry.Tiled(FrameOf(Vector3.Zero, Vector3.Zero), Character, new Vector2(width, height), View, pieces);

        Assert.Empty(pieces);
    }

    [Theory]
    // euler (x, y, z), flipX, flipY
    [InlineData(0f, 0f, 0f, false, false)]
    [InlineData(0f, 180f, 0f, false, false)]
    [InlineData(0f, 0f, 0f, true, true)]
    [InlineData(0f, 0f, 90f, false, false)]
    [InlineData(0f, 180f, 30f, true, false)]
    [InlineData(0f, 0f, 200f, false, true)]
    public void A_frame_cut_to_its_visible_pixels_puts_them_where_the_whole_frame_put_them(float ex, float ey, float ez, bool flipX, bool flipY)
    {
        // The scale differs between x and y, so mixing up the axes or turning before scaling would
        // show in the result.
        var frame = FrameOf(new Vector3(1f, -0.5f, 0f), new Vector3(ex, ey, ez), new Vector3(1.5f, 1f, 1f), flipX, flipY);
        // Columns 10 to 30 and rows 5 to 40, ends excluded, keep 20 by 35 pixels. Their centre is
        // (20, 22.5), against (24, 24) for the whole frame.
        var visible = new FrameCoverage(10, 5, 30, 40, 0, 0);

        var whole = SpriteGeometry.Single(frame, Character, View);
        Assert.True(SpriteGeometry.Single(frame, Character, visible, View, out var cut));

        Assert.Equal((10, 5, 20, 35), (cut.SourceX, cut.SourceY, cut.SourceWidth, cut.SourceHeight));
        // Cutting may move only the centre; scale, rotation and mirroring must equal the whole
        // frame's.
        Assert.Equal(whole.Quad with { Center = cut.Quad.Center }, cut.Quad);
        // The cut's centre, (-4, -1.5) source pixels from the frame's, mapped as the batch maps it: mirrored, scaled, turned.
        var local = new Vector2((whole.Quad.Mirrored ? 4f : -4f) * whole.Quad.Scale.X, -1.5f * whole.Quad.Scale.Y);
        var (sin, cos) = MathF.SinCos(whole.Quad.Rotation);
        // Turns the offset by the quad's rotation, clockwise for a positive angle since screen y
        // goes down, and adds it to the whole frame's centre.
        var expected = whole.Quad.Center + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
        Assert.Equal(expected.X, cut.Quad.Center.X, 3);
        Assert.Equal(expected.Y, cut.Quad.Center.Y, 3);
    }

    [Fact]
    public void A_frame_with_no_visible_pixels_gives_no_piece()
    {
        // The return value says whether there is a piece, so a caller must test it before using
        // the out value.
        Assert.False(SpriteGeometry.Single(FrameOf(Vector3.Zero, Vector3.Zero), Character, new FrameCoverage(0, 0, 0, 0, 0, 0), View, out _));

        var pieces = new List<SpritePiece>();
        // The area of 3 by 3 units has a size, so the list can stay empty only because of the
        // coverage.
        SpriteGeometry.Tiled(FrameOf(Vector3.Zero, Vector3.Zero), Character, new FrameCoverage(0, 0, 0, 0, 0, 0), new Vector2(3f, 3f), View, pieces);
        Assert.Empty(pieces);
    }
}
