using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

internal enum Mouth
{
    Closed,
    Open,
    Shout,
}

/// <summary>
/// Joint positions of one frame, in local pixels: y up, origin on the ground under the
/// body's centre line, facing +x. Animations are lists of these.
/// </summary>
internal sealed record HumanPose
{
    public Vec Hip { get; init; } = new(0, 17);

    public Vec Chest { get; init; } = new(0.5, 27);

    public Vec Head { get; init; } = new(1.5, 36);

    public Vec AnkleBack { get; init; } = new(-3, 2.5);

    public Vec AnkleFront { get; init; } = new(3, 2.5);

    public Vec HandBack { get; init; } = new(10, 22);

    public Vec HandFront { get; init; } = new(5, 21);

    /// <summary>Which way each knee bends: +1 forward (walking), -1 backward (kneeling up).</summary>
    public int KneeBend { get; init; } = 1;

    /// <summary>Which way the elbows bend: -1 down (holding a gun), +1 up (arms raised).</summary>
    public int ElbowBend { get; init; } = -1;

    public GunKind? Gun { get; init; }

    public Vec Grip { get; init; } = new(5, 21);

    public double GunAngle { get; init; }

    public Mouth Mouth { get; init; }

    public bool EyesShut { get; init; }

    /// <summary>Tilt of the headgear's tails/brim for motion, in pixels.</summary>
    public double Flutter { get; init; }

    /// <summary>Poses the two hands on the gun from the grip placement.</summary>
    public HumanPose Holding(GunKind gun, Vec grip, double angle = 0)
    {
        var g = new Basis(grip, angle);
        return this with
        {
            Gun = gun,
            Grip = grip,
            GunAngle = angle,
            HandFront = grip + new Vec(0, -1).Rotate(angle),
            HandBack = g.At(Guns.Foregrip(gun)),
        };
    }

    /// <summary>Moves the upper body (torso, head, hands, gun) by an offset, for bobbing.</summary>
    public HumanPose ShiftUpper(Vec d) => this with
    {
        Chest = Chest + d,
        Head = Head + d,
        HandBack = HandBack + d,
        HandFront = HandFront + d,
        Grip = Grip + d,
    };

    /// <summary>Moves the whole body, feet included.</summary>
    public HumanPose ShiftAll(Vec d) => ShiftUpper(d) with
    {
        Hip = Hip + d,
        AnkleBack = AnkleBack + d,
        AnkleFront = AnkleFront + d,
    };
}
