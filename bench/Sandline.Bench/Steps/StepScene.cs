using System.Globalization;
using Sandline.Platform;

namespace Sandline.Bench.Steps;

/// <summary>The crowd of stepped components and timed routines, run through the engine.</summary>
internal sealed class StepScene : IDisposable
{
    public const int StepperCount = 10_000;
    public const int TickerCount = 1_000;

    /// <summary>One frame at 60 frames a second: exactly one physics step per frame on both sides.</summary>
    public const float FrameTime = Simulation.DefaultFrameTime;

    private readonly Simulation _simulation;
    private readonly List<Ticker> _tickers = new();

    public StepScene()
    {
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
        for (var i = 0; i < StepperCount; i++)
        {
            var go = scene.CreateObject(i.ToString(CultureInfo.InvariantCulture));
            go.AddComponent(new Stepper(i));
            if (i < TickerCount)
            {
                _tickers.Add((Ticker)go.AddComponent(new Ticker(TickWork.IntervalOf(i))));
            }
        }
    }

    public void Dispose() => _simulation.Dispose();
}
