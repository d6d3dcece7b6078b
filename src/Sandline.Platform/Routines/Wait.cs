namespace Sandline.Platform;

/// <summary>What a timed routine waits for before it goes on. Waits count scaled game time.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds_ = seconds;

    internal float Seconds_ { get; }

    /// <summary>Go on once this many seconds of game time have passed (never in the same frame).</summary>
    public static Wait Seconds(float seconds) => new(seconds);

    /// <summary>Go on in the next frame.</summary>
    public static Wait NextFrame => new(0f);
}
