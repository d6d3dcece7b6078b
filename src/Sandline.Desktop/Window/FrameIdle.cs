using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sandline.Desktop.Window;

/// <summary>
/// The wait between a frame shown and the next update. MonoGame's fixed step sleeps a
/// millisecond at a time while two or more are left, then spins on the clock for the rest:
/// one to two milliseconds of processor time a frame spent on nothing. After a frame is shown
/// the window sleeps itself until just before the next update is due, so that spin is short;
/// the update still comes when the framework's own clock says, never later than it would.
/// </summary>
internal sealed class FrameIdle
{
    /// <summary>Woken this long before the update is due: a sleep can overrun by a little.</summary>
    public static readonly TimeSpan Early = TimeSpan.FromMilliseconds(0.5);

    private readonly long _step;
    private readonly long _early;
    private long _due;
    private bool _known;
    private bool _fine = OperatingSystem.IsLinux();

    /// <param name="step">The fixed step between updates.</param>
    /// <param name="frequency">Clock ticks a second (<see cref="Stopwatch.Frequency"/>).</param>
    public FrameIdle(TimeSpan step, long frequency)
    {
        _step = (long)(step.TotalSeconds * frequency);
        _early = (long)(Early.TotalSeconds * frequency);
    }

    /// <summary>
    /// An update began at <paramref name="now"/>. Updates never come before they are due, so
    /// the next is due at most a step after this one and a step after the last one's bound:
    /// the smaller of the two is kept, and a late update (after a slow frame) moves it no later.
    /// </summary>
    public void Updated(long now)
    {
        _due = _known ? Math.Min(_due + _step, now + _step) : now + _step;
        _known = true;
    }

    /// <summary>How many clock ticks to sleep at <paramref name="now"/>; 0 when the next update is near, past, or not known yet.</summary>
    public long SleepTicks(long now) => _known ? Math.Max(0, _due - _early - now) : 0;

    /// <summary>Sleeps out <see cref="SleepTicks"/> (to the microsecond where the system offers it, else to the millisecond below).</summary>
    public void Wait()
    {
        var ticks = SleepTicks(Stopwatch.GetTimestamp());
        if (ticks <= 0)
        {
            return;
        }
        var seconds = ticks / (double)Stopwatch.Frequency;
        if (_fine && TrySleepFine(seconds))
        {
            return;
        }
        if (seconds >= 0.001)
        {
            Thread.Sleep((int)(seconds * 1000));
        }
    }

    // A C library without the call (or one the runtime cannot find) leaves whole milliseconds.
    private bool TrySleepFine(double seconds)
    {
        try
        {
            var wait = new Interval { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
            _ = NanoSleep(in wait, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _fine = false;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Interval
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // Interrupted early by a signal, it returns: the framework's loop waits out the rest.
    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int NanoSleep(in Interval duration, IntPtr remaining);
}
