namespace Sandline.Platform;

/// <summary>A running timed routine: an iterator that yields waits, owned by one scene object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Body { get; }

    internal double ResumeAt { get; set; }

    internal long LastStepFrame { get; set; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
