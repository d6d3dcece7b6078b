using BenchmarkDotNet.Attributes;

namespace Sandline.Bench.Bodies;

/// <summary>
/// One frame (one fixed step) of the heavy battle: 2,000 trigger bullets and 150 walking boxes,
/// through the engine against raw Aether stepping the same bodies without trigger detection.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    // Enough frames for contacts, pools and sets to reach their working size before measuring.
    private const int WarmFrames = 300;

    private BattleScene _scene = null!;
    private RawAetherBattle _raw = null!;

    [GlobalSetup(Target = nameof(Runtime))]
    public void SetUpRuntime()
    {
        _scene = new BattleScene();
        for (var i = 0; i < WarmFrames; i++)
        {
            _scene.Frame();
        }
    }

    [GlobalSetup(Target = nameof(RawAether))]
    public void SetUpRaw()
    {
        _raw = new RawAetherBattle();
        for (var i = 0; i < WarmFrames; i++)
        {
            _raw.Frame();
        }
    }

    [GlobalCleanup(Target = nameof(Runtime))]
    public void CleanUpRuntime() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void RawAether() => _raw.Frame();

    [Benchmark]
    public void Runtime() => _scene.Frame();
}
