/*
 * Runs whole enemy and fire templates in the arena that ShippedArena builds and checks what they
 * have done after a given time. Each test spawns a template, lets the simulation run, then reads
 * components, animator states, sounds, the log or the score. Tests also check ContainedErrors,
 * since faults are counted there and a broken script need not stop the run by itself.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped paratrooper, jumper, running figure, flame and burning ground in a small arena.</summary>
public class AirborneAndFireTemplateTests
{
    private static (Simulation Sim, Health Player) Arena() => ShippedArena.Build(cameraX: 0f);

    /// <summary>
    /// Facing is in degrees: 0 looks right and 180 looks left, towards the player for anything
    /// spawned on his right.
    /// </summary>
    private static GameObject Spawn(Simulation sim, string template, Vector3 at, float facing = 0f) =>
        ShippedArena.Spawn(sim, template, at, facing);

    [Theory]
    [InlineData("paratrooper", 8f)]
    [InlineData("jumper", 0.75f)]
    [InlineData("running-man", 0.75f)]
    [InlineData("flame", 0.7f)]
    [InlineData("ground-fire", 0.5f)]
    public void Each_template_spawns_and_runs_without_faults(string template, float height)
    {
        var (sim, _) = Arena();
        using (sim)
        {
            Spawn(sim, template, new Vector3(10f, height, 0f), facing: 180f);
            sim.RunFor(4f);
            Assert.Equal(0, sim.Runtime.ContainedErrors);
        }
    }

    /// <summary>
    /// The player stands at x = 0, so a soldier's range of 6 units ends at x = 6. One dropped at 9
    /// has to run 3 units, while one dropped at 3 is already close enough.
    /// </summary>
    [Theory]
    // dropped at x -> where it stands 5 seconds after landing
    [InlineData(9f, 6f)] // out of range: runs in to its 6 units
    [InlineData(3f, 3f)] // in range: holds where it landed, standing up out of its hanging pose
    public void A_paratrooper_dropped_from_eight_units_lands_and_fights_as_a_soldier(float x, float standsAt)
    {
        var (sim, player) = Arena();
        using (sim)
        {
            var drop = Spawn(sim, "paratrooper", new Vector3(x, 8f, 0f), facing: 180f);
            var flying = drop.GetComponent<EnemyFlying>()!;
            var soldier = drop.GetComponent<Enemy>()!;
            sim.RunFor(1f);
            // In the air the flying script is on and the soldier script off; landing swaps them.
            // Both sides are checked so that the two never drive the body together.
            Assert.True(flying.Enabled);
            Assert.False(soldier.Enabled);
            Assert.True(drop.FindChild("Parachute")!.ActiveSelf);
            Assert.InRange(drop.Transform.Position.Y, 3f, 4f); // a little over 4 units a second with gravity between frames

            // At most 4 units of fall are left at a little over 4 units a second, so 120 frames
            // are ample, and a drop that never lands fails here.
            Assert.True(sim.RunUntil(() => !flying.Enabled, maxFrames: 120));
            Assert.True(soldier.Enabled);
            Assert.False(drop.FindChild("Parachute")!.ActiveSelf);
            Assert.True(drop.GetComponent<BoxCollider2D>()!.Enabled);

            sim.RunFor(5f);
            Assert.InRange(drop.Transform.Position.Y, 0.7f, 0.8f); // standing on the ground like a soldier
            Assert.InRange(drop.Transform.Position.X, standsAt - 0.5f, standsAt + 0.5f);
            Assert.Equal("idle", drop.GetComponent<Animator>()!.CurrentStateName);
            // Lost health shows that the landed soldier really shoots, and does not merely stand
            // in its idle state.
            Assert.True(player.slider!.Value < 100f, $"player health {player.slider.Value}");
            Assert.Equal(0, sim.Runtime.ContainedErrors);
        }
    }

    [Fact]
    public void A_jumper_behind_the_player_leaps_at_him_on_its_animation()
    {
        var (sim, _) = Arena();
        using (sim)
        {
            var jumper = Spawn(sim, "jumper", new Vector3(-5f, 0.75f, 0f));
            var highest = float.MinValue;
            var startX = jumper.Transform.Position.X;
            for (var frame = 0; frame < 90; frame++)
            {
                sim.Step();
                // The jumper may be on its way down again by frame 90, so the peak has to be
                // tracked frame by frame.
                highest = MathF.Max(highest, jumper.Transform.Position.Y);
            }
            Assert.NotNull(jumper.GetComponent<Melompat>()!.rb); // the launch frame called the jump
            Assert.InRange(highest, 2f, 3.5f);
            Assert.True(jumper.Transform.Position.X > startX + 3f, $"x = {jumper.Transform.Position.X}");
            Assert.Equal(0, sim.Runtime.ContainedErrors);
        }
    }

    [Fact]
    public void A_flame_burns_a_shipped_soldier_into_a_running_figure_that_collapses_and_is_cleared()
    {
        var (sim, _) = Arena();
        using (sim)
        {
            var soldier = Spawn(sim, "soldier", new Vector3(3f, 0.75f, 0f), facing: 180f);
            // This step lets the soldier start up before the flame exists.
            sim.Step();
            Spawn(sim, "flame", new Vector3(1f, 0.72f, 0f));
            sim.RunFor(0.5f);
            Assert.False(soldier.Exists);
            Assert.Equal(100, EnemyHealth.Highscore);
            // Filtering on Exists leaves out removed objects, and Single also fails if the burning
            // soldier leaves two figures behind.
            var figure = Assert.Single(sim.Scene.Objects, o => o.Exists && o.Name == "running-man");
            Assert.Equal(1, sim.Sounds.CountOf("scream"));
            // The soldier stood on the player's right, and the burning figure runs left, towards
            // him.
            Assert.True(figure.GetComponent<Rigidbody2D>()!.Velocity.X < -2f);

            sim.RunFor(3f);
            Assert.Equal("collapse", figure.GetComponent<Animator>()!.CurrentStateName);
            // The collapsed figure must lie still first; it is removed only during the next 3
            // seconds.
            Assert.Equal(Vector2.Zero, figure.GetComponent<Rigidbody2D>()!.Velocity);
            sim.RunFor(3f);
            Assert.False(figure.Exists);
            Assert.Equal(0, sim.Runtime.ContainedErrors);
        }
    }

    [Fact]
    public void A_soldier_in_burning_ground_is_noted_and_unhurt()
    {
        var (sim, _) = Arena();
        using (sim)
        {
            Spawn(sim, "ground-fire", new Vector3(5f, 0.5f, 0f));
            var soldier = Spawn(sim, "soldier", new Vector3(5f, 0.75f, 0f), facing: 180f).GetComponent<EnemyHealth>()!;
            sim.RunFor(1.9f);
            // Nothing is logged in the first 1.9 seconds. The second after that has about 60
            // frames and more than 30 messages, so the note repeats while the soldier stands in
            // the fire, yet his bar stays full.
            Assert.Equal(0, sim.Log.Count(Firedamage.DamageMessage));
            sim.RunFor(1f);
            Assert.True(sim.Log.Count(Firedamage.DamageMessage) > 30);
            Assert.Equal(100f, soldier.bar!.slider!.Value);
        }
    }
}
