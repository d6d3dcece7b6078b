namespace Sandline.Platform;

/// <summary>
/// Game time, the scaled frame time, the fixed physics step and the one time scale that pause
/// and slow motion set.
/// </summary>
public sealed class GameClock
{
    /// <summary>A long stall (a debugger, a dragged window) must not turn into a burst of physics steps.</summary>
    public const float MaxFrameTime = 1f / 3f;

    // Frame times that add up to a whole step only within float rounding still count as a step.
    private const double StepTolerance = 1e-5;

    private float _timeScale = 1f;

    /// <summary>The runtime this clock belongs to (null for a clock made on its own): components reach the other services through it.</summary>
    internal GameRuntime Runtime { get; set; } = null!;
    private double _accumulator;

    /// <summary>Seconds of game time since the runtime started; stands still at time scale 0.</summary>
    public float Now => (float)TimeExact;

    /// <summary>Game time in double precision, used for waits and delayed removals.</summary>
    public double TimeExact { get; private set; }

    /// <summary>The scaled duration of the current frame in seconds of game time.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The unscaled (but clamped) duration of the current frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The fixed physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>1 is normal speed, 0 is paused; negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Frames run so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    public long PhysicsStepCount { get; private set; }

    /// <summary>Begins a frame: clamps and scales the real frame time and adds it to game time.</summary>
    internal void BeginFrame(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }
        UnscaledDeltaTime = Math.Min(realSeconds, MaxFrameTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        TimeExact += DeltaTime;
        _accumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>True while a further fixed step fits into the game time that has passed.</summary>
    internal bool TakePhysicsStep()
    {
        if (FixedDeltaTime <= 0f || _accumulator + (StepTolerance * FixedDeltaTime) < FixedDeltaTime)
        {
            return false;
        }
        _accumulator -= FixedDeltaTime;
        if (_accumulator < 0)
        {
            _accumulator = 0;
        }
        PhysicsStepCount++;
        return true;
    }
}
