namespace Sandline.Platform;

/// <summary>A running timed routine: an iterator that yields waits, owned by one scene object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; private set; }

    internal IEnumerator<Wait> Body { get; private set; }

    /// <summary>Started by a caller that keeps no hold of it: once it has left every list, the scheduler reuses it.</summary>
    internal bool Unheld { get; set; }

    /// <summary>A record the scheduler took back, made ready for a new start.</summary>
    internal Routine Renew(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
        ResumeAt = 0;
        LastStepFrame = 0;
        IsRunning = true;
        return this;
    }

    internal double ResumeAt { get; set; }

    internal long LastStepFrame { get; set; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
