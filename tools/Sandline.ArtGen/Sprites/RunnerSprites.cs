/*
 * Builds the runner's two strips, a looping sprint and a one-way fall, and adds them to the book.
 * Both pass HumanPose values through HumanRig with the runner look; the sprint computes its poses
 * from a phase and stands them in the frame, while the fall turns two fixed poses by a list of
 * angles. Foot motion comes from PlayerSprites.Stride, so changes there alter this run too.
 */
using Sandline.ArtGen.Drawing;

namespace Sandline.ArtGen.Sprites;

/// <summary>
/// The screaming runner: sprints straight at the player with his arms thrown up, and a
/// separate collapse that pitches him forward onto his face.
/// </summary>
internal static class RunnerSprites
{
    public const int Size = 48;
    public const int CollapseWidth = 56;

    public static void Add(SpriteBook book)
    {
        var run = new List<Canvas>();
        const int n = 6;
        for (int i = 0; i < n; i++)
        {
            double phase = 2 * Math.PI * i / n;
            // The body is highest at frames 0 and 3, where the sine is zero and the feet pass
            // under the hips, and sinks as the legs spread.
            double bob = -FrameKit.Snap(2 * Math.Abs(Math.Sin(phase)));
            double wave = Math.Sin(phase);
            var p = new HumanPose
            {
                Hip = new Vec(0, 17 + bob),
                Chest = new Vec(3.5, 26.5 + bob),
                Head = new Vec(5.5, 35.5 + bob),
                AnkleBack = PlayerSprites.Stride(phase, 8, 6),
                AnkleFront = PlayerSprites.Stride(phase + Math.PI, 8, 6),
                HandFront = new Vec(16, FrameKit.Snap(33 + bob + (wave * 5))),
                HandBack = new Vec(-10, FrameKit.Snap(33 + bob - (wave * 5))),
                ElbowBend = -1,
                Mouth = Mouth.Shout,
                Flutter = i % 2 == 0 ? 1 : -1,
            };
            run.Add(FrameKit.Standing(HumanRig.Build(p, HumanLook.Runner), Size, Size));
        }

        book.Add("running-man", run);

        var stumble = new HumanPose
        {
            Hip = new Vec(0, 16),
            Chest = new Vec(5, 25),
            Head = new Vec(7.5, 33),
            AnkleBack = new Vec(-7, 5),
            AnkleFront = new Vec(4, 2.5),
            HandFront = new Vec(12, 26),
            HandBack = new Vec(10, 30),
            ElbowBend = 1,
            Mouth = Mouth.Open,
        };
        // The torso keeps its default upright position and the hands reach overhead, so a quarter
        // turn lays him flat with arms stretched forward.
        var down = new HumanPose
        {
            AnkleBack = new Vec(-2, 4),
            AnkleFront = new Vec(2, 2.5),
            HandFront = new Vec(8, 40),
            HandBack = new Vec(3, 42),
            ElbowBend = 1,
            EyesShut = true,
            Mouth = Mouth.Open,
        };
        (HumanPose Pose, double Angle, int Lift)[] keys =
        [
            (stumble, -0.15, 0),
            (stumble, -0.6, 0),
            (down, -1.1, 1),
            (down, -Math.PI / 2, 2),
            (down, -Math.PI / 2, 0),
        ];
        var collapse = keys
            .Select(k => FrameKit.Grounded(HumanRig.Build(k.Pose, HumanLook.Runner), CollapseWidth, Size, k.Angle, CollapseWidth / 2, default, k.Lift))
            .ToArray();
        book.Add("running-man-collapse", collapse);
    }
}
