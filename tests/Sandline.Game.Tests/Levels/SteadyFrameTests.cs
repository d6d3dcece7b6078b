using Xunit;

namespace Sandline.Game.Tests;

/// <summary>
/// What a frame of steady play leaves for the collector: nothing. Run with no other test beside
/// it: tests that put the game's class-wide caches back to their first state (see
/// ClassWideStateTests) could make this one fill them again mid-measure.
/// </summary>
[Collection(nameof(SteadyFrameTests))]
public class SteadyFrameTests
{
    private const int Windows = 3;
    private const int FramesPerWindow = 400;

    // Garbage the game makes every frame shows in every window. One-offs of 0.8 and 8 KB have been
    // seen in full test runs on a loaded machine, never with this test alone, and were not traced
    // to a place: not a steady cost. So the quietest of three windows is the figure.
    [Fact]
    public void The_sandbox_played_by_the_autoplayer_allocates_nothing_once_under_way()
    {
        using var sim = GameSim.Shipped(seed: 7);
        PilotFixtures.Attach(sim);
        sim.Load("sandbox");
        sim.Step(1200);

        var quietest = long.MaxValue;
        for (var window = 0; window < Windows; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sim.Step(FramesPerWindow);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}

/// <summary>Keeps <see cref="SteadyFrameTests"/> apart from every other test of the run.</summary>
[CollectionDefinition(nameof(SteadyFrameTests), DisableParallelization = true)]
public sealed class SteadyFrameCollection
{
}
