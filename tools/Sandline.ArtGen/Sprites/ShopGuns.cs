/*
 * Draws the shop guns as flat shapes in gun coordinates, with the muzzle toward +x, the stock at
 * negative x and the grip near the origin. DrawShopGun picks the drawing method from the kind, and
 * the Basis converts each point, so a gun turns and moves as a whole. Shapes overlap on purpose,
 * and later ones hide the joints of earlier ones.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The guns only the shop sells, in the same gun coordinates as the others. Each has one
/// feature that tells it apart at a glance: the UMP's square body, the MP5's curved magazine,
/// the desert M4's sand furniture, the Mosin's long wooden stock, the Bren's top magazine.
/// </summary>
internal static partial class Guns
{
    private static void DrawShopGun(Figure f, GunKind kind, Basis g)
    {
        // A kind without a case here draws nothing and raises no error, so a new shop gun needs
        // its own entry.
        switch (kind)
        {
            case GunKind.Ump:
                Ump(f, g);
                break;
            case GunKind.Mp5:
                Mp5(f, g);
                break;
            case GunKind.DesertRifle:
                // Reuses the shared rifle drawing with other colours and the straight magazine;
                // the dots must follow it to stay visible on top.
                Rifle(f, g, Palette.SandCloth, Palette.GunMetal, curvedMag: false);
                f.Dot(g.At(8, 1.2), Palette.SandDeep.Dark);
                f.Dot(g.At(10, 1.6), Palette.SandDeep.Dark);
                break;
            case GunKind.Mosin:
                Mosin(f, g);
                break;
            case GunKind.Bren:
                Bren(f, g);
                break;
        }
    }

    private static void Ump(Figure f, Basis g)
    {
        Ramp body = Palette.GreyDark;
        f.Poly(body, g.Points((-8, 1), (-3, 1), (-3, -1), (-8, -3)));
        // Mp5 and Bren use these same four grip points, so the grip sits in the same place on
        // each. The body drawn afterwards covers its top.
        f.Poly(body.Shadowed(0.1), g.Points((-1.5, 0.5), (1, 0.5), (0.5, -4), (-2, -4)));
        f.Poly(Palette.GunMetal, g.Points((2, -0.5), (5, -0.5), (5, -7), (2.5, -7)));
        f.Poly(body, g.Rect(-3, -1, 10, 3));
        f.Poly(Palette.GunMetal, g.Rect(10, 0.5, 13, 2));
        f.Dot(g.At(0, 2.5), Palette.SteelLight.Light);
    }

    private static void Mp5(Figure f, Basis g)
    {
        Ramp metal = Palette.GunMetal;
        f.Poly(metal, g.Points((-7, 1), (-3, 1), (-3, -0.5), (-7, -1.5)));
        f.Poly(metal.Shadowed(0.1), g.Points((-1.5, 0.5), (1, 0.5), (0.5, -4), (-2, -4)));
        // The magazine's foot lies 2 units nearer the muzzle than its top, which gives the forward
        // sweep.
        f.Poly(metal, g.Points((2, 0), (4, 0), (6, -5.5), (4, -6)));
        f.Poly(metal, g.Rect(-3, -0.5, 8, 2.8));
        f.Poly(Palette.GreyCloth, g.Rect(8, -0.2, 12, 2.2));
        f.Poly(metal.Shadowed(0.15), g.Rect(12, 0.6, 14, 1.8));
        f.Poly(metal, g.Rect(-1, 2.8, 1, 3.8));
    }

    private static void Mosin(Figure f, Basis g)
    {
        Ramp wood = Palette.Wood;
        f.Poly(wood, g.Points((-11, 1.5), (-3, 1.8), (-3, -0.5), (-9, -3), (-11, -3)));
        f.Poly(wood, g.Rect(-3, -0.8, 16, 1.6));
        // The barrel overlaps the wood's upper edge and runs on from 16 to 22, leaving 6 units of
        // bare metal at the muzzle.
        f.Poly(Palette.GunMetal, g.Rect(-3, 1.2, 22, 2.2));
        f.Poly(Palette.GunMetal, g.Rect(0, 2.2, 4, 3.2));
        f.Capsule(g.At(2, 0.5), g.At(3, -2), 0.8, Palette.SteelLight);
        f.Dot(g.At(21, 2.8), Palette.SteelLight.Light);
    }

    private static void Bren(Figure f, Basis g)
    {
        Ramp metal = Palette.GunMetal;
        f.Poly(Palette.Wood, g.Points((-10, 1.5), (-3, 1.5), (-3, -1), (-8, -3), (-10, -3)));
        f.Poly(Palette.Wood.Shadowed(0.1), g.Points((-1.5, 0.5), (1, 0.5), (0.5, -4), (-2, -4)));
        f.Poly(metal, g.Rect(-3, -1, 9, 3));
        // This magazine rises from the receiver's top at y = 3 to y = 9, leaning forward by 2.
        f.Poly(metal, g.Points((1, 3), (4, 3), (6, 9), (3, 9)));
        f.Poly(Palette.SteelLight.Shadowed(0.2), g.Rect(9, 0.5, 20, 1.8));
        f.Poly(metal, g.Rect(12, -0.5, 14, 2.5));
        // Both bipod legs start at the same point under the barrel and spread 1.5 units either
        // way.
        f.Line(g.At(16, 0.5), g.At(17.5, -4), metal.Dark);
        f.Line(g.At(16, 0.5), g.At(14.5, -4), metal.Dark);
    }
}
