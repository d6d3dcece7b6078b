using System.Numerics;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Where one piece of a sprite lands on the virtual screen: the centre of its source rectangle,
/// the clockwise rotation in radians, the screen pixels per source pixel on each axis, and
/// whether the image is mirrored left to right.
/// </summary>
public readonly record struct ScreenQuad(Vector2 Center, float Rotation, Vector2 Scale, bool Mirrored);

/// <summary>A cut of a sheet frame: pixel rectangle within the frame, and the quad it is drawn in.</summary>
public readonly record struct SpritePiece(int SourceX, int SourceY, int SourceWidth, int SourceHeight, ScreenQuad Quad);

/// <summary>
/// The sprite's image axes in the world: its object's rotation and scale flattened onto the
/// x/y plane, with the renderer's flips. A character turned 180 degrees about the vertical axis
/// comes out mirrored, one turned 180 degrees about z comes out upside down, as in the world.
/// </summary>
public readonly struct SpriteFrame
{
    private readonly Vector2 _origin;
    private readonly Vector2 _axisX;
    private readonly Vector2 _axisY;

    public SpriteFrame(Vector3 position, Vector3 right, Vector3 up, Vector3 scale, bool flipX, bool flipY)
    {
        _origin = new Vector2(position.X, position.Y);
        _axisX = new Vector2(right.X, right.Y) * scale.X * (flipX ? -1f : 1f);
        _axisY = new Vector2(up.X, up.Y) * scale.Y * (flipY ? -1f : 1f);
    }

    /// <summary>False when the image has no area on the x/y plane (scale 0, or turned edge on).</summary>
    public bool Visible => MathF.Abs(Determinant) > 1e-6f;

    public bool Mirrored => Determinant < 0f;

    private float Determinant => (_axisX.X * _axisY.Y) - (_axisX.Y * _axisY.X);

    /// <summary>The world point of a point given in the image's own units from its pivot (y up).</summary>
    public Vector2 ToWorld(Vector2 local) => _origin + (_axisX * local.X) + (_axisY * local.Y);

    /// <summary>Places a piece of <paramref name="sheetPixelsPerUnit"/> pixels per unit, centred at <paramref name="localCenter"/>.</summary>
    public ScreenQuad Place(Vector2 localCenter, float sheetPixelsPerUnit, in WorldView view)
    {
        // A mirrored image is a rotation of the image flipped left to right.
        var along = Mirrored ? -_axisX : _axisX;
        var worldAngle = MathF.Atan2(along.Y, along.X);
        var pixels = view.PixelsPerUnit / sheetPixelsPerUnit;
        return new ScreenQuad(
            view.ToScreen(ToWorld(localCenter)),
            -worldAngle,
            new Vector2(_axisX.Length() * pixels, _axisY.Length() * pixels),
            Mirrored);
    }
}

/// <summary>Cuts sprites into the pieces to draw: one for a plain sprite, a grid for a tiled one.</summary>
public static class SpriteGeometry
{
    /// <summary>A whole frame, placed by the sheet's pivot.</summary>
    public static SpritePiece Single(in SpriteFrame frame, SpriteInfo info, in WorldView view)
    {
        ArgumentNullException.ThrowIfNull(info);
        Single(frame, info, FrameCoverage.Whole(info.FrameWidth, info.FrameHeight), view, out var piece);
        return piece;
    }

    /// <summary>The part of a frame that <paramref name="content"/> says has pixels to draw; false when it has none.</summary>
    public static bool Single(in SpriteFrame frame, SpriteInfo info, in FrameCoverage content, in WorldView view, out SpritePiece piece)
    {
        ArgumentNullException.ThrowIfNull(info);
        var left = -info.PivotX * info.FrameWidth / info.PixelsPerUnit;
        var top = (1f - info.PivotY) * info.FrameHeight / info.PixelsPerUnit;
        return Cut(frame, info, content, view, left, top, info.FrameWidth, info.FrameHeight, out piece);
    }

    /// <summary>
    /// The frame repeated over <paramref name="size"/> world units centred on the object, laid
    /// from the left and top edges so the last column and row are the ones cut short. Pieces that
    /// cannot reach the screen are left out.
    /// </summary>
    public static void Tiled(in SpriteFrame frame, SpriteInfo info, Vector2 size, in WorldView view, List<SpritePiece> into)
    {
        ArgumentNullException.ThrowIfNull(info);
        Tiled(frame, info, FrameCoverage.Whole(info.FrameWidth, info.FrameHeight), size, view, into);
    }

    /// <summary>The tiles as above, each cut to what <paramref name="content"/> says has pixels to draw.</summary>
    public static void Tiled(in SpriteFrame frame, SpriteInfo info, in FrameCoverage content, Vector2 size, in WorldView view, List<SpritePiece> into)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(into);
        if (!(size.X > 0f) || !(size.Y > 0f))
        {
            return;
        }
        var tileWidth = info.FrameWidth / info.PixelsPerUnit;
        var tileHeight = info.FrameHeight / info.PixelsPerUnit;
        var columns = (int)MathF.Ceiling((size.X / tileWidth) - 1e-4f);
        var rows = (int)MathF.Ceiling((size.Y / tileHeight) - 1e-4f);
        var left = -size.X * 0.5f;
        var top = size.Y * 0.5f;
        for (var row = 0; row < rows; row++)
        {
            var y0 = top - (row * tileHeight);
            var y1 = MathF.Max(top - ((row + 1) * tileHeight), -top);
            var sourceHeight = Math.Clamp((int)MathF.Round((y0 - y1) * info.PixelsPerUnit), 1, info.FrameHeight);
            for (var column = 0; column < columns; column++)
            {
                var x0 = left + (column * tileWidth);
                var x1 = MathF.Min(left + ((column + 1) * tileWidth), -left);
                var sourceWidth = Math.Clamp((int)MathF.Round((x1 - x0) * info.PixelsPerUnit), 1, info.FrameWidth);
                if (Cut(frame, info, content, view, x0, y0, sourceWidth, sourceHeight, out var piece) && OnScreen(piece))
                {
                    into.Add(piece);
                }
            }
        }
    }

    private static bool OnScreen(in SpritePiece piece)
    {
        var quad = piece.Quad;
        var radius = 0.5f * MathF.Sqrt((piece.SourceWidth * quad.Scale.X * piece.SourceWidth * quad.Scale.X) + (piece.SourceHeight * quad.Scale.Y * piece.SourceHeight * quad.Scale.Y));
        return WorldView.OnScreen(quad.Center, radius);
    }

    // The frame's first width x height pixels, their top-left corner at (left, top) in the image's
    // units, less the clear margins: a pixel of alpha 0 blended in changes nothing, but software
    // GL pays for it all the same.
    private static bool Cut(in SpriteFrame frame, SpriteInfo info, in FrameCoverage content, in WorldView view, float left, float top, int width, int height, out SpritePiece piece)
    {
        var x0 = Math.Max(0, content.Left);
        var y0 = Math.Max(0, content.Top);
        var x1 = Math.Min(width, content.Right);
        var y1 = Math.Min(height, content.Bottom);
        if (x1 <= x0 || y1 <= y0)
        {
            piece = default;
            return false;
        }
        var ppu = info.PixelsPerUnit;
        var cutWidth = x1 - x0;
        var cutHeight = y1 - y0;
        var center = new Vector2(left + (x0 / ppu) + (cutWidth / ppu * 0.5f), top - (y0 / ppu) - (cutHeight / ppu * 0.5f));
        piece = new SpritePiece(x0, y0, cutWidth, cutHeight, frame.Place(center, ppu, view));
        return true;
    }
}
