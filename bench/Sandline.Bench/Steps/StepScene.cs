using System.Globalization;
using Sandline.Platform;

namespace Sandline.Bench.Steps;

/// <summary>
/// The crowd of stepped components and timed routines, run through the engine.
/// <para>
/// Made packed, every component is made before any object, so the components sit side by side
/// in memory as the plain loop's objects do, instead of among their objects' transforms, lists
/// and names: that tells the engine's own cost per call from the cost of where objects sit.
/// </para>
/// </summary>
internal sealed class StepScene : IDisposable
{
    public const int StepperCount = 10_000;
    public const int TickerCount = 1_000;

    /// <summary>One frame at 60 frames a second: exactly one physics step per frame on both sides.</summary>
    public const float FrameTime = Simulation.DefaultFrameTime;

    private readonly Simulation _simulation;
    private readonly List<Ticker> _tickers = new();
    private readonly bool _packed;

    public StepScene(bool packed = false)
    {
        _packed = packed;
        _simulation = new Simulation(new SimulationOptions { Seed = 1, FrameTime = FrameTime });
        _simulation.Load(Build, "steps");
    }

    public void Frame() => _simulation.Step();

    public int Ticks
    {
        get
        {
            var ticks = 0;
            foreach (var ticker in _tickers)
            {
                ticks += ticker.Ticks;
            }
            return ticks;
        }
    }


    private void Build(Scene scene)
    {
        // Not made unpacked: the plain loop's spacing is measured on the unpacked build.
        var steppers = _packed ? new Stepper?[StepperCount] : null;
        var tickers = _packed ? new Ticker?[TickerCount] : null;
        if (steppers is not null && tickers is not null)
        {
            for (var i = 0; i < StepperCount; i++)
            {
                steppers[i] = new Stepper(i);
                if (i < TickerCount)
                {
                    tickers[i] = new Ticker(TickWork.IntervalOf(i));
                }
            }
        }
        for (var i = 0; i < StepperCount; i++)
        {
            var go = scene.CreateObject(i.ToString(CultureInfo.InvariantCulture));
            go.AddComponent(steppers?[i] ?? new Stepper(i));
            if (i < TickerCount)
            {
                _tickers.Add((Ticker)go.AddComponent(tickers?[i] ?? new Ticker(TickWork.IntervalOf(i))));
            }
        }
    }

    public void Dispose() => _simulation.Dispose();
}
