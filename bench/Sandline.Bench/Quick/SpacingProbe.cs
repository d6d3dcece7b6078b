/*
 * Splits the bytes allocated in building and first stepping a scene of steppers and tickers by
 * stage, and separately times steps of a scene holding one bare object. Each probe builds its own
 * seeded simulation.
 */
using System.Globalization;
using Sandline.Bench.Steps;
using Sandline.Platform;

namespace Sandline.Bench.Quick;

internal static class SpacingProbe
{
    public static int Run(TextWriter output)
    {
        long create = 0, step = 0, tick = 0, name = 0;
        using var sim = new Simulation(new SimulationOptions { Seed = 1, FrameTime = StepScene.FrameTime });
        sim.Load(scene =>
        {
            for (var i = 0; i < StepScene.StepperCount; i++)
            {
                // Each stage lies between two readings of this thread's allocation counter, so
                // code moved across a reading is charged to another stage.
                var a = GC.GetAllocatedBytesForCurrentThread();
                var n = i.ToString(CultureInfo.InvariantCulture);
                var b = GC.GetAllocatedBytesForCurrentThread();
                var go = scene.CreateObject(n);
                var c = GC.GetAllocatedBytesForCurrentThread();
                go.AddComponent(new Stepper(i));
                var d = GC.GetAllocatedBytesForCurrentThread();
                if (i < StepScene.TickerCount)
                {
                    go.AddComponent(new Ticker(TickWork.IntervalOf(i)));
                }
                var e = GC.GetAllocatedBytesForCurrentThread();
                name += b - a; create += c - b; step += d - c; tick += e - d;
            }
        }, "steps");
        var k = StepScene.StepperCount;
        // The ticker sum is also divided by the stepper count: 100 bytes on a quarter of the
        // objects prints as 25.0.
        output.WriteLine($"name {name / (double)k:0.0} create {create / (double)k:0.0} stepper {step / (double)k:0.0} ticker {tick / (double)k:0.0}");
        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Step();
        output.WriteLine($"first frame {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)k:0.0}");
        output.WriteLine($"spacing {PlainStepLoop.SpacingLikeTheEngine()}");
        return 0;
    }
}

internal static class OverheadProbe
{
    public static void Run(TextWriter output)
    {
        using var sim = new Simulation(new SimulationOptions { Seed = 1, FrameTime = StepScene.FrameTime });
        sim.Load(scene => { scene.CreateObject("x"); }, "empty");
        // Rounds share one simulation, so JIT compilation weighs mostly on the first and later
        // ones show the settled cost.
        for (var r = 0; r < 5; r++)
        {
            var sw = System.Diagnostics.Stopwatch.StartNew();
            sim.Step(100_000);
            // Total milliseconds become microseconds per step: 250 ms prints as 2.50.
            output.WriteLine($"empty frame {sw.Elapsed.TotalMilliseconds / 100_000 * 1000:0.00} us");
        }
    }
}
