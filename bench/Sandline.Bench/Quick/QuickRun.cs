using System.Globalization;
using Sandline.Bench.Bodies;
using Sandline.Bench.Steps;

namespace Sandline.Bench.Quick;

/// <summary>
/// The headless stress scenes without BenchmarkDotNet: warm up, then take turns in measured
/// rounds (engine and baselines) so all see the same machine load, and print ms and bytes per
/// frame with each side's ratio to the first baseline. Quick and rough, for CI logs; the figures
/// to quote come from the BenchmarkDotNet run.
/// </summary>
internal static class QuickRun
{
    private const double WarmSeconds = 0.6;
    private const int WarmFrames = 300;
    private const int Rounds = 15;
    private const double RoundSeconds = 0.04;

    public static int Run(TextWriter output)
    {
        output.WriteLine("scene    side                      ms/frame  bytes/frame    ratio");
        RunSteps(output);
        RunBattle(output);
        return 0;
    }

    private static void RunSteps(TextWriter output)
    {
        var spacing = PlainStepLoop.SpacingLikeTheEngine();
        using var scene = new StepScene();
        using var packedScene = new StepScene(packed: true);
        var plain = new PlainStepLoop();
        var spaced = new PlainStepLoop(spacing);
        var meters = Compare(
            output,
            "steps",
            new FrameMeter("plain loop, packed", () => plain.Frame(StepScene.FrameTime)),
            new FrameMeter($"plain loop, {spacing} B apart", () => spaced.Frame(StepScene.FrameTime)),
            new FrameMeter("runtime", scene.Frame),
            new FrameMeter("runtime, packed", packedScene.Frame));
        output.WriteLine(Invariant(
            $"         routine resumes per frame: plain {PerFrame(plain.Ticks, meters[0])}, spaced {PerFrame(spaced.Ticks, meters[1])}, runtime {PerFrame(scene.Ticks, meters[2])}"));
    }

    private static void RunBattle(TextWriter output)
    {
        using var scene = new BattleScene();
        var raw = new RawAetherBattle();
        var lean = new RawAetherBattle(lean: true);
        var meters = Compare(
            output,
            "battle",
            new FrameMeter("raw Aether", raw.Frame),
            new FrameMeter("raw Aether, lean", lean.Frame),
            new FrameMeter("runtime", scene.Frame));
        output.WriteLine(Invariant($"         trigger enters per frame (runtime only): {PerFrame(scene.Hits, meters[2])}"));
    }

    /// <summary>Measures the sides in turns; the first is the baseline of the ratios.</summary>
    private static FrameMeter[] Compare(TextWriter output, string scene, params FrameMeter[] sides)
    {
        foreach (var side in sides)
        {
            side.Warm(WarmSeconds, WarmFrames);
        }
        var frames = sides.Select(side => side.FramesFor(RoundSeconds)).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < sides.Length; i++)
            {
                sides[i].Round(frames[i]);
            }
        }
        for (var i = 0; i < sides.Length; i++)
        {
            // Rounds taken in the same turn saw the same load; the median of their ratios shrugs off a busy moment.
            var side = sides[i];
            var ratio = FrameMeter.Median(Enumerable.Range(0, Rounds)
                .Select(round => side.RoundMilliseconds[round] / sides[0].RoundMilliseconds[round]));
            output.WriteLine(Invariant(
                $"{(i == 0 ? scene : ""),-8} {side.Name,-24} {side.MillisecondsPerFrame,9:0.000}  {side.BytesPerFrame,11:0.0}  {ratio,6:0.00}x"));
        }
        return sides;
    }

    private static string PerFrame(long count, FrameMeter meter) => (count / (double)meter.FramesRun).ToString("0.0", CultureInfo.InvariantCulture);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
