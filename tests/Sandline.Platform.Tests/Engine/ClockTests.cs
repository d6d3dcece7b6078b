using Sandline.Platform;

namespace Sandline.Platform.Tests;

public class ClockTests
{
    [Theory]
    // frame time, time scale, frames, expected physics steps (fixed step 1/60)
    [InlineData(1f / 60f, 1f, 60, 60)]
    [InlineData(1f / 120f, 1f, 60, 30)]   // zero or one step per frame
    [InlineData(1f / 30f, 1f, 30, 60)]    // two steps per frame
    [InlineData(1f / 60f, 0.1f, 60, 6)]   // slow motion
    [InlineData(1f / 60f, 0f, 60, 0)]     // paused: no physics at all
    [InlineData(2f, 1f, 3, 60)]           // a stall is clamped to 1/3 s a frame
    public void Physics_steps_follow_scaled_game_time(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        Probe probe = null!;
        using var sim = Sim.With(scene => probe = scene.CreateObject("a").AddComponent<Probe>(), frameTime);
        sim.Clock.TimeScale = timeScale;
        sim.Step(frames);

        Assert.Equal(expectedSteps, probe.PhysicsSteps);
        Assert.Equal(frames, probe.Frames);
        Assert.Equal(Math.Min(frameTime, GameClock.MaxFrameTime) * timeScale * frames, sim.Clock.Now, 3);
    }

    [Fact]
    public void Negative_and_invalid_time_scales_read_as_paused()
    {
        var clock = new GameClock { TimeScale = -2f };
        Assert.Equal(0f, clock.TimeScale);
        clock.TimeScale = float.NaN;
        Assert.Equal(0f, clock.TimeScale);
    }
}
