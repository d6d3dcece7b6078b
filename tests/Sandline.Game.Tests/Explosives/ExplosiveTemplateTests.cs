/*
 * Runs the shipped explosive templates in the arena that ShippedArena builds, to show that their
 * real sizes, speeds and blast ranges work together. Each test builds its own arena, spawns
 * templates by name, runs the simulation for a time or until an object is gone, and then reads
 * health bars and the number of explosion sounds. The player stands near x = 0, so the x of a
 * spawn is roughly its distance from him. The simulation is what has to be disposed, hence the
 * using on arena.Sim.
 */
using System.Numerics;
using Sandline.Platform;

namespace Sandline.Game.Tests;

/// <summary>The shipped explosive templates, spawned into a small arena with ground, camera and player.</summary>
public class ExplosiveTemplateTests
{
    private sealed record Arena(Simulation Sim, Health Player)
    {
        public float PlayerHealth => Player.slider!.Value;

        public GameObject Spawn(string template, Vector3 at, float yaw = 0f, float roll = 0f) =>
            ShippedArena.Spawn(Sim, template, at, yaw, roll);

        /// <summary>
        /// Counts sounds played, not effects alive, so a bang still counts after its effect has
        /// been removed.
        /// </summary>
        public int Explosions => Sim.Sounds.CountOf("explosion");
    }

    private static Arena Build()
    {
        var (sim, player) = ShippedArena.Build();
        return new Arena(sim, player);
    }

    [Theory]
    [InlineData("bazooka-round")]
    [InlineData("enemy-round")]
    [InlineData("grenade")]
    [InlineData("explosion")]
    [InlineData("barrel")]
    public void Each_template_spawns_and_runs_without_faults(string template)
    {
        var arena = Build();
        using (arena.Sim)
        {
            // Turned by 180 degrees, a round flies back from x = 10 towards the player, so its run
            // is not just empty flight.
            arena.Spawn(template, new Vector3(10f, 1f, 0f), yaw: 180f);
            arena.Sim.RunFor(4f);
            Assert.Equal(0, arena.Sim.Runtime.ContainedErrors);
        }
    }

    [Fact]
    public void The_explosion_bangs_once_and_is_gone_after_its_burst()
    {
        var arena = Build();
        using (arena.Sim)
        {
            var effect = arena.Spawn("explosion", new Vector3(3f, 1f, 0f));
            // The two runs bracket the effect's life: still there after 0.3 seconds, gone by 0.6,
            // with no second bang on the way out.
            arena.Sim.RunFor(0.3f);
            Assert.True(effect.Exists);
            Assert.Equal(1, arena.Explosions);
            arena.Sim.RunFor(0.3f);
            Assert.False(effect.Exists);
            Assert.Equal(1, arena.Explosions);
        }
    }

    [Fact]
    public void A_shipped_bazooka_round_fired_at_a_soldier_blows_up_on_it_and_spares_the_player_far_from_it()
    {
        var arena = Build();
        using (arena.Sim)
        {
            var soldier = arena.Spawn("soldier", new Vector3(9f, 0.7f, 0f), yaw: 180f).GetComponent<EnemyHealth>()!;
            var round = arena.Spawn("bazooka-round", new Vector3(1f, 0.8f, 0f));
            Assert.True(arena.Sim.RunUntil(() => !round.Exists, maxFrames: 120));
            Assert.Equal(60f, soldier.bar!.slider!.Value);
            Assert.Equal(100f, arena.PlayerHealth); // 9 units off: the blast fits the world's scale
            // One more frame lets the effect left by the round start its sound before it is
            // counted.
            arena.Sim.Step();
            Assert.Equal(1, arena.Explosions);
        }
    }

