/*
 * Holds the shape and key points of each gun in one shared coordinate system. Draw picks a drawing
 * method by kind, and that method passes its gun coordinates through the Basis it is given, so the
 * same numbers serve a gun at whatever place and angle the Basis describes. Foregrip, Muzzle and
 * Bounds describe the same shapes as plain numbers and are not computed from them, so a change to
 * a drawing needs a matching change there. Parts are layered in call order, with later ones
 * covering the joints of earlier ones.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// A new kind needs an entry in Foregrip, Muzzle and Bounds as well as a drawing. Without one those
/// three silently return their fallback values, and Draw hands the kind to DrawShopGun.
/// </summary>
internal enum GunKind
{
    Pistol,
    Smg,
    Rifle,
    Shotgun,
    Gatling,
    Bazooka,
    Flamethrower,
    EnemyRifle,
    Ump,
    Mp5,
    DesertRifle,
    Mosin,
    Bren,
}

/// <summary>
/// Gun silhouettes in gun coordinates: origin where the firing hand closes on the grip,
/// +x along the barrel. The same shapes are drawn into the characters' hands and as the
/// stand-alone weapon sprites, so a held gun always matches its icon.
/// </summary>
internal static partial class Guns
{
    /// <summary>Where the supporting hand rests, in gun coordinates.</summary>
    public static Vec Foregrip(GunKind kind) => kind switch
    {
        GunKind.Pistol => new Vec(0.5, -0.5),
        GunKind.Smg => new Vec(7, 0),
        GunKind.Rifle => new Vec(8, 0.5),
        GunKind.EnemyRifle => new Vec(8, 0.5),
        GunKind.Shotgun => new Vec(9, 0),
        GunKind.Gatling => new Vec(6, -2),
        GunKind.Bazooka => new Vec(7, -1),
        GunKind.Flamethrower => new Vec(8, -1),
        GunKind.Ump or GunKind.Mp5 => new Vec(7, 0),
        GunKind.DesertRifle => new Vec(8, 0.5),
        GunKind.Mosin => new Vec(10, 0.5),
        GunKind.Bren => new Vec(9, 0),
        _ => new Vec(6, 0),
    };

    /// <summary>Muzzle position, in gun coordinates, for lining up the flash.</summary>
    public static Vec Muzzle(GunKind kind) => kind switch
    {
        GunKind.Pistol => new Vec(8, 2),
        GunKind.Smg => new Vec(14, 1.5),
        GunKind.Rifle => new Vec(17, 1.5),
        GunKind.EnemyRifle => new Vec(17, 1.5),
        GunKind.Shotgun => new Vec(18, 1.5),
        GunKind.Gatling => new Vec(19, 0.5),
        GunKind.Bazooka => new Vec(16, 1),
        GunKind.Flamethrower => new Vec(18, 1),
        GunKind.Ump => new Vec(13, 1.5),
        GunKind.Mp5 => new Vec(14, 1.5),
        GunKind.DesertRifle => new Vec(17, 1.5),
        GunKind.Mosin => new Vec(22, 1.5),
        GunKind.Bren => new Vec(20, 1),
        _ => new Vec(12, 1),
    };

    /// <summary>Extent in gun coordinates (left, bottom, right, top), for sizing the weapon sprites.</summary>
    public static (int Left, int Bottom, int Right, int Top) Bounds(GunKind kind) => kind switch
    {
        GunKind.Pistol => (-2, -5, 8, 4),
        GunKind.Smg => (-7, -6, 14, 4),
        GunKind.Rifle or GunKind.EnemyRifle => (-10, -6, 17, 4),
        GunKind.Shotgun => (-10, -5, 18, 4),
        GunKind.Gatling => (-8, -7, 19, 6),
        GunKind.Bazooka => (-14, -6, 16, 6),
        GunKind.Flamethrower => (-9, -9, 18, 5),
        GunKind.Ump => (-8, -7, 13, 4),
        GunKind.Mp5 => (-7, -6, 14, 4),
        GunKind.DesertRifle => (-10, -6, 17, 4),
        GunKind.Mosin => (-11, -4, 22, 4),
        GunKind.Bren => (-10, -5, 20, 9),
        _ => (-10, -6, 16, 4),
    };

    /// <summary>
    /// Adds the gun's shapes to a figure that may already hold others, so the caller decides by
    /// call order what the gun covers.
    /// </summary>
    public static void Draw(Figure f, GunKind kind, Basis g)
    {
        switch (kind)
        {
            case GunKind.Pistol:
                Pistol(f, g);
                break;
            case GunKind.Smg:
                Smg(f, g);
                break;
            case GunKind.Rifle:
                // Both rifles share one method and differ in furniture colour and magazine, so
                // editing Rifle changes the two together. Their hand, muzzle and extent values are
                // equal too.
                Rifle(f, g, Palette.Webbing, Palette.GunMetal, curvedMag: false);
                break;
            case GunKind.EnemyRifle:
                Rifle(f, g, Palette.Wood, Palette.GunMetal, curvedMag: true);
                break;
            case GunKind.Shotgun:
                Shotgun(f, g);
                break;
            case GunKind.Gatling:
                Gatling(f, g);
                break;
            case GunKind.Bazooka:
                Bazooka(f, g);
                break;
            case GunKind.Flamethrower:
                Flamethrower(f, g);
                break;
            default:
                // Ump, Mp5, DesertRifle, Mosin and Bren arrive here, and kind goes along so that
                // DrawShopGun can tell them apart.
                DrawShopGun(f, kind, g);
                break;
        }
    }

    private static void Pistol(Figure f, Basis g)
    {
        Ramp metal = Palette.GunMetal;
        f.Poly(Palette.Wood, g.Points((-1.5, 0.5), (1.5, 0.5), (1, -4.5), (-2, -4.5)));
        // Drawn after the grip to cover its top half unit. The front edge at x = 8 is also the x
        // that Muzzle returns.
        f.Poly(metal, g.Rect(-2, 0, 8, 3));
        f.Dot(g.At(6.5, 2.5), Palette.SteelLight.Light);
        f.Dot(g.At(0.5, -1.2), metal.Dark);
    }

    private static void Smg(Figure f, Basis g)
    {
        Ramp metal = Palette.GunMetal;
        f.Poly(metal, g.Points((-7, 0.5), (-3, 1), (-3, -1), (-7, -2.5)));
        f.Poly(metal.Shadowed(0.1), g.Points((-1.5, 0.5), (1, 0.5), (0.5, -4), (-2, -4)));
        f.Poly(metal, g.Points((2, 0), (4.5, 0), (4.5, -6), (2.5, -6)));
        // The receiver covers the tops of the stock, grip and magazine, which run up to or past
        // its lower edge at -0.5, so no gap shows between the parts.
        f.Poly(metal, g.Rect(-3, -0.5, 9, 3));
        // Runs from the receiver's front at 9 to x = 14, the Muzzle position; lengthening it means
        // moving that point and the right side of Bounds.
        f.Poly(metal.Shadowed(0.15), g.Rect(9, 0.5, 14, 2));
        f.Dot(g.At(-1, 2.5), Palette.SteelLight.Light);
    }

    private static void Rifle(Figure f, Basis g, Ramp furniture, Ramp metal, bool curvedMag)
    {
        // Stock, grip and handguard in the furniture colour; receiver and barrel in steel.
        f.Poly(furniture, g.Points((-10, 1.5), (-3, 2), (-3, -0.5), (-8, -2.5), (-10, -2.5)));
        f.Poly(furniture.Shadowed(0.1), g.Points((-1.5, 0.5), (1, 0.5), (0.5, -4), (-2, -4)));
        if (curvedMag)
        {
            // The foot sits about 2 units further forward than the top, which gives the curve, and
            // reaches -6, the lower limit in Bounds. The straight magazine stops at -5.
            f.Poly(metal, g.Points((2, 0), (5, 0), (6.5, -5), (4, -6)));
        }
        else
        {
            f.Poly(metal, g.Points((2, 0), (4.5, 0), (4.5, -5), (2, -5)));
        }

        f.Poly(metal, g.Rect(-3, -0.5, 6, 3));
        // Starts at 5 while the receiver ends at 6, so the two overlap by one unit and stay joined
        // when the gun is turned.
        f.Poly(furniture, g.Rect(5, -0.2, 12, 2.6));
        f.Poly(metal.Shadowed(0.1), g.Rect(12, 0.6, 17, 2));
        f.Poly(metal, g.Rect(-1, 2.6, 2, 3.6));
        f.Dot(g.At(15.5, 2.4), metal.Dark);
    }

    private static void Shotgun(Figure f, Basis g)
    {
        Ramp metal = Palette.GunMetal;
        Ramp wood = Palette.Wood;
        f.Poly(wood, g.Points((-10, 1.5), (-3, 2), (-3, -0.5), (-8, -3), (-10, -3)));
        f.Poly(wood.Shadowed(0.1), g.Points((-1.5, 0.5), (1, 0.5), (0.5, -4), (-2, -4)));
        f.Poly(metal, g.Rect(-3, -0.5, 5, 3));
        f.Poly(metal.Shadowed(0.1), g.Rect(5, 1, 18, 3));
        // The wooden slide touches the barrel's lower edge at y = 1. Foregrip returns (9, 0),
        // which lies on it at mid-height, so the supporting hand closes on the wood.
        f.Poly(wood, g.Rect(6, -1, 13, 1));
        f.Dot(g.At(17, 3.3), Palette.SteelLight.Light);
    }

    private static void Gatling(Figure f, Basis g)
    {
        Ramp metal = Palette.GunMetal;
        Ramp steel = Palette.SteelLight;
        f.Poly(Palette.Olive, g.Points((-8, 3), (-2, 3), (-2, -5), (-7, -5), (-8, -3)));
        f.Poly(metal, g.Points((-1, -1), (2, -1), (1, -6), (-1, -6)));
        f.Poly(metal, g.Rect(-3, -3, 6, 4));
        // Three barrels, each 1.5 units tall with gaps of 0.5, get darker downward so they read as
        // separate tubes.
        f.Poly(steel, g.Rect(6, 2, 19, 3.5));
        f.Poly(steel.Shadowed(0.15), g.Rect(6, 0, 19, 1.5));
        f.Poly(steel.Shadowed(0.3), g.Rect(6, -2, 19, -0.5));
        // The two clamps must follow the barrels, since they cross all three from -2.5 to 4.
        f.Poly(metal, g.Rect(10, -2.5, 12, 4));
        f.Poly(metal, g.Rect(16, -2.5, 17.5, 4));
        // With a radius of 1 around y = 5 the handle reaches 6, the top limit in Bounds.
        f.Capsule(g.At(-1, 5), g.At(4, 5), 1, metal);
    }

    private static void Bazooka(Figure f, Basis g)
    {
        Ramp tube = Palette.Olive;
        f.Poly(tube, g.Rect(-14, -2, 14, 3));
        // The front ring overlaps the tube by one unit and ends at x = 16, where Muzzle places the
        // flash.
        f.Poly(Palette.GunMetal, g.Rect(13, -2.5, 16, 3.5));
        f.Poly(Palette.GunMetal, g.Rect(-15, -2.5, -12, 3.5));
        f.Poly(Palette.Webbing, g.Rect(-6, -2.5, -4, 3.5));
        // Its top edge lies exactly on the tube's underside at y = -2, so raising or thinning the
        // tube would leave the grip floating.
        f.Poly(Palette.GunMetal, g.Points((-1.5, -2), (1, -2), (0.5, -6), (-2, -6)));
        f.Poly(Palette.GunMetal, g.Points((4, 3), (6, 3), (6, 5.5), (4, 5.5)));
        f.Dot(g.At(15, 0.5), Palette.Outline);
    }

    private static void Flamethrower(Figure f, Basis g)
    {
        Ramp metal = Palette.GunMetal;
        f.Poly(Palette.RedBarrel, g.Points((-9, 1), (-3, 1), (-3, -8), (-9, -8)));
        // A metal band across the red tank; it has to come after the tank or it would be hidden.
        f.Poly(metal, g.Rect(-9, -4, -3, -3));
        f.Poly(metal, g.Points((-1.5, 0.5), (1, 0.5), (0.5, -4), (-2, -4)));
        f.Poly(metal, g.Rect(-3, -0.5, 10, 2.5));
        f.Poly(Palette.SteelLight, g.Rect(10, 0, 17, 2));
        // The nozzle covers the pipe's last unit and ends at x = 18, the Muzzle position.
        f.Poly(metal, g.Rect(16, -0.5, 18, 2.5));
        // The front handle spans x = 7 to 9, and Foregrip's point (8, -1) falls inside it.
        f.Poly(metal, g.Points((7, -0.5), (9, -0.5), (9, -3), (7, -3)));
        // The pilot glow sits on the nozzle, so it is drawn last.
        f.Dot(g.At(17, 1), Palette.FireOrange);
    }
}
