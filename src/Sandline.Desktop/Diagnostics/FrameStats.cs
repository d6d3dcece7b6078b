using System.Diagnostics;
using System.Globalization;

namespace Sandline.Desktop.Diagnostics;

/// <summary>One frame's costs: wall time from the last frame, time in the update and in drawing, draw calls, sprites, bytes allocated.</summary>
public readonly record struct FrameFigures(double FrameMs, double UpdateMs, double DrawMs, long DrawCalls, long Sprites, long Bytes);

/// <summary>
/// Measures every frame of a run (one drawing, or one headless step): kept as totals and worst
/// cases for the summary, and as the means of the last second for the on-screen overlay. The
/// first frame (loading) counts no bytes. Taking the figures allocates nothing.
/// </summary>
public sealed class FrameStats
{
    public const int WindowFrames = 60;

    private readonly FrameFigures[] _window = new FrameFigures[WindowFrames];
    private long _lastFrameEnd;
    private long _bytesAtLastEnd;
    private long _updateStart;
    private long _drawStart;
    private double _updateMs;
    private double _drawMs;
    private FrameFigures _total;
    private FrameFigures _worst;

    public long Frames { get; private set; }

    /// <summary>When the first picture was shown, in ms after the process started; null until then (or headless).</summary>
    public double? FirstFrameMs { get; private set; }

    private TimeSpan _cpuAtFirstFrame;
    private long _framesAtFirstFrame;

    /// <summary>The first picture is up: start-up ends here, and processor time per frame counts from here.</summary>
    public void FirstFrameShown(double msSinceStart)
    {
        FirstFrameMs = msSinceStart;
        _cpuAtFirstFrame = Process.GetCurrentProcess().TotalProcessorTime;
        _framesAtFirstFrame = Frames;
    }

    /// <summary>Processor time of the whole process (every thread) per frame since the first picture.</summary>
    private double? CpuMsPerFrame()
    {
        var frames = Frames - _framesAtFirstFrame;
        if (FirstFrameMs is null || frames <= 0)
        {
            return null;
        }
        return (Process.GetCurrentProcess().TotalProcessorTime - _cpuAtFirstFrame).TotalMilliseconds / frames;
    }

    /// <summary>The last frame's figures.</summary>
    public FrameFigures Last { get; private set; }

    // A window that draws slowly runs several updates before each drawing: a frame's update time is all of them.
    public void BeginUpdate() => _updateStart = Stopwatch.GetTimestamp();

    public void EndUpdate() => _updateMs += Stopwatch.GetElapsedTime(_updateStart).TotalMilliseconds;

    public void BeginDraw() => _drawStart = Stopwatch.GetTimestamp();

    public void EndDraw() => _drawMs += Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;

    /// <summary>Closes the frame with the drawing counts the device gave for it (none headless).</summary>
    public void EndFrame(long drawCalls = 0, long sprites = 0)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var frameMs = _lastFrameEnd == 0 ? _updateMs + _drawMs : Stopwatch.GetElapsedTime(_lastFrameEnd, now).TotalMilliseconds;
        var figures = new FrameFigures(frameMs, _updateMs, _drawMs, drawCalls, sprites, _lastFrameEnd == 0 ? 0 : bytes - _bytesAtLastEnd);
        _lastFrameEnd = now;
        _bytesAtLastEnd = bytes;
        _updateMs = 0;
        _drawMs = 0;
        Last = figures;
        _window[Frames % WindowFrames] = figures;
        Frames++;
        _total = new FrameFigures(_total.FrameMs + figures.FrameMs, _total.UpdateMs + figures.UpdateMs, _total.DrawMs + figures.DrawMs,
            _total.DrawCalls + figures.DrawCalls, _total.Sprites + figures.Sprites, _total.Bytes + figures.Bytes);
        _worst = new FrameFigures(Math.Max(_worst.FrameMs, figures.FrameMs), Math.Max(_worst.UpdateMs, figures.UpdateMs), Math.Max(_worst.DrawMs, figures.DrawMs),
            Math.Max(_worst.DrawCalls, figures.DrawCalls), Math.Max(_worst.Sprites, figures.Sprites), Math.Max(_worst.Bytes, figures.Bytes));
    }

    /// <summary>The means over the last second of frames.</summary>
    public FrameFigures Recent()
    {
        var n = (int)Math.Min(Frames, WindowFrames);
        if (n == 0)
        {
            return default;
        }
        double frame = 0, update = 0, draw = 0;
        long calls = 0, sprites = 0, bytes = 0;
        for (var i = 0; i < n; i++)
        {
            var f = _window[i];
            frame += f.FrameMs;
            update += f.UpdateMs;
            draw += f.DrawMs;
            calls += f.DrawCalls;
            sprites += f.Sprites;
            bytes += f.Bytes;
        }
        return new FrameFigures(frame / n, update / n, draw / n, calls / n, sprites / n, bytes / n);
    }

    /// <summary>The overlay's lines for <paramref name="f"/>.</summary>
    public static string Describe(FrameFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"frame {f.FrameMs:0.00} ms  update {f.UpdateMs:0.00} ms  draw {f.DrawMs:0.00} ms  draw calls {f.DrawCalls}  sprites {f.Sprites}  allocated {f.Bytes} B");

    /// <summary>Means and worst frames of the whole run, for the summary's "perf" section.</summary>
    public object Summary()
    {
        var n = Math.Max(1, Frames);
        return new
        {
            frames = Frames,
            firstFrameMs = FirstFrameMs is { } first ? Math.Round(first, 1) : (double?)null,
            cpuMsPerFrame = CpuMsPerFrame() is { } cpu ? Math.Round(cpu, 3) : (double?)null,
            mean = Figures(new FrameFigures(_total.FrameMs / n, _total.UpdateMs / n, _total.DrawMs / n, _total.DrawCalls / n, _total.Sprites / n, _total.Bytes / n)),
            worst = Figures(_worst),
        };
    }

    private static object Figures(FrameFigures f) => new
    {
        frameMs = Math.Round(f.FrameMs, 3),
        updateMs = Math.Round(f.UpdateMs, 3),
        drawMs = Math.Round(f.DrawMs, 3),
        drawCalls = f.DrawCalls,
        sprites = f.Sprites,
        bytesAllocated = f.Bytes,
    };
}
