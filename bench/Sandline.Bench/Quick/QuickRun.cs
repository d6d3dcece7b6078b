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
    private const int WarmFrames = 200;
    private const int Rounds = 6;
    private const int FramesPerRound = 50;

    public static int Run(TextWriter output)
    {
        output.WriteLine("scene       side        ms/frame   bytes/frame   ratio");
        using (var scene = new StepScene())
        {
            var plain = new PlainStepLoop();
            Compare(output, "steps", new FrameMeter("runtime", scene.Frame), new FrameMeter("plain", () => plain.Frame(1f / 60f)));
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
        runtime.Warm(WarmFrames);
        baseline.Warm(WarmFrames);
        for (var i = 0; i < Rounds; i++)
        {
            runtime.Round(FramesPerRound);
            baseline.Round(FramesPerRound);
        }
        var ratio = runtime.MillisecondsPerFrame / baseline.MillisecondsPerFrame;
        Print(output, name, runtime, ratio.ToString("0.00", CultureInfo.InvariantCulture) + "x");
        Print(output, "", baseline, "1.00x");
    }

    private static void Print(TextWriter output, string scene, FrameMeter meter, string ratio) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene,-11} {meter.Name,-11} {meter.MillisecondsPerFrame,8:0.000}   {meter.BytesPerFrame,11:0.0}   {ratio}"));
}
