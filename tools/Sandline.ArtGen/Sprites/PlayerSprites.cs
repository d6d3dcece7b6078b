using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The hero. Every animation is drawn twice: holding the standard rifle, and empty-handed
/// ("-bare") with the hands where a weapon sprite's grip pivot should be drawn, so the game
/// can show whichever gun the player is carrying.
/// </summary>
internal static class PlayerSprites
{
    public const int Size = 48;

    /// <summary>Where the firing hand closes, in frame pixels from the bottom-left, frame 0.</summary>
    public static readonly Vec GripPoint = new((Size / 2) + 5, 21 + 1);

    public static void Add(SpriteBook book)
    {
        foreach (bool armed in new[] { true, false })
        {
            string suffix = armed ? string.Empty : "-bare";
            GunKind? gun = armed ? GunKind.Rifle : null;
            book.Add("player-idle" + suffix, Idle().Select(p => Render(p, gun)).ToArray());
            book.Add("player-walk" + suffix, Walk().Select(p => Render(p, gun)).ToArray());
            book.Add("player-jump" + suffix, Jump().Select(p => Render(p, gun)).ToArray());
        }

        book.Add("player-dead", Dead());
    }

    private static Canvas Render(HumanPose pose, GunKind? gun)
    {
        HumanPose p = pose;
        if (gun is null)
        {
            p = pose with { Gun = null };
        }

        return FrameKit.Standing(HumanRig.Build(p, HumanLook.Player), Size, Size);
    }

    private static HumanPose Armed(HumanPose p) => p.Holding(GunKind.Rifle, new Vec(5, 21));

    public static IEnumerable<HumanPose> Idle()
    {
        int[] bob = [0, 0, -1, -1];
        foreach (int b in bob)
        {
            yield return Armed(new HumanPose()).ShiftUpper(new Vec(0, b)) with { Hip = new Vec(0, 17 + (b * 0.5)) };
        }
    }

    public static IEnumerable<HumanPose> Walk()
    {
        const int n = 6;
        for (int i = 0; i < n; i++)
        {
            double phase = 2 * Math.PI * i / n;
            double bob = -FrameKit.Snap(Math.Abs(Math.Sin(phase)));
            var basePose = Armed(new HumanPose()).ShiftUpper(new Vec(1, bob)) with
            {
                Hip = new Vec(0.5, 17 + bob),
                AnkleBack = Stride(phase),
                AnkleFront = Stride(phase + Math.PI),
            };
            yield return basePose;
        }
    }

    /// <summary>Foot path of a walk: planted and sliding back, then lifted and swung forward.</summary>
    public static Vec Stride(double phase, double reach = 6, double lift = 3.5) =>
        new(FrameKit.Snap(reach * Math.Sin(phase)), 2.5 + FrameKit.Snap(lift * Math.Max(0, Math.Cos(phase))));

    public static IEnumerable<HumanPose> Jump()
    {
        yield return Armed(new HumanPose()).ShiftUpper(new Vec(0, 1)) with
        {
            Hip = new Vec(0, 18),
            AnkleFront = new Vec(6, 10),
            AnkleBack = new Vec(-4, 5),
        };
        yield return Armed(new HumanPose()).ShiftUpper(new Vec(0, 1)).Holding(GunKind.Rifle, new Vec(5, 23), 0.15) with
        {
            Hip = new Vec(0, 18),
            AnkleFront = new Vec(4, 3),
            AnkleBack = new Vec(-5, 5),
        };
    }

    private static Canvas Dead()
    {
        var pose = new HumanPose
        {
            EyesShut = true,
            Mouth = Mouth.Open,
            HandFront = new Vec(-3, 14),
            HandBack = new Vec(4, 16),
            AnkleBack = new Vec(-2, 2.5),
            AnkleFront = new Vec(2, 2.5),
            ElbowBend = 1,
        };
        return FrameKit.Grounded(HumanRig.Build(pose, HumanLook.Player), Size, Size, Math.PI / 2, Size / 2);
    }
}
