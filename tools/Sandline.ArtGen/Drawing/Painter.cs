namespace Sandline.ArtGen.Drawing;

/// <summary>
/// Turns a coverage mask into shaded pixels. Light comes from the upper left everywhere in
/// the game, so top edges catch a highlight and bottom/right edges fall into shadow; where a
/// shape lies over something already painted its rim darkens, which separates overlapping
/// parts (an arm over a chest) without drawing explicit lines.
/// </summary>
internal static class Painter
{
    public static void Paint(Canvas canvas, Mask mask, Ramp ramp, bool innerLines = true)
    {
        var result = new List<(int X, int Y, Rgba C)>();
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                if (!mask[x, y])
                {
                    continue;
                }

                result.Add((x, y, Pick(canvas, mask, ramp, x, y, innerLines)));
            }
        }

        foreach ((int x, int y, Rgba c) in result)
        {
            canvas[x, y] = c;
        }
    }

    private static Rgba Pick(Canvas canvas, Mask mask, Ramp ramp, int x, int y, bool innerLines)
    {
        bool up = mask[x, y - 1];
        bool down = mask[x, y + 1];
        bool left = mask[x - 1, y];
        bool right = mask[x + 1, y];
        if (innerLines)
        {
            // Rim over an earlier part: a dark seam, except on top where light still lands.
            bool overBelow = !down && canvas.IsOpaque(x, y + 1);
            bool overRight = !right && canvas.IsOpaque(x + 1, y);
            bool overLeft = !left && canvas.IsOpaque(x - 1, y);
            if (overBelow || overRight || overLeft)
            {
                return ramp.Dark.Darken(0.3);
            }
        }

        if (!up)
        {
            return ramp.Light;
        }

        if (!down || !right)
        {
            return ramp.Dark;
        }

        if (!left)
        {
            return Rgba.Lerp(ramp.Mid, ramp.Light, 0.5);
        }

        return ramp.Mid;
    }

    /// <summary>Fills a mask with one colour, no shading.</summary>
    public static void Flat(Canvas canvas, Mask mask, Rgba colour)
    {
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                if (mask[x, y])
                {
                    canvas.Blend(x, y, colour);
                }
            }
        }
    }
}
