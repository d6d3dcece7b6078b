using Microsoft.Xna.Framework.Graphics;
using Sandline.Platform;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: every sprite <see cref="DrawOrder"/> picks, plain or
/// tiled, tinted, turned and scaled as its object is. The pieces are gathered first so that what
/// a later opaque band or skyline hides (the backdrop's layers over each other, the ground over
/// them) is left out of what lies beneath (<see cref="CoveredPieces"/>); the picture is the same.
/// </summary>
public sealed class SpriteDrawer
{
    private readonly TextureCache _textures;
    private readonly DrawOrder _order = new();
    private readonly List<SpriteRenderer> _queue = new();
    private readonly List<SpritePiece> _pieces = new();
    private readonly List<DrawnPiece> _drawn = new();
    private readonly List<DrawnPiece> _kept = new();
    private readonly List<int> _starts = new();
    private readonly CoveredPieces _covered = new();

    public SpriteDrawer(TextureCache textures) => _textures = textures;

    public void Draw(SpriteBatch batch, Scene scene, in WorldView view)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(scene);
        _order.Collect(scene, _queue);
        Gather(view);
        _covered.Cut(_drawn, _starts, _kept);
        foreach (var piece in _kept)
        {
            var q = piece.Quad;
            batch.Draw(
                piece.Texture,
                new XnaVector2(q.Center.X, q.Center.Y),
                piece.Source,
                piece.Color,
                q.Rotation,
                new XnaVector2(piece.Source.Width * 0.5f, piece.Source.Height * 0.5f),
                new XnaVector2(q.Scale.X, q.Scale.Y),
                q.Mirrored ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
                0f);
        }
        _drawn.Clear();
        _kept.Clear();
        _starts.Clear();
    }

    // Every piece of every sprite in drawing order; _starts holds where each sprite's pieces begin.
    private void Gather(in WorldView view)
    {
        foreach (var renderer in _queue)
        {
            if (renderer.Sprite is not { } sprite || _textures.Sheet(sprite.Sheet) is not { } sheet)
            {
                continue;
            }
            var t = renderer.Transform;
            var frame = new SpriteFrame(t.Position, t.Right, t.Up, t.LossyScale, renderer.FlipX, renderer.FlipY);
            if (!frame.Visible)
            {
                continue;
            }
            var content = sheet.Coverage(sprite.Frame);
            _pieces.Clear();
            if (renderer.TiledSize is { } size)
            {
                SpriteGeometry.Tiled(frame, sheet.Info, content, size, view, _pieces);
            }
            else if (SpriteGeometry.Single(frame, sheet.Info, content, view, out var single))
            {
                _pieces.Add(single);
            }
            var source = sheet.Frame(sprite.Frame);
            var color = renderer.Color.ToXna();
            var columns = sheet.Columns(sprite.Frame);
            _starts.Add(_drawn.Count);
            foreach (var piece in _pieces)
            {
                var rectangle = new XnaRectangle(source.X + piece.SourceX, source.Y + piece.SourceY, piece.SourceWidth, piece.SourceHeight);
                _drawn.Add(new DrawnPiece(sheet.Texture, rectangle, color, piece.Quad, OpaqueRows(piece, content, color))
                {
                    Columns = columns,
                    FrameX = source.X,
                    FrameY = source.Y,
                });
            }
        }
    }

    // The screen rows a piece paints fully opaque: only an upright, untinted-alpha piece counts.
    internal static (float Top, float Bottom) OpaqueRows(in SpritePiece piece, in FrameCoverage content, XnaColor color)
    {
        var q = piece.Quad;
        if (color.A != 255 || !content.HasOpaqueRows || q.Rotation != 0f || !(q.Scale.Y > 0f))
        {
            return (0f, 0f);
        }
        var first = Math.Max(piece.SourceY, content.OpaqueTop);
        var last = Math.Min(piece.SourceY + piece.SourceHeight, content.OpaqueBottom);
        if (last <= first)
        {
            return (0f, 0f);
        }
        var top = q.Center.Y - (piece.SourceHeight * q.Scale.Y * 0.5f);
        return (top + ((first - piece.SourceY) * q.Scale.Y), top + ((last - piece.SourceY) * q.Scale.Y));
    }
}

/// <summary>One piece ready for the batch, with the screen rows it paints fully opaque (empty when none).</summary>
internal readonly record struct DrawnPiece(Texture2D Texture, XnaRectangle Source, XnaColor Color, ScreenQuad Quad, (float Top, float Bottom) Opaque)
{
    /// <summary>What each column of the piece's sheet frame covers, when measured.</summary>
    public FrameColumns? Columns { get; init; }

    /// <summary>Where the piece's sheet frame starts in the texture: its source columns and rows counted in the frame.</summary>
    public int FrameX { get; init; }

    public int FrameY { get; init; }
}
