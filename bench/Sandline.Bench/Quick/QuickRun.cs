using System.Globalization;
using Sandline.Bench.Bodies;
using Sandline.Bench.Steps;

namespace Sandline.Bench.Quick;

/// <summary>
/// The headless stress scenes without BenchmarkDotNet: warm up, then alternate measured rounds of
/// engine and baseline so both see the same machine load, and print ms and bytes per frame.
/// Quick and rough, for CI logs; the figures to quote come from the BenchmarkDotNet run.
/// </summary>
internal static class QuickRun
{
    private const double WarmSeconds = 0.6;
    private const int WarmFrames = 300;
    private const int Rounds = 15;
    private const double RoundSeconds = 0.04;

    public static int Run(TextWriter output)
    {
        output.WriteLine("scene       side        ms/frame   bytes/frame   ratio");
        using (var scene = new StepScene())
        {
            var plain = new PlainStepLoop();
            Compare(output, "steps", new FrameMeter("runtime", scene.Frame), new FrameMeter("plain", () => plain.Frame(StepScene.FrameTime)));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"            routine ticks: runtime {scene.Ticks}, plain {plain.Ticks}"));
        }
        using (var scene = new BattleScene())
        {
            var raw = new RawAetherBattle();
            Compare(output, "battle", new FrameMeter("runtime", scene.Frame), new FrameMeter("raw aether", raw.Frame));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"            trigger enters delivered: {scene.Hits}"));
        }
        return 0;
    }

    private static void Compare(TextWriter output, string name, FrameMeter runtime, FrameMeter baseline)
    {
        runtime.Warm(WarmSeconds, WarmFrames);
        baseline.Warm(WarmSeconds, WarmFrames);
        var runtimeFrames = runtime.FramesFor(RoundSeconds);
        var baselineFrames = baseline.FramesFor(RoundSeconds);
        for (var i = 0; i < Rounds; i++)
        {
            runtime.Round(runtimeFrames);
            baseline.Round(baselineFrames);
        }
        // Each round pair ran under the same load; the median of their ratios shrugs off a busy moment.
        var ratios = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            ratios[i] = runtime.RoundMilliseconds[i] / baseline.RoundMilliseconds[i];
        }
        var ratio = FrameMeter.Median(ratios);
        Print(output, name, runtime, ratio.ToString("0.00", CultureInfo.InvariantCulture) + "x");
        Print(output, "", baseline, "1.00x");
    }

    private static void Print(TextWriter output, string scene, FrameMeter meter, string ratio) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene,-11} {meter.Name,-11} {meter.MillisecondsPerFrame,8:0.000}   {meter.BytesPerFrame,11:0.0}   {ratio}"));
}
