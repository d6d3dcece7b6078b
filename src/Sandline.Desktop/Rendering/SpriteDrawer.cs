using Microsoft.Xna.Framework.Graphics;
using Sandline.Platform;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Draws the world through the main camera: every sprite <see cref="DrawOrder"/> picks, plain or
/// tiled, tinted, turned and scaled as its object is.
/// </summary>
public sealed class SpriteDrawer
{
    private readonly TextureCache _textures;
    private readonly DrawOrder _order = new();
    private readonly List<SpriteRenderer> _queue = new();
    private readonly List<SpritePiece> _pieces = new();

    public SpriteDrawer(TextureCache textures) => _textures = textures;

    public void Draw(SpriteBatch batch, Scene scene, in WorldView view)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(scene);
        _order.Collect(scene, _queue);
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
            _pieces.Clear();
            if (renderer.TiledSize is { } size)
            {
                SpriteGeometry.Tiled(frame, sheet.Info, size, view, _pieces);
            }
            else
            {
                _pieces.Add(SpriteGeometry.Single(frame, sheet.Info, view));
            }
            var source = sheet.Frame(sprite.Frame);
            var color = renderer.Color.ToXna();
            foreach (var piece in _pieces)
            {
                var q = piece.Quad;
                batch.Draw(
                    sheet.Texture,
                    new XnaVector2(q.Center.X, q.Center.Y),
                    new XnaRectangle(source.X + piece.SourceX, source.Y + piece.SourceY, piece.SourceWidth, piece.SourceHeight),
                    color,
                    q.Rotation,
                    new XnaVector2(piece.SourceWidth * 0.5f, piece.SourceHeight * 0.5f),
                    new XnaVector2(q.Scale.X, q.Scale.Y),
                    q.Mirrored ? SpriteEffects.FlipHorizontally : SpriteEffects.None,
                    0f);
            }
        }
    }
}
