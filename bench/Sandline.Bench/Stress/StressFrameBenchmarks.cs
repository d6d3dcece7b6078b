using BenchmarkDotNet.Attributes;

namespace Sandline.Bench.Stress;

/// <summary>One frame of the heavy case, spawning and removal included (see <see cref="StressScene"/>).</summary>
[MemoryDiagnoser]
public class StressFrameBenchmarks
{
    private StressScene _scene = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _scene = new StressScene();
        for (var i = 0; i < StressRun.WarmFrames; i++)
        {
            _scene.Frame();
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();

    [Benchmark]
    public void Runtime() => _scene.Frame();
}
