using BenchmarkDotNet.Attributes;

namespace Sandline.Bench.Steps;

/// <summary>
/// One frame of 1/60 s: 10,000 components with a physics step and a frame step, and 1,000 timed
/// routines, through the engine against a plain loop doing the same work.
/// </summary>
[MemoryDiagnoser]
public class StepFrameBenchmarks
{
    // Enough frames for every list and routine to reach its working size before measuring.
    private const int WarmFrames = 300;

    private StepScene _scene = null!;
    private PlainStepLoop _plain = null!;

    [GlobalSetup(Target = nameof(Runtime))]
    public void SetUpRuntime()
    {
        _scene = new StepScene();
        for (var i = 0; i < WarmFrames; i++)
        {
            _scene.Frame();
        }
    }

    [GlobalSetup(Target = nameof(PlainLoop))]
    public void SetUpPlain()
    {
        _plain = new PlainStepLoop();
        for (var i = 0; i < WarmFrames; i++)
        {
            _plain.Frame(StepScene.FrameTime);
        }
    }

    [GlobalCleanup(Target = nameof(Runtime))]
    public void CleanUpRuntime() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop() => _plain.Frame(StepScene.FrameTime);

    [Benchmark]
    public void Runtime() => _scene.Frame();
}
