/*
 * Turns a pose's joint positions and a look's colours into a layered Figure, painting from the far
 * side of the body to the near side. Build works out the torso's lean once and sets shoulders,
 * hips, pack, vest and belt by it, while Leg and Arm solve each knee and elbow from the two ends
 * of the limb. Head adds hair, face, headgear and expression on a frame that stays upright. Call
 * order is the only depth, so moving a call changes what covers what.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// Builds a person from a pose and a look. Proportions are chunky on purpose (big head and
/// boots) so a figure 1.5 units tall still reads at a glance in the middle of a fight.
/// </summary>
internal static class HumanRig
{
    /// <summary>
    /// Limb lengths in pixels. A leg spans at most 15.5 and an arm 12.5, and Leg and Arm pull in a
    /// target that lies farther away.
    /// </summary>
    private const double Thigh = 8;
    private const double Shin = 7.5;
    private const double UpperArm = 6.5;
    private const double Forearm = 6;

    public static Figure Build(HumanPose pose, HumanLook look)
    {
        var f = new Figure();
        Vec up = (pose.Chest - pose.Hip).Normalized;
        // A quarter turn is taken off so that an upright torso has angle 0. The default hip (0,
        // 17) and chest (0.5, 27) give about -2.9 degrees, a slight lean toward +x.
        var torso = new Basis(pose.Hip, Math.Atan2(up.Y, up.X) - (Math.PI / 2));
        Vec shoulder = pose.Chest + new Vec(0, -1).Rotate(torso.Angle);

        Leg(f, pose.Hip + new Vec(-1, 0).Rotate(torso.Angle), pose.AnkleBack, pose.KneeBend, look.Pants.Shadowed(0.28), look.Boots.Shadowed(0.2));
        Arm(f, shoulder + new Vec(1, 0).Rotate(torso.Angle), pose.HandBack, pose.ElbowBend, (look.Sleeves ?? look.Shirt).Shadowed(0.28), look.Skin.Shadowed(0.2), drawHand: true);

        if (look.Backpack)
        {
            // Measured from the chest, with negative x behind the back. The torso painted later
            // covers the pack's inner edge.
            var pack = new Basis(pose.Chest, torso.Angle);
            f.Poly(look.Belt, pack.Points((-9, -9), (-4, -9), (-4, 2), (-8, 2), (-9.5, 0)));
            f.Poly(look.HeadgearRamp, pack.Points((-9, 1.5), (-4.5, 1.5), (-4.5, 4), (-8.5, 4)));
        }

        f.Capsule(pose.Chest + new Vec(0.5, 2), pose.Head + new Vec(0, -3), 2.4, look.Skin.Shadowed(0.25));

        // Torso, then the belt and gear strapped over it.
        f.Tapered(pose.Hip + up, pose.Chest, 5.4, 6, look.Shirt);
        var t = new Basis(pose.Hip, torso.Angle);
        if (look.Vest is Ramp vest)
        {
            // The chest lies about 10 above the hip in the default pose, so the points at 13.5
            // carry the vest up over the shoulders.
            f.Poly(vest, t.Points((-5, 3), (5.2, 3), (5.8, 11), (3, 13.5), (-3, 13.5), (-5.2, 11)));
            f.Poly(vest.Shadowed(0.15), t.Rect(2, 4, 5, 7));
        }

        f.Poly(look.Belt, t.Rect(-5.2, 1.2, 5.4, 3.4));
        f.Dot(t.At(3.5, 2.3), Palette.Gold.Darken(0.2));
        if (look.Backpack)
        {
            f.Line(t.At(-4, 12), t.At(3.5, 3.8), look.Belt.Dark);
            f.Poly(look.Belt, t.Rect(-1, 4, 2, 7));
        }

        Leg(f, pose.Hip + new Vec(1, 0).Rotate(torso.Angle), pose.AnkleFront, pose.KneeBend, look.Pants, look.Boots);

        if (look.Scarf is Ramp scarf)
        {
            f.Capsule(pose.Chest + new Vec(-2, 4), pose.Chest + new Vec(3, 4), 1.5, scarf);
        }

        Head(f, pose, look);

        if (pose.Gun is GunKind gun)
        {
            Guns.Draw(f, gun, new Basis(pose.Grip, pose.GunAngle));
            // The far hand was painted before the torso and the gun, so it is painted again here
            // to close over the weapon.
            f.Disc(pose.HandBack, 1.8, look.Skin.Shadowed(0.1));
        }

        // Comes last so that the near hand and sleeve lie over the gun and the chest.
        Arm(f, shoulder + new Vec(-1, 0).Rotate(torso.Angle), pose.HandFront, pose.ElbowBend, look.Sleeves ?? look.Shirt, look.Skin, drawHand: true);
        return f;
    }

    private static void Leg(Figure f, Vec hip, Vec ankle, int bend, Ramp pants, Ramp boots)
    {
        Vec knee = Basis.Joint(hip, ankle, Thigh, Shin, bend);
        Vec shinDir = (ankle - knee).Normalized;
        Vec reach = knee + (shinDir * Shin);
        // When the ankle is out of reach, the foot stops one shin length from the knee instead of
        // stretching the leg.
        if ((ankle - hip).Length > Thigh + Shin)
        {
            ankle = reach;
        }

        f.Tapered(hip, knee, 3.2, 2.8, pants);
        f.Tapered(knee, ankle, 2.8, 2.6, pants);

        // Boot frame: forward is the shin turned a quarter; halved so a lifted foot only tips a little.
        double angle = Math.Atan2(shinDir.Y, shinDir.X) + (Math.PI / 2);
        // A shin pointing straight down gives 0. One slanting back at -120 degrees gives -30,
        // halved to -15, so the toe dips.
        angle *= 0.5;
        var b = new Basis(ankle, angle);
        f.Poly(boots, b.Points((-3, -2.6), (5, -2.6), (5, -0.6), (3.5, 0.8), (1.5, 1.6), (-3, 1.6)));
        f.Poly(boots.Shadowed(0.35), b.Rect(-3, -2.6, 5, -1.6));
    }

    private static void Arm(Figure f, Vec shoulder, Vec hand, int bend, Ramp sleeve, Ramp skin, bool drawHand)
    {
        Vec elbow = Basis.Joint(shoulder, hand, UpperArm, Forearm, bend);
        Vec wristDir = (hand - elbow).Normalized;
        if ((hand - shoulder).Length > UpperArm + Forearm)
        {
            hand = elbow + (wristDir * Forearm);
        }

        f.Tapered(shoulder, elbow, 2.6, 2.3, sleeve);
        // The sleeve stops 1.2 short of the hand's centre, inside the hand disc's radius of 1.8,
        // so no gap shows at the wrist.
        f.Tapered(elbow, hand - (wristDir * 1.2), 2.3, 2, sleeve);
        if (drawHand)
        {
            f.Disc(hand, 1.8, skin);
        }
    }

    private static void Head(Figure f, HumanPose pose, HumanLook look)
    {
        var h = new Basis(pose.Head, 0);
        if (look.Headgear is Headgear.Beret or Headgear.Headband or Headgear.Bare)
        {
            // Hair shows at the back of the head when there is no helmet.
            f.Disc(h.At(-0.5, 0.5), 5, look.Hair);
        }

        f.Poly(look.Skin, h.Points((-2.5, -5.5), (3.5, -5.5), (5.5, -3.5), (6, -1.5), (5.5, 2), (3, 4.6), (-1, 4.8), (-3, 1), (-3, -3.5)));
        f.Dot(h.At(6.2, -1.8), look.Skin.Mid);
        f.Dot(h.At(-1, -1.2), look.Skin.Dark);

        switch (look.Headgear)
        {
            case Headgear.Helmet:
                // Sweeps 192 degrees in 15 points. Both ends fall at about y = 0.5, where the brim
                // painted next, from 0.2 to 1.8, hides the closing edge.
                f.Poly(look.HeadgearRamp, Arc(h.At(-0.4, 1.2), 6.8, 6.8, -6, 186, 14));
                f.Poly(look.HeadgearRamp.Shadowed(0.2), h.Rect(-7.4, 0.2, 7.8, 1.8));
                f.Dot(h.At(-2, 6), look.HeadgearRamp.Light.Lighten(0.2));
                f.Dot(h.At(1.5, 4.5), look.HeadgearRamp.Dark);
                f.Dot(h.At(-3.5, 3.5), look.HeadgearRamp.Dark);
                f.Dot(h.At(-0.5, -0.5), look.Belt.Dark);
                f.Dot(h.At(0, -1.5), look.Belt.Dark);
                break;
            case Headgear.Beret:
                f.Poly(look.HeadgearRamp, h.Points((-6.2, 1.8), (5, 2.4), (5, 4), (2, 6), (-3, 6.4), (-6.8, 4.6), (-7.6, 2.6)));
                f.Dot(h.At(3, 3.6), Palette.Gold);
                break;
            case Headgear.Headband:
                f.Poly(look.HeadgearRamp, h.Rect(-4.5, 1.2, 5.4, 2.8));
                // Flutter moves just the two loose ends: -2 puts them at 0 and -2, and 1 puts them
                // at 3 and 1, while the knot stays in place.
                f.Poly(look.HeadgearRamp, h.Points((-4.5, 1.5), (-4.5, 2.8), (-8, 2 + pose.Flutter), (-9, 0 + pose.Flutter)));
                break;
            case Headgear.Bare:
                break;
        }

        Rgba eye = Palette.Outline;
        if (pose.EyesShut)
        {
            f.Line(h.At(2.5, -1), h.At(3.5, -1), look.Skin.Dark.Darken(0.4));
        }
        else
        {
            f.Dot(h.At(3.5, -1), eye);
            // Brows at y = 0.6 would land on the helmet's brim, so a helmeted head goes without
            // them.
            if (look.Headgear != Headgear.Helmet)
            {
                f.Dot(h.At(3.5, 0.6), look.Hair.Dark);
                f.Dot(h.At(4.5, 0.6), look.Hair.Dark);
            }
        }

        if (look.Moustache)
        {
            f.Line(h.At(3.5, -2.6), h.At(5, -2.6), look.Hair.Mid);
        }

        switch (pose.Mouth)
        {
            case Mouth.Closed:
                f.Dot(h.At(4.5, -4), look.Skin.Dark);
                break;
            case Mouth.Open:
                f.Poly(Ramp.Flat(Rgba.Hex(0x3a1014)), h.Rect(3.4, -4.6, 5.4, -3.2));
                break;
            case Mouth.Shout:
                f.Poly(Ramp.Flat(Rgba.Hex(0x3a1014)), h.Rect(3, -5, 6, -2.8));
                f.Dot(h.At(4.5, -3.2), Palette.Cream);
                break;
        }
    }

    /// <summary>Points on an elliptical arc, degrees counter-clockwise from +x.</summary>
    private static Vec[] Arc(Vec c, double rx, double ry, double from, double to, int steps)
    {
        var pts = new Vec[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // Both ends are included, hence steps + 1 points. The division needs steps to be at
            // least 1.
            double a = (from + ((to - from) * i / steps)) * Math.PI / 180;
            pts[i] = c + new Vec(Math.Cos(a) * rx, Math.Sin(a) * ry);
        }

        return pts;
    }
}
