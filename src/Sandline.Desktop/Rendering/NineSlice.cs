/*
 * Cuts the source and target into matching three by three grids and draws cell onto cell, so edges
 * stretch along one axis and the centre along both. It keeps no state and draws into a batch the
 * caller has already begun.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sandline.Desktop.Rendering;

/// <summary>
/// Stretches a frame over a rectangle of any size while its corners keep their shape: the
/// border strip is drawn at a fixed size and only the middle stretches.
/// </summary>
public static class NineSlice
{
    public static void Draw(SpriteBatch batch, Texture2D texture, XnaRectangle source, int border, int drawnBorder, XnaRectangle target, XnaColor colour)
    {
        ArgumentNullException.ThrowIfNull(batch);
        // Half the shorter side is the limit, so opposite borders cannot cross: a 64x20 source
        // with border 16 gets 10, which leaves its middle row 0 high.
        border = Math.Min(border, Math.Min(source.Width, source.Height) / 2);
        drawnBorder = Math.Min(drawnBorder, Math.Min(target.Width, target.Height) / 2);
        if (border <= 0 || drawnBorder <= 0)
        {
            batch.Draw(texture, target, source, colour);
            return;
        }
        // Four cut lines per axis bound three cells; cell n runs from entry n to entry n + 1.
        Span<int> sx = [source.Left, source.Left + border, source.Right - border, source.Right];
        Span<int> sy = [source.Top, source.Top + border, source.Bottom - border, source.Bottom];
        Span<int> tx = [target.Left, target.Left + drawnBorder, target.Right - drawnBorder, target.Right];
        Span<int> ty = [target.Top, target.Top + drawnBorder, target.Bottom - drawnBorder, target.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var to = new XnaRectangle(tx[column], ty[row], tx[column + 1] - tx[column], ty[row + 1] - ty[row]);
                var from = new XnaRectangle(sx[column], sy[row], sx[column + 1] - sx[column], sy[row + 1] - sy[row]);
                // Clamped borders can use up a whole side, and the empty middle cells that leaves
                // are skipped.
                if (to.Width > 0 && to.Height > 0 && from.Width > 0 && from.Height > 0)
                {
                    batch.Draw(texture, to, from, colour);
                }
            }
        }
    }
}
