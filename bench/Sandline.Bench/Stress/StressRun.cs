using System.Diagnostics;
using System.Globalization;

namespace Sandline.Bench.Stress;

/// <summary>
/// The heavy case frame by frame: after the bullets reach their full number, 1,800 frames, each
/// timed on its own, with the median, the worst frame, bytes per frame and the collections seen.
/// </summary>
internal static class StressRun
{
    public const int WarmFrames = 600;
    public const int MeasuredFrames = 1800;

    public static void Run(TextWriter output)
    {
        using var scene = new StressScene();
        for (var i = 0; i < WarmFrames; i++)
        {
            scene.Frame();
        }
        var objects = scene.Objects;
        var times = new double[MeasuredFrames];
        int[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            scene.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int[] after = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var mean = times.Average();
        Array.Sort(times);
        var median = times[times.Length / 2];
        var worst = times[^1];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stress   {objects} objects, {StressScene.SpawnsPerFrame} spawns a frame: median {median:0.000} ms, mean {mean:0.000} ms, worst {worst:0.000} ms ({worst / median:0.0}x the median), {(double)bytes / MeasuredFrames:0} B/frame, gen0/1/2 {after[0] - before[0]}/{after[1] - before[1]}/{after[2] - before[2]} in {MeasuredFrames} frames"));
    }
}
