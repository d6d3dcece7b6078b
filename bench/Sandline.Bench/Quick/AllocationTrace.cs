using System.Diagnostics.Tracing;
using System.Globalization;
using Sandline.Bench.Scenes;

namespace Sandline.Bench.Quick;

/// <summary>
/// Which types a scene allocates in steady play: the runtime's allocation ticks (one about every
/// 100 KB allocated) summed by type over the measured frames of many runs. Coarse, and the ticks
/// arrive late on a thread of their own, but enough to name what is left.
/// </summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, long> _bytesByType = new();
    private volatile bool _counting;

    /// <summary>Plays the scene <paramref name="runs"/> times as <c>--scenes</c> does, counting over the measured frames.</summary>
    public static int Run(string scene, int runs, TextWriter output)
    {
        using var trace = new AllocationTrace();
        long bytes = 0;
        for (var r = 0; r < runs; r++)
        {
            using var run = new ShippedSceneRun(scene);
            for (var i = 0; i < SceneAllocationRun.WarmFrames; i++)
            {
                run.Frame();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            trace._counting = true;
            for (var i = 0; i < SceneAllocationRun.MeasuredFrames; i++)
            {
                run.Frame();
            }
            trace._counting = false;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene}: {(double)bytes / runs / SceneAllocationRun.MeasuredFrames:0.0} bytes a frame (the trace's own events included)"));
        lock (trace._bytesByType)
        {
            foreach (var (type, sampled) in trace._bytesByType.OrderByDescending(p => p.Value).Take(40))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {sampled,10}  {type}"));
            }
        }
        return 0;
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation ticks.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!_counting || eventData.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null)
        {
            return;
        }
        var payload = eventData.Payload!;
        var type = eventData.PayloadNames.IndexOf("TypeName") is var typeAt and >= 0 ? payload[typeAt] as string ?? "?" : "?";
        var amount = eventData.PayloadNames.IndexOf("AllocationAmount64") is var at and >= 0 ? Convert.ToInt64(payload[at], CultureInfo.InvariantCulture) : 0;
        lock (_bytesByType)
        {
            _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
        }
    }
}
