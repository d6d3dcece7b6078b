using Sandline.ArtGen.Backdrops;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The full-screen card the desktop build shows in place of an advertisement: the desert at
/// dusk with a large diamond, and a dark band below where the host writes the countdown.
/// One screen of art pixels (640x360), drawn at twice its size.
/// </summary>
internal static class OfferCardSprites
{
    public static void Add(SpriteBook book)
    {
        var c = new Canvas(BackdropKit.Width, BackdropKit.Height);
        c.Draw(SkyBackdrop.Draw(), 0, 0);
        c.Draw(MesaBackdrop.Draw(), 0, 0);
        c.Draw(DuneBackdrop.Draw(), 0, 0);

        // A soft glow behind the stone so it reads from across the room.
        for (int r = 90; r > 0; r -= 6)
        {
            byte alpha = (byte)(60 - (r / 2));
            Disc(c, 320, 132, r, Rgba.Hex(0xfff0c0, alpha));
        }

        Canvas stone = PickupSprites.Diamond(0, 112);
        c.Draw(stone, 320 - (stone.Width / 2), 132 - (stone.Height / 2));
        c.BlendRect(0, 262, c.Width, c.Height - 262, Rgba.Hex(0x140e0a, 200));
        c.HLine(0, c.Width - 1, 262, Rgba.Hex(0xe8b060));
        book.Add("offer-card", c, pivotX: 0, pivotY: 0);
    }

    private static void Disc(Canvas c, int cx, int cy, int r, Rgba colour)
    {
        for (int y = -r; y <= r; y++)
        {
            for (int x = -r; x <= r; x++)
            {
                if ((x * x) + (y * y) <= r * r)
                {
                    c.Blend(cx + x, cy + y, colour);
                }
            }
        }
    }
}
