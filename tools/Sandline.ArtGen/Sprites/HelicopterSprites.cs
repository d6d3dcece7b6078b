using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The transport helicopter that brings each wave in across the top of the view (4 x 1.75
/// units), nose to +x, with two frames of its rotor so the blades seem to turn.
/// </summary>
internal static class HelicopterSprites
{
    public const int Width = 128;
    public const int Height = 56;
    public const int RotorFrames = 2;

    public static void Add(SpriteBook book) =>
        book.Add("helicopter", Enumerable.Range(0, RotorFrames).Select(frame => FrameKit.Art(Width, Height, f => Body(f, frame))).ToArray());

    private static void Body(Figure f, int frame)
    {
        Ramp hull = Palette.Olive;
        Ramp dark = hull.Shadowed(0.3);

        // Tail boom to the left, a fin and its small rotor.
        f.Capsule(new Vec(10, 30), new Vec(60, 28), 4, hull);
        f.Poly(dark, new Vec(4, 30), new Vec(14, 30), new Vec(10, 46), new Vec(4, 44));
        f.Disc(new Vec(8, 36), frame == 0 ? 6 : 3, Palette.GunMetal, innerLines: false);

        // Cabin: a long rounded body with the glazed nose to the right, and an open side door.
        f.Capsule(new Vec(56, 26), new Vec(104, 24), 13, hull);
        f.Poly(Palette.SteelLight, new Vec(100, 22), new Vec(116, 22), new Vec(112, 32), new Vec(100, 34));
        f.Poly(dark, new Vec(66, 16), new Vec(84, 16), new Vec(84, 32), new Vec(66, 32));
        f.Poly(Palette.Crimson, new Vec(88, 20), new Vec(96, 20), new Vec(96, 24), new Vec(88, 24));

        // Skids under the cabin.
        f.Line(new Vec(58, 10), new Vec(66, 4), Palette.GunMetal.Dark);
        f.Line(new Vec(92, 10), new Vec(86, 4), Palette.GunMetal.Dark);
        f.Capsule(new Vec(52, 3), new Vec(102, 3), 1.5, Palette.GunMetal, innerLines: false);

        // Mast and the main rotor, long on one frame and foreshortened on the other.
        f.Capsule(new Vec(78, 38), new Vec(78, 45), 3, Palette.GunMetal);
        var reach = frame == 0 ? 60 : 34;
        f.Capsule(new Vec(78 - reach, 47), new Vec(78 + reach, 47), 1.5, Palette.GunMetal, innerLines: false);
    }
}
