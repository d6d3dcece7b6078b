/*
 * Plays through the short life of a running figure: it shouts and gets its speed in the first
 * frame, runs on, and falls after three seconds. The fixture builds the figure with body, sound
 * source and animator, and the single test then steps through time, reading velocity, sounds and
 * the death flag on either side of the fall. The length of the first frame matters, because the
 * running speed is derived from it.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

public class RunningManTests
{
    private const string Shout = "scream";
    private const string Fall = "enemy-hurt";

    private static (Simulation Sim, RunningMan Man) Fixture(float frameTime, float facing)
    {
        RunningMan man = null!;
        var sim = GameSim.With(scene =>
        {
            var go = scene.CreateObject("Running Man");
            go.Transform.EulerAngles = new Vector3(0f, facing, 0f);
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
            go.AddComponent<AudioSource>();
            var anim = go.AddComponent<Animator>();
            var controller = new AnimatorController("running-man");
            // The test reads the fall through this flag, so the controller needs a bool parameter
            // of that name.
            controller.Parameters.Add(new AnimatorParameter(RunningMan.DeathFlag, AnimatorParameterType.Bool));
            controller.States.Add(new AnimatorState("run"));
            anim.Controller = controller;
            man = go.AddComponent<RunningMan>();
            man.anim = anim;
            man.manShouted = scene.Runtime.Assets.Sound(Shout);
            man.manDeath = scene.Runtime.Assets.Sound(Fall);
        });
        // Must be set before the first step, since that frame fixes the speed: 150 times the frame
        // time, so 1/60 s gives 2.5 and 1/30 s gives 5.
        sim.FrameTime = frameTime;
        return (sim, man);
    }

    [Theory]
    // first frame time, facing (degrees about y) -> velocity x
    [InlineData(1f / 60f, 0f, -2.5f)] // along its own -x
    [InlineData(1f / 30f, 0f, -5f)] // twice the frame, twice the speed
    [InlineData(1f / 60f, 180f, 2.5f)] // turned around, it runs toward +x
    public void The_figure_shouts_runs_and_collapses_after_three_seconds(float frameTime, float facing, float vx)
    {
        var (sim, man) = Fixture(frameTime, facing);
        using (sim)
        {
            sim.Step();
            var rb = man.GetComponent<Rigidbody2D>()!;
            Assert.Same(rb, man.rb);
            Assert.NotNull(man.source);
            Assert.Equal(vx, rb.Velocity.X, 4);
            Assert.Equal(0f, rb.Velocity.Y, 4);
            Assert.Equal(1, sim.Sounds.CountOf(Shout));

            // One frame has already run, so subtracting it brings the clock to about 2.9 s, just
            // short of the fall. At 2.5 units a second the figure has then covered about 7.25.
            sim.RunFor(2.9f - frameTime);
            Assert.False(man.anim!.GetBool(RunningMan.DeathFlag));
            Assert.Equal(0, sim.Sounds.CountOf(Fall));
            Assert.InRange(man.Transform.Position.X, (vx * 2.9f) - 0.1f, (vx * 2.9f) + 0.1f);

            // This takes the clock to about 3.1 s, across the three-second mark.
            sim.RunFor(0.2f);
            Assert.True(man.anim.GetBool(RunningMan.DeathFlag));
            Assert.Equal(1, sim.Sounds.CountOf(Fall));
            Assert.Equal(Vector2.Zero, rb.Velocity);

            sim.RunFor(5f);
            Assert.True(man.GameObject.Exists); // it lies where it fell
            Assert.Equal(1, sim.Sounds.CountOf(Shout));
            Assert.Equal(1, sim.Sounds.CountOf(Fall));
        }
    }
}
