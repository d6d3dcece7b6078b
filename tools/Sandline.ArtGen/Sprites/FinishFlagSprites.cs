using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>The goal post at the end of the tank level: a chequered flag flying from a pole.</summary>
internal static class FinishFlagSprites
{
    private const int Width = 40;
    private const int Height = 64;
    private const int Frames = 4;

    private static readonly Rgba Light = Rgba.Hex(0xfff0d0);
    private static readonly Rgba Dark = Rgba.Hex(0x34303a);

    public static void Add(SpriteBook book)
    {
        book.Add("finish-flag", Enumerable.Range(0, Frames).Select(Frame).ToArray());
    }

    private static Canvas Frame(int frame)
    {
        var c = new Canvas(Width, Height);
        var pole = new Figure();
        PropSprites.Sandbag(pole, 6, 3, 10);
        PropSprites.Sandbag(pole, 15, 3, 10, Palette.Sandbag.Shadowed(0.1));
        pole.Capsule(new Vec(6, 5), new Vec(6, 59), 1.4, Palette.SteelLight);
        pole.Disc(new Vec(6, 60.5), 2.2, Ramp.Of(0xa86818, 0xf4c030, 0xfff08a));
        pole.Render(c, 0, Height);
        Cloth(c, frame);
        c.Outline(Palette.Outline);
        return c;
    }

    /// <summary>
    /// The flag ripples as a travelling wave that grows towards the free end; folds facing the
    /// light are brighter, those turned away darker.
    /// </summary>
    private static void Cloth(Canvas c, int frame)
    {
        const int x0 = 8;
        const int length = 28;
        const int top = 6;
        const int depth = 18;
        const double square = 4.5;
        double phase = frame / (double)Frames;
        for (int x = x0; x < x0 + length; x++)
        {
            double u = (x - x0) / (double)length;
            double wave = 2 * Math.PI * ((0.9 * u) - phase);
            double lift = 2.6 * u * Math.Sin(wave);
            double slope = Math.Cos(wave) * Math.Min(1, u * 3);
            int y0 = top + (int)Math.Round(lift);
            for (int y = y0; y < y0 + depth; y++)
            {
                bool odd = (((int)((x - x0) / square)) + ((int)((y - y0) / square))) % 2 == 1;
                Rgba col = odd ? Dark : Light;
                col = slope > 0.45 ? col.Lighten(0.18) : slope < -0.45 ? col.Darken(0.22) : col;
                c[x, y] = col;
            }
        }
    }
}
