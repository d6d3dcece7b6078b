using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// An enemy soldier dangling from his harness, and the canopy drawn as its own sprite so the
/// game can cut him loose or shoot the chute away. The chute's lines meet at its bottom
/// centre, which belongs at the top centre of the paratrooper frame.
/// </summary>
internal static class ParatrooperSprites
{
    public const int Size = 48;
    public const int ChuteWidth = 64;
    public const int ChuteHeight = 56;

    public static void Add(SpriteBook book)
    {
        var frames = new List<Canvas>();
        for (int i = 0; i < 4; i++)
        {
            double swing = Math.Sin(2 * Math.PI * i / 4);
            var pose = new HumanPose
            {
                Hip = new Vec(0, 17),
                HandBack = new Vec(9, 43),
                HandFront = new Vec(-7, 43),
                ElbowBend = 1,
                AnkleBack = new Vec(FrameKit.Snap(-1 + (swing * 1.5)), 4),
                AnkleFront = new Vec(FrameKit.Snap(2 + (swing * 2)), 2.5),
                Mouth = i % 2 == 0 ? Mouth.Closed : Mouth.Open,
            };
            Canvas c = FrameKit.Standing(HumanRig.Build(pose, HumanLook.Soldier), Size, Size);

            // Risers from the fists to the top centre, where the chute's lines end.
            Rgba riser = Palette.Webbing.Dark.Darken(0.3);
            c.Line(Size / 2, 0, (Size / 2) - 6, 3, riser);
            c.Line((Size / 2) - 1, 0, (Size / 2) + 7, 4, riser);
            frames.Add(c);
        }

        book.Add("paratrooper", frames);

        var chute = new List<Canvas>();
        for (int i = 0; i < 2; i++)
        {
            var c = new Canvas(ChuteWidth, ChuteHeight);
            ParachuteArt.Canopy(c, 2, 24, 30, Palette.Canvas.Shadowed(0.1), Palette.Crimson, i, new Vec(ChuteWidth / 2, ChuteHeight - 1));
            chute.Add(c);
        }

        book.Add("parachute", chute);
    }
}
