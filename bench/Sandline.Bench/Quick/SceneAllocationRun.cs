using System.Diagnostics;
using System.Globalization;
using Sandline.Bench.Scenes;

namespace Sandline.Bench.Quick;

/// <summary>
/// Every shipped scene and every campaign level played by the autoplayer: bytes allocated per
/// frame in steady play (after the first <see cref="WarmFrames"/>), mean frame time, and the
/// collections seen. The levels end with the worst of them, the figure that has to be 0.
/// </summary>
internal static class SceneAllocationRun
{
    public const int WarmFrames = 600;
    public const int MeasuredFrames = 5400;

    public static void Run(TextWriter output)
    {
        output.WriteLine("scene    played by the autoplayer    ms/frame  bytes/frame  gen0/1/2");
        foreach (var name in ShippedSceneRun.Shipped)
        {
            Measure(name, "scenes", output);
        }
        var worst = (Name: "", Bytes: -1.0);
        foreach (var name in ShippedSceneRun.Levels)
        {
            var bytes = Measure(name, "levels", output);
            if (bytes > worst.Bytes)
            {
                worst = (name, bytes);
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"levels",-8} {"worst: " + worst.Name,-27} {"",9}  {worst.Bytes,11:0.0}"));
    }

    private static double Measure(string name, string group, TextWriter output)
    {
        using var run = new ShippedSceneRun(name);
        for (var i = 0; i < WarmFrames; i++)
        {
            run.Frame();
        }
        var collections = Collections();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            run.Frame();
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / MeasuredFrames;
        var after = Collections();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{group,-8} {name,-27} {elapsed.TotalMilliseconds / MeasuredFrames,9:0.000}  {bytes,11:0.0}  {after[0] - collections[0]}/{after[1] - collections[1]}/{after[2] - collections[2]}"));
        return bytes;
    }

    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
}
