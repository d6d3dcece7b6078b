using Sandline.ArtGen.Drawing;
using Sandline.ArtGen.Sprites;

namespace Sandline.ArtGen.Icon;

/// <summary>
/// The game's icon for desktops and the window: the hero standing on a dune against a desert
/// sunset, drawn at 64 pixels in the sprites' style and scaled up without smoothing, so it
/// stays pixel art at the 256 pixels a desktop asks for.
/// </summary>
internal static class AppIcon
{
    public const int Art = 64;

    public const int Scale = 4;

    public static void Write(string directory)
    {
        Directory.CreateDirectory(directory);
        Canvas art = Draw();
        var big = new Canvas(Art * Scale, Art * Scale);
        big.DrawScaled(art, 0, 0, Scale);
        Png.Write(Path.Combine(directory, "sandline.png"), big);
    }

    public static Canvas Draw()
    {
        var c = new Canvas(Art, Art);
        Rgba top = Rgba.Hex(0x5a2a4e);
        Rgba low = Rgba.Hex(0xf0a04a);
        Rgba sun = Rgba.Hex(0xffe08a);
        for (int y = 0; y < Art; y++)
        {
            // Banded like the backdrops: a few flat steps read better than a smooth ramp at this size.
            double t = Math.Floor(y / (double)Art * 7) / 6;
            for (int x = 0; x < Art; x++)
            {
                if (InsideRoundedSquare(x, y))
                {
                    c[x, y] = Rgba.Lerp(top, low, t);
                }
            }
        }

        Disc(c, 44, 30, 10, sun);
        Dune(c, baseY: 50, amplitude: 4, phase: 0.8, Palette.Sand.Mid.Darken(0.35));
        Dune(c, baseY: 55, amplitude: 3, phase: 2.4, Palette.Sand.Mid);

        Canvas hero = FrameKit.Standing(HumanRig.Build(PlayerSprites.Idle().First(), HumanLook.Player), PlayerSprites.Size, PlayerSprites.Size);
        c.Draw(hero, 4, 56 - PlayerSprites.Size);

        // Nothing of the art may spill past the rounded corners.
        for (int y = 0; y < Art; y++)
        {
            for (int x = 0; x < Art; x++)
            {
                if (!InsideRoundedSquare(x, y))
                {
                    c[x, y] = Rgba.Clear;
                }
            }
        }

        c.Outline(Palette.Outline);
        return c;
    }

    private static bool InsideRoundedSquare(int x, int y)
    {
        const int inset = 1;
        const int radius = 10;
        int cx = Math.Clamp(x, inset + radius, Art - 1 - inset - radius);
        int cy = Math.Clamp(y, inset + radius, Art - 1 - inset - radius);
        int dx = x - cx;
        int dy = y - cy;
        return x >= inset && y >= inset && x < Art - inset && y < Art - inset && (dx * dx) + (dy * dy) <= radius * radius;
    }

    private static void Disc(Canvas c, int cx, int cy, int r, Rgba colour)
    {
        for (int y = cy - r; y <= cy + r; y++)
        {
            for (int x = cx - r; x <= cx + r; x++)
            {
                if (c.Contains(x, y) && ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) <= r * r)
                {
                    c[x, y] = colour;
                }
            }
        }
    }

    private static void Dune(Canvas c, int baseY, double amplitude, double phase, Rgba colour)
    {
        for (int x = 0; x < Art; x++)
        {
            int crest = baseY - (int)Math.Round(amplitude * Math.Sin((x / (double)Art * Math.PI * 2) + phase));
            for (int y = crest; y < Art; y++)
            {
                c[x, y] = colour;
            }
        }
    }
}
