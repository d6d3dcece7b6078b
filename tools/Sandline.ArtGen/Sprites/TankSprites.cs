using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The enemy tank (5 x 2.5 units) with animated tracks, and its gun barrel as a separate
/// sprite so the game can elevate it. The barrel's pivot is its breech; it mounts on the
/// hull frame at <see cref="MountX"/>, <see cref="MountY"/> (pixels from bottom-left).
/// </summary>
internal static class TankSprites
{
    public const int Width = 160;
    public const int Height = 80;
    public const int MountX = 104;
    public const int MountY = 55;
    public const int TrackFrames = 3;

    public static void Add(SpriteBook book)
    {
        book.Add("tank", Enumerable.Range(0, TrackFrames).Select(Tank).ToArray());
        book.Add("tank-gun", FrameKit.Art(64, 12, Barrel), pivotX: 3 / 64.0, pivotY: 0.5);
    }

    private static Canvas Tank(int frame)
    {
        Canvas c = FrameKit.Art(Width, Height, f => Body(f, frame), outline: false);
        Treads(c, frame);
        c.Outline(Palette.Outline);
        return c;
    }

    private static void Body(Figure f, int frame)
    {
        Ramp hull = Palette.TankHull;
        Ramp dark = hull.Shadowed(0.3);

        // Track run: a long rounded band; links are stamped on after rasterising.
        f.Capsule(new Vec(17, 12), new Vec(143, 12), 11, Palette.GunMetal);
        f.Capsule(new Vec(17, 12), new Vec(143, 12), 7.5, Palette.GunMetal.Shadowed(0.3));
        for (int i = 0; i < 7; i++)
        {
            double x = 30 + (i * 17);
            f.Disc(new Vec(x, 10), 6.5, dark);
            f.Disc(new Vec(x, 10), 3, hull);
            Vec spoke = Vec.Polar((frame * Math.PI / 3 / TrackFrames) + (i * 0.7), 4.5);
            f.Dot(new Vec(x, 10) + spoke, dark.Dark);
        }

        f.Disc(new Vec(17, 13), 7, dark);
        f.Disc(new Vec(143, 14), 7.5, dark);
        f.Disc(new Vec(143, 14), 3.5, Palette.GunMetal);
        f.Disc(new Vec(17, 13), 3, Palette.GunMetal);

        // Hull with a sloped glacis at the front (+x) and stowage skirts over the tracks.
        f.Poly(hull, new Vec(6, 20), new Vec(150, 20), new Vec(158, 27), new Vec(138, 38), new Vec(14, 38), new Vec(4, 30));
        f.Poly(hull.Shadowed(0.15), new Vec(6, 19), new Vec(152, 19), new Vec(152, 24), new Vec(6, 24));
        f.Poly(hull.Shadowed(0.12), new Vec(16, 38), new Vec(136, 38), new Vec(132, 41), new Vec(20, 41));
        for (int i = 0; i < 8; i++)
        {
            f.Dot(new Vec(14 + (i * 18), 22), hull.Light);
        }

        f.Poly(Palette.Crimson, new Vec(40, 27), new Vec(110, 27), new Vec(110, 30), new Vec(40, 30));

        // Stowed jerry cans and a tool box on the rear deck.
        f.Poly(Palette.Olive, new Vec(10, 38), new Vec(22, 38), new Vec(22, 46), new Vec(10, 46));
        f.Poly(Palette.WoodPale, new Vec(120, 38), new Vec(134, 38), new Vec(134, 42), new Vec(120, 42));

        // Turret: a low wedge, commander's cupola and antenna.
        f.Poly(hull, new Vec(46, 41), new Vec(110, 41), new Vec(118, 50), new Vec(108, 62), new Vec(58, 63), new Vec(44, 54));
        f.Poly(hull.Shadowed(0.15), new Vec(46, 41), new Vec(112, 41), new Vec(115, 46), new Vec(45, 46));
        f.Poly(Palette.Crimson, new Vec(52, 54), new Vec(110, 54), new Vec(107, 58), new Vec(55, 58));
        f.Poly(dark, new Vec(100, 49), new Vec(114, 49), new Vec(114, 61), new Vec(100, 61));
        f.Poly(hull, new Vec(64, 62), new Vec(80, 62), new Vec(79, 67), new Vec(66, 67));
        f.Poly(dark, new Vec(66, 67), new Vec(78, 67), new Vec(77, 69), new Vec(68, 69));
        f.Line(new Vec(56, 63), new Vec(50, 79), Palette.GunMetal.Dark);
        f.Dot(new Vec(50, 79), Palette.FireRed);
        f.Dot(new Vec(86, 60), hull.Light);
        f.Dot(new Vec(92, 60), hull.Light);
        f.Line(new Vec(60, 48), new Vec(96, 48), hull.Dark);
    }

    private static void Treads(Canvas c, int frame)
    {
        // Link plates along the top and bottom runs, shifted each frame so the track crawls.
        Rgba link = Palette.GunMetal.Light;
        Rgba gap = Palette.Outline;
        int shift = frame * 2;
        for (int x = 10; x < 151; x++)
        {
            int phase = ((x - shift) % 6 + 6) % 6;
            int top = Height - 23;
            int bottom = Height - 2;
            if (!c[x, top].IsClear)
            {
                c[x, top] = phase < 2 ? gap : link;
            }

            if (!c[x, bottom].IsClear)
            {
                c[x, bottom] = phase < 2 ? gap : link.Darken(0.25);
            }
        }
    }

    private static void Barrel(Figure f)
    {
        // Breech block at the pivot, long tube, muzzle brake at the far end.
        Ramp metal = Palette.TankHull.Shadowed(0.2);
        f.Poly(metal, new Vec(1, 2), new Vec(10, 2), new Vec(10, 10), new Vec(1, 10));
        f.Poly(Palette.GunMetal, new Vec(10, 4), new Vec(56, 4.5), new Vec(56, 7.5), new Vec(10, 8));
        f.Poly(metal, new Vec(26, 3.5), new Vec(31, 3.5), new Vec(31, 8.5), new Vec(26, 8.5));
        f.Poly(Palette.GunMetal, new Vec(55, 3), new Vec(63, 3), new Vec(63, 9), new Vec(55, 9));
        f.Poly(Ramp.Flat(Palette.Outline), new Vec(58, 5), new Vec(60, 5), new Vec(60, 7), new Vec(58, 7));
    }
}
