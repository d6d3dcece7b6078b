namespace Sandline.Bench.Steps;

/// <summary>What a timed routine does each time its wait ends; shared by the routine and the plain timer.</summary>
internal struct TickWork
{
    private int _ticks;
    private float _charge;

    public readonly int Ticks => _ticks;

    public void Tick()
    {
        _ticks++;
        _charge = (_charge * 0.9f) + 1f;
    }

    /// <summary>Short game times, one to four frames at 60 frames a second.</summary>
    public static float IntervalOf(int index) => 0.02f + ((index % 4) * 0.015f);
}
