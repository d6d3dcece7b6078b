using BenchmarkDotNet.Attributes;

namespace Sandline.Bench.Bodies;

/// <summary>
/// One frame (one fixed step) of the heavy battle: 2,000 trigger bullets and 150 walking boxes,
/// through the engine (its trigger pass included) against raw Aether stepping the same bodies
/// with no trigger detection: plain, as direct use of Aether gives, and lean, with the engine's
/// own choices about which bodies Aether holds and sweeps.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    // Enough frames for contacts, pools and sets to reach their working size before measuring.
    private const int WarmFrames = 300;

    private BattleScene _scene = null!;
    private RawAetherBattle _raw = null!;
    private RawAetherBattle _lean = null!;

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
    public void SetUpRaw() => _raw = Warm(new RawAetherBattle());

    [GlobalSetup(Target = nameof(RawAetherLean))]
    public void SetUpLean() => _lean = Warm(new RawAetherBattle(lean: true));

    [GlobalCleanup(Target = nameof(Runtime))]
    public void CleanUpRuntime() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public void RawAether() => _raw.Frame();

    [Benchmark]
    public void RawAetherLean() => _lean.Frame();

    [Benchmark]
    public void Runtime() => _scene.Frame();

    private static RawAetherBattle Warm(RawAetherBattle battle)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            battle.Frame();
        }
        return battle;
    }
}
