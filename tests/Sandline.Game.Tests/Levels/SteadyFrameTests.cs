using Xunit;

namespace Sandline.Game.Tests;

/// <summary>What a frame of steady play leaves for the collector: nothing.</summary>
public class SteadyFrameTests
{
    [Fact]
    public void The_sandbox_played_by_the_autoplayer_allocates_nothing_once_under_way()
    {
        using var sim = GameSim.Shipped(seed: 7);
        PilotFixtures.Attach(sim);
        sim.Load("sandbox");
        sim.Step(1200);

        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Step(1200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
