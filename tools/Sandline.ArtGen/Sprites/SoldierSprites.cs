/*
 * Produces the soldier's idle, run and death strips and adds them to the book. Idle and Run yield
 * armed poses that Render stands in a square frame, while Death places the hands directly and tips
 * its poses over in a wider frame. The run borrows PlayerSprites.Stride for its feet, so edits to
 * that path affect this enemy as well.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>The rank-and-file enemy: grey fatigues, crimson beret and vest, wooden rifle.</summary>
internal static class SoldierSprites
{
    public const int Size = 48;
    public const int DeathWidth = 56;

    public static void Add(SpriteBook book)
    {
        book.Add("soldier-idle", Idle().Select(Render).ToArray());
        book.Add("soldier-run", Run().Select(Render).ToArray());
        book.Add("soldier-death", Death());
    }

    private static Canvas Render(HumanPose p) => FrameKit.Standing(HumanRig.Build(p, HumanLook.Soldier), Size, Size);

    private static HumanPose Armed(HumanPose p, double angle = 0) =>
        p.Holding(GunKind.EnemyRifle, new Vec(p.Chest.X + 4.5, p.Chest.Y - 6), angle);

    private static IEnumerable<HumanPose> Idle()
    {
        int[] bob = [0, -1, -1, 0];
        foreach (int b in bob)
        {
            var p = new HumanPose { AnkleBack = new Vec(-4, 2.5), AnkleFront = new Vec(4, 2.5) };
            // The upper body must be shifted before arming, since Armed reads the chest position.
            // The ankles are the same in each frame, so the feet stay planted.
            yield return Armed(p.ShiftUpper(new Vec(0, b)));
        }
    }

    private static IEnumerable<HumanPose> Run()
    {
        const int n = 6;
        for (int i = 0; i < n; i++)
        {
            // Six steps cover one full turn, so the frame after the last would equal the first and
            // the loop closes.
            double phase = 2 * Math.PI * i / n;
            double bob = -FrameKit.Snap(1.5 * Math.Abs(Math.Sin(phase)));
            var p = new HumanPose
            {
                Hip = new Vec(0, 17 + bob),
                Chest = new Vec(3, 26.5 + bob),
                Head = new Vec(4.5, 35.5 + bob),
                AnkleBack = PlayerSprites.Stride(phase, 7.5, 5),
                AnkleFront = PlayerSprites.Stride(phase + Math.PI, 7.5, 5),
            };
            yield return Armed(p, 0.3);
        }
    }

    private static Canvas[] Death()
    {
        var frames = new List<Canvas>();
        var hit = new HumanPose
        {
            Chest = new Vec(-2.5, 26.5),
            Head = new Vec(-3, 35.5),
            HandBack = new Vec(6, 35),
            HandFront = new Vec(-8, 33),
            ElbowBend = 1,
            Mouth = Mouth.Open,
            AnkleBack = new Vec(-4, 2.5),
            AnkleFront = new Vec(5, 4),
        };
        // Copies the hit pose and lowers the hips, torso and hands; the back foot, elbow bend and
        // open mouth carry over.
        var slump = hit with
        {
            Hip = new Vec(0, 15),
            Chest = new Vec(-3, 24),
            Head = new Vec(-4, 33),
            HandBack = new Vec(5, 30),
            HandFront = new Vec(-9, 28),
            AnkleFront = new Vec(6, 5),
        };
        var lying = new HumanPose
        {
            HandBack = new Vec(6, 24),
            HandFront = new Vec(-5, 15),
            ElbowBend = 1,
            EyesShut = true,
            Mouth = Mouth.Open,
            AnkleBack = new Vec(-1, 2.5),
            AnkleFront = new Vec(3, 3.5),
        };
        (HumanPose Pose, double Angle, int Lift)[] keys =
        [
            (hit, 0.1, 0),
            (slump, 0.45, 0),
            (slump, 0.9, 0),
            (lying, 1.35, 2),
            (lying, Math.PI / 2, 1),
            (lying, Math.PI / 2, 0),
        ];
        foreach ((HumanPose pose, double angle, int lift) in keys)
        {
            frames.Add(FrameKit.Grounded(HumanRig.Build(pose, HumanLook.Soldier), DeathWidth, Size, angle, DeathWidth / 2, default, lift));
        }

        return [.. frames];
    }
}
