using System.Diagnostics;

namespace Sandline.Bench.Quick;

/// <summary>Runs a frame callback in measured rounds and keeps time and allocation per frame.</summary>
internal sealed class FrameMeter
{
    private readonly Action _frame;
    private readonly List<double> _roundMs = new();
    private long _bytes;
    private int _frames;

    public FrameMeter(string name, Action frame)
    {
        Name = name;
        _frame = frame;
    }

    public string Name { get; }

    /// <summary>The median of the rounds' mean frame times: one slow round (a GC, a busy core) does not move it.</summary>
    public double MillisecondsPerFrame
    {
        get
        {
            var sorted = _roundMs.Order().ToArray();
            return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
        }
    }

    public double BytesPerFrame => _frames == 0 ? double.NaN : (double)_bytes / _frames;

    public void Warm(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _frame();
        }
    }

    public void Round(int frames)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            _frame();
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        _bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        _frames += frames;
        _roundMs.Add(elapsed.TotalMilliseconds / frames);
    }
}
