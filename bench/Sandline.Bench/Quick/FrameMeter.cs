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

    /// <summary>Every frame run so far, warm-up included: what the scene's own counters have seen.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Mean frame time of each measured round, in the order they ran.</summary>
    public IReadOnlyList<double> RoundMilliseconds => _roundMs;

    /// <summary>The median of the rounds' mean frame times: one slow round (a GC, a busy core) does not move it.</summary>
    public double MillisecondsPerFrame => Median(_roundMs);

    public double BytesPerFrame => _frames == 0 ? double.NaN : (double)_bytes / _frames;

    /// <summary>
    /// Runs frames for at least <paramref name="seconds"/> of wall time, pausing halfway so the
    /// runtime's background compiler can swap in its optimised code before anything is measured.
    /// </summary>
    public void Warm(double seconds, int minFrames)
    {
        RunFor(seconds / 2, minFrames / 2);
        Thread.Sleep(200);
        RunFor(seconds / 2, minFrames / 2);
    }

    /// <summary>How many frames fit in <paramref name="seconds"/>, judged from a short trial.</summary>
    public int FramesFor(double seconds)
    {
        var start = Stopwatch.GetTimestamp();
        var frames = 0;
        while (frames < 5 || Stopwatch.GetElapsedTime(start).TotalSeconds < seconds / 10)
        {
            _frame();
            frames++;
        }
        FramesRun += frames;
        var perFrame = Stopwatch.GetElapsedTime(start).TotalSeconds / frames;
        return Math.Max(1, (int)(seconds / perFrame));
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
        FramesRun += frames;
        _roundMs.Add(elapsed.TotalMilliseconds / frames);
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private void RunFor(double seconds, int minFrames)
    {
        var start = Stopwatch.GetTimestamp();
        for (var frames = 0; frames < minFrames || Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; frames++)
        {
            _frame();
            FramesRun++;
        }
    }
}
