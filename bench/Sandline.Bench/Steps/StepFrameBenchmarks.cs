using BenchmarkDotNet.Attributes;

namespace Sandline.Bench.Steps;

/// <summary>
/// One frame of 1/60 s: 10,000 components with a physics step and a frame step, and 1,000 timed
/// routines, through the engine against a plain loop doing the same work, packed and with its
/// objects spaced out in memory as the engine's are; and through the engine with its components
/// packed, to part the engine's own cost from that of objects spread over memory.
/// </summary>
[MemoryDiagnoser]
public class StepFrameBenchmarks
{
    // Enough frames for every list and routine to reach its working size before measuring.
    private const int WarmFrames = 300;

    private StepScene _scene = null!;
    private StepScene _packedScene = null!;
    private PlainStepLoop _plain = null!;
    private PlainStepLoop _spaced = null!;

    [GlobalSetup(Target = nameof(Runtime))]
    public void SetUpRuntime()
    {
        _scene = new StepScene();
        for (var i = 0; i < WarmFrames; i++)
        {
            _scene.Frame();
        }
    }

    [GlobalSetup(Target = nameof(RuntimePacked))]
    public void SetUpRuntimePacked()
    {
        _packedScene = new StepScene(packed: true);
        for (var i = 0; i < WarmFrames; i++)
        {
            _packedScene.Frame();
        }
    }

    [GlobalSetup(Target = nameof(PlainLoop))]
    public void SetUpPlain() => _plain = Warm(new PlainStepLoop());

    [GlobalSetup(Target = nameof(PlainLoopSpaced))]
    public void SetUpSpaced() => _spaced = Warm(new PlainStepLoop(PlainStepLoop.SpacingLikeTheEngine()));

    [GlobalCleanup(Target = nameof(Runtime))]
    public void CleanUpRuntime() => _scene.Dispose();

    [GlobalCleanup(Target = nameof(RuntimePacked))]
    public void CleanUpRuntimePacked() => _packedScene.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop() => _plain.Frame(StepScene.FrameTime);

    [Benchmark]
    public void PlainLoopSpaced() => _spaced.Frame(StepScene.FrameTime);

    [Benchmark]
    public void Runtime() => _scene.Frame();

    [Benchmark]
    public void RuntimePacked() => _packedScene.Frame();

    private static PlainStepLoop Warm(PlainStepLoop loop)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            loop.Frame(StepScene.FrameTime);
        }
        return loop;
    }
}