    [Fact]
    public void A_shipped_bazooka_round_sets_a_barrel_off_at_once()
    {
        var arena = Build();
        using (arena.Sim)
        {
            var barrel = arena.Spawn("barrel", new Vector3(6f, 0.625f, 0f));
            var round = arena.Spawn("bazooka-round", new Vector3(1f, 0.8f, 0f));
            Assert.True(arena.Sim.RunUntil(() => !barrel.Exists, maxFrames: 120));
            Assert.False(round.Exists);
            Assert.Equal(100f, arena.PlayerHealth); // 6 units off the barrel, out of its blast
        }
    }

    [Fact]
    public void Two_bullets_with_a_barrel_detector_blow_a_shipped_barrel()
    {
        var arena = Build();
        using (arena.Sim)
        {
            var barrel = arena.Spawn("barrel", new Vector3(20f, 0.625f, 0f));
            var bullet = arena.Sim.Assets.Template("bullet-player")!;
            // Builds the shipped player bullet first and adds the detector to the same root, so
            // the bullet keeps its shipped body, collider and speed, and the detector its default
            // damage.
            var detecting = new CodeTemplate("detecting-bullet", root =>
            {
                bullet.Build(root);
                root.AddComponent<DeteksiPeledak>();
            });
            for (var shot = 0; shot < 2; shot++)
            {
                arena.Sim.Scene.Instantiate(detecting, new Vector3(12f, 0.6f, 0f), Quaternion.Identity);
                // A full second for each shot lets the first bullet cover the 8 units to the
                // barrel before the second is fired.
                arena.Sim.RunFor(1f);
            }
            Assert.False(barrel.Exists);
            Assert.Equal(100f, arena.PlayerHealth); // 20 units away, out of the blast
            Assert.Equal(1, arena.Explosions);
        }
    }

    [Fact]
    public void A_shipped_enemy_round_flies_through_a_soldier_and_blows_up_on_the_player()
    {
        var arena = Build();
        using (arena.Sim)
        {
            var soldier = arena.Spawn("soldier", new Vector3(4f, 0.7f, 0f), yaw: 180f).GetComponent<EnemyHealth>()!;
            // Starts beyond the soldier and flies left, so it has to cross him at x = 4 before it
            // can reach the player.
            var round = arena.Spawn("enemy-round", new Vector3(8f, 0.8f, 0f), yaw: 180f);
            Assert.True(arena.Sim.RunUntil(() => !round.Exists, maxFrames: 120));
            Assert.Equal(60f, arena.PlayerHealth);
            Assert.Equal(60f, soldier.bar!.slider!.Value);
        }
    }

    [Fact]
    public void A_shipped_grenade_arcs_away_lands_and_goes_off_once()
    {
        var arena = Build();
        using (arena.Sim)
        {
            var soldier = arena.Spawn("soldier", new Vector3(11f, 0.7f, 0f), yaw: 180f).GetComponent<EnemyHealth>()!;
            // Thrown from clear of the player, tilted up 35 degrees.
            var grenade = arena.Spawn("grenade", new Vector3(0.8f, 1f, 0f), roll: 35f);
            arena.Sim.RunFor(2.5f);
            // Vector3 is a value, so this keeps the resting place for the checks made after the
            // grenade has gone off.
            var landed = grenade.Transform.Position;
            Assert.InRange(landed.X, 3f, 8f);
            Assert.InRange(landed.Y, -0.1f, 0.5f); // resting on the ground
            arena.Sim.RunFor(0.6f);
            // The thrower is hurt only when the grenade lands within its blast of him.
            const float reach = 3.5f + 0.35f; // the shipped grenade's blast and the player's half width
            // The expected health depends on where the grenade came to rest: at x = 3.5 it is
            // within 3.85 and the player drops to 50, at x = 5 he keeps 100.
            Assert.Equal(landed.X <= reach ? 50f : 100f, arena.PlayerHealth);
            Assert.True(soldier.bar!.slider!.Value < 100f);
            arena.Sim.RunFor(0.2f);
            Assert.False(grenade.Exists);
            // A long wait after the grenade is gone, so that a late second explosion would show in
            // the count.
            arena.Sim.RunFor(4f);
            Assert.Equal(1, arena.Explosions);
        }
    }
}
