using Sandline.Platform;

namespace Sandline.Bench.Steps;

/// <summary>A component whose timed routine waits a short game time, does a little work, and waits again.</summary>
internal sealed class Ticker : Component
{
    private readonly float _interval;
    private TickWork _work;

    public Ticker(float interval) => _interval = interval;

    public int Ticks => _work.Ticks;

    protected internal override void Start() => StartRoutine(Tick());

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            yield return Wait.Seconds(_interval);
            _work.Tick();
        }
    }
}
