using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>
/// The player's pause stands outside the game's time scale: a run paused for a while at any
/// moment and then resumed ends exactly like the same run never paused.
/// </summary>
public class PauseTests
{
    private const int PausedFrames = 240;

    public static TheoryData<string, string, float, int> Moments => new()
    {
        // scene, controls held, time scale at the pause, frames played after it (past the moment's own timer)
        { "tank-run", "fire", 0.1f, 400 }, // a gun just run dry: the out-of-ammo label goes off 0.5 s of game time later
        { "arena", "", 0.2f, 60 }, // the player dying: the death screen comes 0.1 s of game time later
        { "arena", "", 0f, 120 }, // the death screen
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Pausing_and_resuming_leaves_the_time_scale_and_every_timer_as_they_were(string scene, string held, float scale, int after)
    {
        var plain = Play(scene, held, scale, after, pause: false);
        var paused = Play(scene, held, scale, after, pause: true);

        Assert.Equal(plain, paused);
    }

    private static string Play(string scene, string held, float scale, int after, bool pause)
    {
        using var sim = GameSim.Shipped(seed: 7);
        sim.Input.Held = held == "fire" ? Controls.Fire : Controls.None;
        sim.Runtime.Scenes.LoadNow(sim.Runtime.Scenes.Registry.Named(scene)!);
        Assert.True(sim.RunUntil(() => sim.Clock.TimeScale == scale, maxFrames: 20_000), $"never at time scale {scale}");
        if (pause)
        {
            var (time, frame) = (sim.Clock.TimeExact, sim.Clock.FrameCount);
            sim.Runtime.Pause.Enter();
            sim.Step(PausedFrames);
            Assert.True(sim.Runtime.Pause.IsPaused);
            Assert.Equal(scale, sim.Clock.TimeScale);
            Assert.Equal((time, frame), (sim.Clock.TimeExact, sim.Clock.FrameCount));
            sim.Runtime.Pause.Resume();
        }
        sim.Step(after);
        return RunSummary.ToJson(sim.Runtime);
    }
}
