using System.Numerics;
using Sandline.Platform;
using static Sandline.Game.Tests.Spawned;
using static Sandline.Game.Tests.ExplosiveFixtures;

namespace Sandline.Game.Tests;

/// <summary>The two explosive rounds in flight: launch, what sets each off, and whom the blast then hurts.</summary>
public class ExplosiveRoundTests
{
    // 600 at 60 frames a second: 10 units a second.
    private const float Speed = 600f;

    private static readonly Template Bazooka = Round<BulletBazooka>("bazooka-round", Speed);
    private static readonly Template EnemyRound = Round<BulletProjectile>("enemy-round", Speed);

    private static GameObject? Live(Simulation sim, string name) => Spawned.Live(sim, name).FirstOrDefault();

    private static GameObject Fire(Simulation sim, Template round, float x = 0f, float facing = 0f) =>
        sim.Scene.Instantiate(round, new Vector3(x, 0f, 0f), Platform.Transform.FromEulerDegrees(new Vector3(0f, facing, 0f)));

    [Theory]
    // round, what stands in its way 3 units ahead, sets it off, its health after (null: it has none)
    [InlineData("bazooka", Target.Enemy, true, 60f)]
    [InlineData("bazooka", Target.EnemyWithoutHealth, false, null)] // no health: no blast, and not taken for a tank
    [InlineData("bazooka", Target.Tank, true, 60f)]
    [InlineData("bazooka", Target.TankWithoutHealth, false, null)]
    [InlineData("bazooka", Target.Player, false, 100f)]
    [InlineData("bazooka", Target.Barrel, false, null)]
    [InlineData("bazooka", Target.Ground, false, null)]
    [InlineData("enemy-round", Target.Player, true, 60f)]
    [InlineData("enemy-round", Target.PlayerWithoutHealth, false, null)]
    [InlineData("enemy-round", Target.Enemy, false, 100f)]
    [InlineData("enemy-round", Target.Tank, false, 100f)]
    [InlineData("enemy-round", Target.Barrel, false, null)]
    public void A_round_blows_up_only_on_its_own_targets_and_flies_through_the_rest(
        string round, Target target, bool explodes, float? healthAfter)
    {
        Placed placed = null!;
        using var sim = GameSim.With(scene => placed = Place(scene, target, new Vector3(3f, 0f, 0f)));
        var shot = Fire(sim, round == "bazooka" ? Bazooka : EnemyRound);
        sim.Step(60);
        Assert.Equal(explodes, !shot.Exists);
        Assert.Equal(explodes ? 1 : 0, Count(sim, Effect));
        Assert.Equal(healthAfter, placed.Health);
        if (!explodes)
        {
            Assert.True(shot.Transform.Position.X > 5f, $"the round stopped at {shot.Transform.Position.X}");
        }
        Assert.Equal(round == "bazooka" && target == Target.Tank ? 1 : 0, sim.Log.Count(BulletBazooka.TankHitMessage));
    }

    [Fact]
    public void A_bazooka_round_on_a_soldier_hurts_every_enemy_tank_and_the_player_in_range_and_nothing_beyond()
    {
        Placed soldier = null!, near = null!, tank = null!, far = null!, player = null!;
        using var sim = GameSim.With(scene =>
        {
            soldier = Place(scene, Target.Enemy, new Vector3(3f, 0f, 0f), "Soldier");
            near = Place(scene, Target.Enemy, new Vector3(10f, 0f, 0f), "Near");
            tank = Place(scene, Target.Tank, new Vector3(-6f, 0f, 0f), "Tank");
            far = Place(scene, Target.Enemy, new Vector3(20f, 0f, 0f), "Far");
            // The player who fired it, standing just behind: his own blast reaches him.
            player = PlacePlayer(scene, new Vector3(-1.5f, 0f, 0f));
        });
        var shot = Fire(sim, Bazooka);
        Assert.True(sim.RunUntil(() => !shot.Exists, maxFrames: 60));
        Assert.Equal(60f, soldier.Health);
        Assert.Equal(60f, near.Health);
        Assert.Equal(60f, tank.Health);
        Assert.Equal(100f, far.Health);
        Assert.Equal(60f, player.Health);
        Assert.Equal(0, EnemyHealth.Highscore); // no kill, and the player's hit cannot take it below 0
        Assert.Equal(1, Count(sim, Effect));
    }

    [Fact]
    public void An_enemy_round_passes_through_soldiers_and_its_blast_on_the_player_hurts_them_too()
    {
        Placed soldier = null!, player = null!;
        using var sim = GameSim.With(scene =>
        {
            soldier = Place(scene, Target.Enemy, new Vector3(2f, 0f, 0f), "Soldier");
            player = PlacePlayer(scene, new Vector3(6f, 0f, 0f));
        });
        var shot = Fire(sim, EnemyRound);
        sim.Step(30); // past the soldier, not yet at the player
        Assert.True(shot.Exists);
        Assert.Equal(100f, soldier.Health);
        Assert.True(sim.RunUntil(() => !shot.Exists, maxFrames: 60));
        Assert.Equal(60f, player.Health);
        Assert.Equal(60f, soldier.Health);
    }

    [Fact]
    public void A_round_caught_between_two_targets_in_one_step_blows_up_once()
    {
        Placed first = null!, second = null!, player = null!;
        using var sim = GameSim.With(scene =>
        {
            // Two soldiers standing in one another: the round enters both in the same physics step.
            first = Place(scene, Target.Enemy, new Vector3(3f, 0f, 0f), "First");
            second = Place(scene, Target.Enemy, new Vector3(3f, 0.2f, 0f), "Second");
            player = PlacePlayer(scene, new Vector3(-2f, 0f, 0f));
        });
        var shot = Fire(sim, Bazooka);
        Assert.True(sim.RunUntil(() => !shot.Exists, maxFrames: 60));
        Assert.Equal(60f, first.Health);
        Assert.Equal(60f, second.Health);
        Assert.Equal(60f, player.Health);
        Assert.Equal(1, Count(sim, Effect));
    }

    [Theory]
    // first frame time, time scale, facing (degrees about the vertical), velocity x expected
    [InlineData(1f / 60f, 1f, 0f, 10f)]
    [InlineData(1f / 30f, 1f, 0f, 20f)]
    [InlineData(1f / 60f, 0.5f, 0f, 5f)]   // the scaled frame time
    [InlineData(1f / 60f, 1f, 180f, -10f)] // turned round, it flies the other way
    [InlineData(1f / 60f, 0f, 0f, 0f)]     // paused at its start: it never moves
    public void A_round_is_launched_once_along_its_right_axis_by_its_first_frame_time(
        float frameTime, float timeScale, float facing, float velocityX)
    {
        foreach (var round in new[] { Bazooka, EnemyRound })
        {
            using var sim = GameSim.With(_ => { });
            sim.FrameTime = frameTime;
            sim.Clock.TimeScale = timeScale;
            var shot = Fire(sim, round, facing: facing);
            sim.Step();
            var rb = shot.GetComponent<Rigidbody2D>()!;
            Assert.Equal(velocityX, rb.Velocity.X, 3);
            Assert.Equal(0f, rb.Velocity.Y, 3);

            sim.FrameTime = 1f / 120f;
            sim.Clock.TimeScale = 1f;
            sim.Step(3);
            Assert.Equal(velocityX, rb.Velocity.X, 3);
        }
    }
}
