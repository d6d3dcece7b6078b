/*
 * Builds the jumper's frames from hand-set poses. Each pose goes through HumanRig with the Jumper
 * look, gets a knife painted at its front hand, and is then rendered to a square canvas and added
 * to the list. The knife has to be drawn while the frame is still a Figure, before FrameKit turns
 * it into pixels.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The leaping commando. Frames: 0 ready, 1 crouched to spring, 2 launching (stretched),
/// 3 tucked in the air. He carries a knife, not a rifle, so he reads as a close-in threat.
/// </summary>
internal static class JumperSprites
{
    public const int Size = 48;

    public static void Add(SpriteBook book)
    {
        // List order is the frame number. Properties left out keep HumanPose's defaults, such as
        // no gun, a closed mouth and elbows bent down.
        HumanPose[] poses =
        [
            new HumanPose
            {
                // The hip drops from 16 here to 11 in the crouch while the ankles stay put, so the
                // knees fold by themselves.
                Hip = new Vec(0, 16),
                Chest = new Vec(2, 25.5),
                Head = new Vec(3.5, 34.5),
                AnkleBack = new Vec(-5, 2.5),
                AnkleFront = new Vec(5, 2.5),
                HandFront = new Vec(9, 24),
                HandBack = new Vec(7, 28),
            },
            new HumanPose
            {
                Hip = new Vec(-1, 11),
                Chest = new Vec(3, 20),
                Head = new Vec(5, 28.5),
                AnkleBack = new Vec(-5, 2.5),
                AnkleFront = new Vec(5, 2.5),
                HandFront = new Vec(9, 15),
                HandBack = new Vec(-6, 14),
            },
            new HumanPose
            {
                Hip = new Vec(0, 19),
                Chest = new Vec(2.5, 29),
                Head = new Vec(4, 38),
                AnkleBack = new Vec(-6, 5),
                AnkleFront = new Vec(1, 3),
                HandFront = new Vec(10, 38),
                HandBack = new Vec(-5, 36),
                ElbowBend = 1,
                Mouth = Mouth.Shout,
                Flutter = -2,
            },
            new HumanPose
            {
                Hip = new Vec(0, 18),
                Chest = new Vec(3, 27),
                Head = new Vec(4.5, 36),
                AnkleBack = new Vec(-3, 9),
                AnkleFront = new Vec(6, 11),
                HandFront = new Vec(11, 28),
                HandBack = new Vec(8, 31),
                Mouth = Mouth.Shout,
                Flutter = 1,
            },
        ];

        var frames = new List<Canvas>();
        foreach (HumanPose p in poses)
        {
            Figure fig = HumanRig.Build(p, HumanLook.Jumper);
            Knife(fig, p.HandFront);
            frames.Add(FrameKit.Standing(fig, Size, Size));
        }

        book.Add("jumper-enemy", frames);
    }

    private static void Knife(Figure f, Vec hand)
    {
        // Tilted 0.5 radians, about 29 degrees above +x, whatever the arm's angle.
        var b = new Basis(hand, 0.5);
        f.Poly(Palette.SteelLight, b.Points((1.5, -0.5), (8, 0), (9, 1), (1.5, 1.3)));
        f.Poly(Palette.GunMetal, b.Rect(1, -1.5, 2, 2.5));
        // Covers the knife's root. It also fills in where the arm falls short: at launch the hand
        // is about 13.1 from the shoulder, beyond the arm's 12.5.
        f.Disc(hand, 1.8, HumanLook.Jumper.Skin);
    }
}
